using System.Numerics;

/// <summary>Scene drops: extra pick-ups handed out, one per dying enemy, as the kill share passes each threshold.</summary>
public sealed partial class MissionManager
{
    public readonly List<float> SceneDropValue = new();
    public readonly List<int> SceneDropID = new();
    public readonly List<int> needDropItem = new();

    Action<Vector3>? dropHandler;
    const float SceneDropFlyOffset = 3;

    public void InitDropInfo()
    {
        needDropItem.Clear();
        SceneDropValue.Clear();
        SceneDropID.Clear();
        if (CurMissionConfig is { } m)
        {
            SceneDropValue.AddRange(m.SceneDrop);
            SceneDropID.AddRange(m.SceneDropId);
        }
        dropHandler ??= TryDropSceneItem;
        GameUtils.TryDropSceneItem -= dropHandler;
        GameUtils.TryDropSceneItem += dropHandler;
    }

    /// <summary>Takes at most one reached threshold a frame.</summary>
    public void updateDrop()
    {
        if (SceneDropValue.Count == 0 || SceneDropID.Count == 0) return;
        // With no monsters the share is NaN before the first kill (nothing reached) and infinite after it.
        float p = (float)BattleManager.Instance.killEnemyCount / AllMonstersNum * 100f;
        for (int i = 0; i < SceneDropValue.Count; i++)
        {
            if (!(p >= SceneDropValue[i]) || i >= SceneDropID.Count) continue;
            int drop = SceneDropID[i];
            SceneDropValue.RemoveAt(i);
            SceneDropID.RemoveAt(i);
            AddDrop(drop);
            return;
        }
    }

    public void AddDrop(int dropID) => needDropItem.AddRange(GameUtils.GetSceneDrop(dropID));

    public void TryDropSceneItem(Vector3 pos)
    {
        int id = GetSceneDropItem();
        if (id != 0) GameUtils.CreatItem(id, pos, SceneDropFlyOffset, 0);
    }

    public int GetSceneDropItem()
    {
        if (needDropItem.Count == 0) return 0;
        int id = needDropItem[0];
        needDropItem.RemoveAt(0);
        return id;
    }
}
