using Engine;

/// <summary>
/// A level marker that raises its event once: when the squad's lead comes within reach, or after a delay from the
/// level's start when one is set. Level triggers do the same job with more rules.
/// </summary>
public sealed class LevelEventBeacon : Behaviour
{
    public int eventID;
    /// <summary>Reach of the lead on the ground plane; 0 never by reach.</summary>
    public float radius = 4;
    /// <summary>Seconds after the level starts; 0 never by time.</summary>
    public float afterSeconds;
    float fireAt;
    bool fired;

    public bool Fired => fired;

    protected override void Start() => fireAt = afterSeconds > 0 ? Time.time + afterSeconds : 0;

    protected override void Update()
    {
        if (fired) return;
        bool due = fireAt > 0 && Time.time >= fireAt;
        if (!due && radius > 0)
        {
            BattleManager.Instance.FindNearestHeroOne(transform.position, out float dis, out _);
            due = dis <= radius;
        }
        if (!due) return;
        fired = true;
        GameUtils.RaiseTriggerEvent(eventID);
    }
}
