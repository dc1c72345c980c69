using Engine;

/// <summary>
/// The mission-selection screen: the stage map and the hero roster tabs, and the panels other screens ask for
/// (hero upgrade, hero reward, action-point tips). Esc closes the top panel.
/// </summary>
public sealed class MissionChooseUI : Behaviour
{
    public GameObject? ctrlUI;
    public GameObject? UIStage;
    public GameObject? roleUI;
    public UIHeroDetail? heroDetailUI;
    public UIHeroGet? HeroGetUI;
    public GameObject? tipsEnergyUI;
    /// <summary>Panels Esc closes, topmost last (the tip, the seven-day panel, the settings).</summary>
    public List<GameObject> escClosable = new();

    [Transient] Action<int>? onUpLevel, onGetHero;
    [Transient] Action? onEnergyTips, onTips;
    [Transient] Func<bool>? escapeClaim;

    protected override void Start()
    {
        onUpLevel ??= ShowUpLevelUI;
        onGetHero ??= ShowGetHeroUI;
        onEnergyTips ??= ShowEnergyTipsUI;
        onTips ??= ShowTipsUI;
        Unhook();
        ZQUIUtils.ShowUplevelUI += onUpLevel;
        ZQUIUtils.ShowGetHeroUI += onGetHero;
        ZQUIUtils.ShowEnergyTipsUI += onEnergyTips;
        ZQUIUtils.ShowTipsUI += onTips;
        // Esc closing a panel must not also ask whether to quit.
        escapeClaim ??= () => TopPanel() is not null;
        Window.ClaimEscape(escapeClaim);
        ShowStageBase();
        if (Autoplay.Campaign) CampaignPilot.Ensure();
        if (ZQUIUtils.NeedShowRoleID != 0)
        {
            ShowGetHeroUI(ZQUIUtils.NeedShowRoleID);
            ZQUIUtils.NeedShowRoleID = 0;
        }
    }

    protected override void OnDestroy()
    {
        Unhook();
        if (escapeClaim is not null) Window.ReleaseEscape(escapeClaim);
    }

    void Unhook()
    {
        ZQUIUtils.ShowUplevelUI -= onUpLevel;
        ZQUIUtils.ShowGetHeroUI -= onGetHero;
        ZQUIUtils.ShowEnergyTipsUI -= onEnergyTips;
        ZQUIUtils.ShowTipsUI -= onTips;
    }

    protected override void Update()
    {
        // Back (Esc, Backspace, a pad's B) closes the top panel; the settings screen over it hears it first.
        if (!SettingsScreen.IsOpen && Controls.Instance.Pressed(ControlAction.Back)) CloseTop();
    }

    /// <summary>The panel Esc would close: the last opened of the small panels, then the big ones, then the roster.</summary>
    public GameObject? TopPanel()
    {
        for (int i = escClosable.Count - 1; i >= 0; i--)
            if (escClosable[i] is { activeSelf: true } p) return p;
        if (HeroGetUI?.gameObject is { activeSelf: true } get) return get;
        if (tipsEnergyUI is { activeSelf: true } tips) return tips;
        if (heroDetailUI?.gameObject is { activeSelf: true } detail) return detail;
        return roleUI is { activeSelf: true } ? roleUI : null;
    }

    /// <summary>Closes the topmost open panel; false when none was open.</summary>
    public bool CloseTop()
    {
        var top = TopPanel();
        if (top is null) return false;
        if (top == roleUI) ShowStage();
        else
        {
            top.SetActive(false);
            MenuSounds.Back();
        }
        return true;
    }

    public void ShowUpLevelUI(int roleID)
    {
        if (heroDetailUI is null) return;
        heroDetailUI.gameObject.SetActive(true);
        heroDetailUI.SetRole(roleID, true);
    }

    public void ShowGetHeroUI(int roleID)
    {
        if (HeroGetUI is null) return;
        HeroGetUI.gameObject.SetActive(true);
        HeroGetUI.SetRole(roleID);
    }

    public void ShowEnergyTipsUI() => tipsEnergyUI?.SetActive(true);

    public void ShowTipsUI() { }

    public void ShowStageBase()
    {
        UIStage?.SetActive(true);
        roleUI?.SetActive(false);
        ctrlUI?.SetActive(GameMain.DebugIsOpen);
        heroDetailUI?.gameObject.SetActive(false);
        HeroGetUI?.gameObject.SetActive(false);
        tipsEnergyUI?.SetActive(false);
    }

    public void ShowStage()
    {
        MenuSounds.Menu();
        ShowStageBase();
    }

    public void ShowRole()
    {
        MenuSounds.Menu();
        ZQUIUtils.ShowRoleUI?.Invoke();
        roleUI?.SetActive(true);
        ctrlUI?.SetActive(false);
        heroDetailUI?.gameObject.SetActive(false);
        HeroGetUI?.gameObject.SetActive(false);
        var data = DataManager.Instance;
        if (data.GetRoleHandGuideKey() == 1) data.SetRoleHandGuideKey(2);
    }
}
