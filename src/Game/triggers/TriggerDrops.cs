using Engine;

/// <summary>Where the drop triggers put what they roll: item k at marker k, round the markers again when they run out.</summary>
static class TriggerDrops
{
    public static void RollAndPlace(GameObject self, List<GameObject?>? markers, int dropID, int dropID2)
    {
        var items = GameUtils.GetSceneDrop(dropID);
        if (dropID2 != 0) items.AddRange(GameUtils.GetSceneDrop(dropID2));
        if (items.Count == 0) return;
        markers ??= new List<GameObject?>();
        if (markers.Count < items.Count) Log.Error("触发器掉落位置少于掉落物品 ");
        if (markers.Count == 0) markers.Add(self);
        for (int k = 0; k < items.Count; k++)
        {
            var at = markers[k % markers.Count];
            GameUtils.CreatItem(items[k], at != null ? at!.transform.position : self.transform.position, 0.2f, 0.8f);
        }
    }

    /// <summary>Markers are placeholders: invisible in play.</summary>
    public static void Hide(List<GameObject?>? markers)
    {
        if (markers is null) return;
        foreach (var m in markers) if (m != null) m!.SetActive(false);
    }
}
