public partial class AttributeUnit
{
    // Parallel lists: remaining seconds and strength in percent of each slowing entry.
    readonly List<float> FrozensTime = new();
    readonly List<float> Frozens = new();
    float oldFrozenScale = 1;

    /// <summary>Adds a slow of <paramref name="scale"/> percent for <paramref name="time"/> seconds; entries never merge.</summary>
    public void AddFrozen(float scale, float time)
    {
        Frozens.Add(scale);
        FrozensTime.Add(time);
    }

    /// <summary>The unit's tempo: 1 normal, 0 frozen solid; the slows add up and are capped at 100 percent.</summary>
    public float FrozenScale()
    {
        float sum = 0;
        for (int i = 0; i < Frozens.Count; i++) sum += Frozens[i];
        return 1 - Math.Min(sum, 100f) / 100f;
    }

    public void UpdateFrozen(float deltaTime)
    {
        // Without entries there is nothing to count down; the report below still catches up after ClearFrozen,
        // which would otherwise leave the unit tinted frozen until its next slow.
        if (Frozens.Count == 0 && oldFrozenScale == 1) return;
        for (int i = Frozens.Count - 1; i >= 0; i--)
        {
            FrozensTime[i] -= deltaTime;
            if (FrozensTime[i] > 0) continue;
            FrozensTime.RemoveAt(i);
            Frozens.RemoveAt(i);
        }
        float scale = FrozenScale();
        if (scale == oldFrozenScale) return;
        oldFrozenScale = scale;
        OnFrozenScaleChanged(scale);
    }

    /// <summary>Drops every slow at once, without a report (the next update reports the change).</summary>
    public void ClearFrozen()
    {
        Frozens.Clear();
        FrozensTime.Clear();
    }

    public virtual void OnFrozenScaleChanged(float v) { }
}
