using Engine;

/// <summary>
/// Plays the campaign as a player would, through the menus' own buttons: on the stage map it takes what can be
/// claimed, levels and stars heroes while it can pay, then enters the current stage; in a mission the squad pilot
/// fights; on the result it presses the exit. Acts a few times a second so panels have opened before the next press.
/// </summary>
public sealed class CampaignPilot : Behaviour
{
    public float actEvery = 0.25f;
    /// <summary>A mission running longer than this (game seconds) is given up through the pause panel.</summary>
    public float giveUpAfter = 600;
    /// <summary>Real seconds after a mission's end before the pilot leaves on its own when no exit button shows.</summary>
    public float exitWait = 3;

    public static int Wins, Losses, Upgrades;

    /// <summary>
    /// Turns on the developer panel's tenfold hero strength before the first stage (scripted checks of the menus, not
    /// balance runs). The panel's button shows only with the debug switch, which the caller turns on.
    /// </summary>
    public static bool UseSuperman;
    public static bool Active => current is not null && !current.IsDestroyed;

    static CampaignPilot? current;
    [Transient] float nextAct;
    [Transient] float endedAt = -1;
    [Transient] bool gaveUp;
    [Transient] Action<int>? onEnd;

    /// <summary>Starts the pilot once; it stays across scene loads.</summary>
    public static void Ensure()
    {
        if (Active) return;
        var go = new GameObject("CampaignPilot");
        GameObject.DontDestroyOnLoad(go);
        current = go.AddComponent<CampaignPilot>();
    }

    internal static void ResetForTests()
    {
        Wins = Losses = Upgrades = 0;
        UseSuperman = false;
        current = null;
    }

    protected override void Start()
    {
        onEnd ??= OnMissionEnd;
        GameUtils.MissionEnd -= onEnd;
        GameUtils.MissionEnd += onEnd;
    }

    protected override void OnDestroy()
    {
        GameUtils.MissionEnd -= onEnd;
        if (current == this) current = null;
    }

