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
        ShowStageBase();
        if (Autoplay.Campaign) CampaignPilot.Ensure();
        if (ZQUIUtils.NeedShowRoleID != 0)
        {
            ShowGetHeroUI(ZQUIUtils.NeedShowRoleID);
            ZQUIUtils.NeedShowRoleID = 0;
        }
    }

    protected override void OnDestroy() => Unhook();

    void Unhook()
    {
        ZQUIUtils.ShowUplevelUI -= onUpLevel;
        ZQUIUtils.ShowGetHeroUI -= onGetHero;
        ZQUIUtils.ShowEnergyTipsUI -= onEnergyTips;
        ZQUIUtils.ShowTipsUI -= onTips;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) CloseTop();
    }

    /// <summary>Closes the topmost open panel; false when none was open.</summary>
    public bool CloseTop()
    {
        for (int i = escClosable.Count - 1; i >= 0; i--)
            if (Close(escClosable[i])) return true;
        if (Close(HeroGetUI?.gameObject) || Close(tipsEnergyUI) || Close(heroDetailUI?.gameObject)) return true;
        if (roleUI is not null && roleUI.activeSelf)
        {
            ShowStage();
            return true;
        }
        return false;
    }

    static bool Close(GameObject? panel)
    {
        if (panel is null || !panel.activeSelf) return false;
        panel.SetActive(false);
        MenuSounds.Back();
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
