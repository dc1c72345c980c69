/// <summary>
/// The built-in pilot switch (demos, soak runs): while on, every squad that joins a battle gets a pilot that steers it
/// through the stick input: a <see cref="MissionPilot"/> in a mission, an <see cref="AutoplayPilot"/> elsewhere.
/// </summary>
public static class Autoplay
{
    static bool enabled;

    /// <summary>The pilot also plays the menus: stage after stage, claims and upgrades (a run that opens no scene or mission of its own).</summary>
    public static bool Campaign;

    public static bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            GameUtils.OnPlayerInit -= OnPlayerInit;
            if (value) GameUtils.OnPlayerInit += OnPlayerInit;
        }
    }

    static void OnPlayerInit()
    {
        var squad = BattleManager.Instance.player1;
        if (squad == null || squad!.GetComponent<AutoplayPilot>() is not null || squad.GetComponent<MissionPilot>() is not null) return;
        if (MissionManager.Instance.CurMissionConfig is not null) squad.gameObject.AddComponent<MissionPilot>();
        else squad.gameObject.AddComponent<AutoplayPilot>();
    }
}