    void OnMissionEnd(int result)
    {
        if (result > 0) Wins++;
        else Losses++;
        var m = MissionManager.Instance;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Campaign: mission {0} {1} after {2:0.0} s, {3} kills; {4} won, {5} lost",
            m.CurMissionConfig?.Id ?? 0, result > 0 ? "won" : "lost", Time.time - m.startTime, BattleManager.Instance.killEnemyCount, Wins, Losses));
        endedAt = Time.realtimeSinceStartup;
    }

    protected override void Update()
    {
        if (Time.realtimeSinceStartup < nextAct) return;
        nextAct = Time.realtimeSinceStartup + actEvery;
        if (MissionChooseCanvas.Current is { } menu && !menu.IsDestroyed) OnMenu(menu);
        else InMission();
    }

    void InMission()
    {
        var missions = MissionManager.Instance;
        if (missions.CurMissionConfig is null) return;
        if (endedAt >= 0)
        {
            if (PilotClicks.Click(FindActive("Exit"))) return;
            if (Time.realtimeSinceStartup - endedAt < exitWait) return;
            // No result panel in this build: leave the way its exit button would.
            endedAt = -1;
            GameUtils.ReturnChooseScene();
            return;
        }
        if (missions.isStart && Time.time - missions.startTime > giveUpAfter)
        {
            if (!gaveUp) Losses++;
            gaveUp = true;
            if (!PilotClicks.Click(FindActive("Quit"))) PilotClicks.Click(FindActive("Pause"));
            if (Time.time - missions.startTime > giveUpAfter + 10) GameUtils.ReturnChooseScene();
        }
    }

    static GameObject? FindActive(string name)
    {
        var go = GameObject.Find(name);
        return go is not null && go.activeInHierarchy ? go : null;
    }

    void OnMenu(MissionChooseCanvas menu)
    {
        endedAt = -1;
        gaveUp = false;
        var data = DataManager.Instance;
        var screen = menu.Screen!;
        // Whatever panel is up is dealt with first, as a player would.
        if (screen.HeroGetUI is { } get && get.gameObject.activeSelf)
        {
            PilotClicks.Click(get.GetComponentInChildren<Button>());
            return;
        }
        if (menu.Tips?.root is { activeSelf: true } tip)
        {
            PilotClicks.Click(tip);
            return;
        }
        if (menu.SevenDays?.Root is { activeSelf: true } seven)
        {
            PilotClicks.Click(seven.transform.FindRecursively("Claim")?.gameObject);
            return;
        }
        if (screen.tipsEnergyUI is { activeSelf: true } energy)
        {
            if (!PilotClicks.Click(menu.EnergyTips?.Btn)) PilotClicks.Click(energy.transform.FindRecursively("Close")?.gameObject);
            return;
        }
        if (screen.heroDetailUI is { } detail && detail.gameObject.activeSelf)
        {
            Upgrade(detail);
            return;
        }
        if (UseSuperman && DevPanel(menu)) return;
        if (menu.SevenDaysIcon is { } icon && icon.gameObject.activeInHierarchy && icon.state == 1 && PilotClicks.Click(icon)) return;
        if (data.ActionPoint < StageUI.EnterCost && EnergyUI.CanClaim(data) && PilotClicks.Click(menu.Energy?.transform.FindRecursively("AddEnergy")?.gameObject)) return;
        if (HeroToUpgrade(data) is { } hero)
        {
            if (screen.roleUI is { activeSelf: false }) PilotClicks.Click(menu.HeroTab);
            else PilotClicks.Click(menu.Cards.Find(c => c.HeroID == hero));
            return;
        }
        if (screen.roleUI is { activeSelf: true })
        {
            PilotClicks.Click(menu.StageTab);
            return;
        }
        if (data.ActionPoint < StageUI.EnterCost) return;   // waiting for points to come back
        int stage = Math.Min(data.LastIndex, LastMission());
        if (StageUI.StageUIDic.TryGetValue(stage, out var button) && !button.IsDestroyed) PilotClicks.Click(button);
    }

    static bool DevPanel(MissionChooseCanvas menu)
    {
        var ctrl = menu.Screen!.ctrlUI?.GetComponent<MissionChooseBtn>();
        if (ctrl is null || !ctrl.gameObject.activeInHierarchy) return false;
        bool on = GameMain.Instance is { Superman: true };
        bool open = ctrl.rootShow is { activeSelf: true };
        if (on) return open && PilotClicks.Click(ctrl.rootShow!.transform.FindRecursively("OnClose")?.gameObject);
        if (!open) return PilotClicks.Click(ctrl.rootControl);
        return PilotClicks.Click(ctrl.rootShow!.transform.FindRecursively("Superman")?.gameObject);
    }

    static int LastMission()
    {
        var all = ConfigUtils.GetMissionALL();
        int last = 1;
        for (int i = 0; i < all.Count; i++) last = Math.Max(last, all[i].Id);
        return last;
    }

    static int? HeroToUpgrade(DataManager data)
    {
        var heros = data.heros;
        for (int i = 0; i < heros.Count; i++)
            if (data.GetHeroCanUpLevelByID(heros[i]) || data.GetHeroCanUpStarLevelByID(heros[i])) return heros[i];
        return null;
    }

    void Upgrade(UIHeroDetail detail)
    {
        var data = DataManager.Instance;
        int role = detail.RoleID;
        bool level = data.GetHeroCanUpLevelByID(role), star = data.GetHeroCanUpStarLevelByID(role);
        if (!level && !star)
        {
            PilotClicks.Click(detail.transform.FindRecursively("Close")?.gameObject);
            return;
        }
        bool levelView = detail.curType != 1;
        if (level != levelView && !(level && star))
        {
            PilotClicks.Click(level ? detail.toggleLevelUp : detail.toggle2);
            return;
        }
        if (PilotClicks.Click(detail.BtnUpdate2)) Upgrades++;
    }
}
