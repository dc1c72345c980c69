/*
 * Builds the two fixed bars of the stage map in code: the top bar with energy, gold, login rewards
 * and settings, and the tab bar at the bottom. The build methods create the widgets, attach the
 * behaviours that drive them and hand those behaviours their labels, dots and hands through
 * fields. After that the behaviours work by themselves: MenuGoldText polls the gold stock and
 * GuideBob moves the guide hands that both bars use.
 */
using System.Numerics;
using Engine;
using static UiBuild;

public sealed partial class MissionChooseCanvas
{
    void BuildTopBar(GameObject stage)
    {
        var bar = Box(stage, "TopBar", Top, Vector2.Zero, new Vector2(1080, 330));
        Image(bar, UiStyle.Hex(0x1E2633), raycast: true);
        Image(Box(bar, "Edge", Bottom, Vector2.Zero, new Vector2(1080, 2)), UiStyle.PanelBorder);
        var title = Localized(bar, "Title", "UI_title1", UiStyle.Title, UiStyle.Text, Top, new Vector2(0, -40), new Vector2(900, 90));
        title.outlineWidth = 2;
        Localized(bar, "Subtitle", "UI_title2", UiStyle.Body, UiStyle.Gold, Top, new Vector2(0, -130), new Vector2(900, 50));

        // Energy: the gauge and its plus button, left.
        var energy = Box(bar, "Energy", BottomLeft, new Vector2(UiStyle.SafeMargin, 30), new Vector2(400, 100));
        Energy = energy.AddComponent<EnergyUI>();
        Image(Box(energy, "Bolt", new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(70, 70)), UiStyle.Frost, 35);
        var slider = Slider(energy, "Gauge", new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(230, 44));
        // The gauge only displays: it takes no input and the handle is hidden, so the player
        // cannot drag the energy value.
        slider.interactable = false;
        slider.handleRect?.gameObject.SetActive(false);
        Energy.sliderEnergy = slider;
        Energy.TxtEnergy = Label(slider.gameObject, "TxtEnergy", "", UiStyle.Small, UiStyle.Text);
        Energy.TxtEnergy.outlineWidth = 2;
        var plus = Button(energy, "AddEnergy", "+", new Vector2(1, 0.5f), new Vector2(0, 0), new Vector2(80, 80), Energy.ADDclick, primary: true);
        Energy.red = Dot(plus.gameObject, "Red", TopRight, new Vector2(8, 8), 26, UiStyle.Enemy);
        Energy.hand = Hand(plus.gameObject);

        // Gold, centre.
        var gold = Box(bar, "Gold", Bottom, new Vector2(40, 30), new Vector2(240, 100));
        Image(Box(gold, "Coin", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(64, 64)), Art(UiStyle.Gold), 32, UIRoot.GetSprite("icon_gold"));
        var goldText = Label(gold, "TxtGold", "0", UiStyle.Body, UiStyle.Text, new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(160, 60), TextAnchor.MiddleLeft);
        gold.AddComponent<MenuGoldText>().label = goldText;

        // Login rewards and settings, right.
        var seven = Button(bar, "SevenDaysIcon", "", BottomRight, new Vector2(-UiStyle.SafeMargin - 130, 20), new Vector2(200, 120), () => SevenDaysIcon?.OnBtn());
        // The component can only be added once the button exists, so the click handler above reads
        // SevenDaysIcon at the moment of the click and does nothing while it is null.
        SevenDaysIcon = seven.gameObject.AddComponent<SevenDaysIconUI>();
        SevenDaysIcon.ImgRed2 = Box(seven.gameObject, "Glow", Centre, Vector2.Zero, new Vector2(210, 130));
        Image(SevenDaysIcon.ImgRed2, new Color(0.96f, 0.72f, 0.24f, 0.25f), 20);
        SevenDaysIcon.ImgIcon = Image(Box(seven.gameObject, "Gift", Top, new Vector2(0, -8), new Vector2(60, 60)), UiStyle.Gold, 12);
        SevenDaysIcon.m_Text = Label(seven.gameObject, "Text", "", UiStyle.Small, UiStyle.Text, Bottom, new Vector2(0, 4), new Vector2(200, 44));
        SevenDaysIcon.ImgRed = Image(Box(seven.gameObject, "Red", TopRight, new Vector2(6, 6), new Vector2(28, 28)), UiStyle.Enemy, 14);

        SettingsButton = Button(bar, "Settings", "⚙", BottomRight, new Vector2(-UiStyle.SafeMargin, 20), new Vector2(120, 120), OpenSettings);
    }

    static void OpenSettings()
    {
        MenuSounds.Click();
        // The settings screen wins when there is one. Otherwise the controls overlay is looked up
        // by the object name UIRoot, so renaming that object makes this button do nothing, without
        // an error.
        if (SettingsScreen.Instance is not null) SettingsScreen.Open();
        else GameObject.Find("UIRoot")?.GetComponent<ControlsOverlay>()?.Toggle();
    }

    /// <summary>
    /// Builds a pointing hand as a child of the target, so it moves and hides with it. The offset
    /// suits a target with room below it; a caller may still change the position straight after the
    /// call, because GuideBob takes its rest position only in its first Update.
    /// </summary>
    static GameObject Hand(GameObject target)
    {
        var hand = Box(target, "Hand", Bottom, new Vector2(30, -70), new Vector2(70, 70));
        Image(hand, UiStyle.Text, 35);
        Label(hand, "Point", "☝", UiStyle.Body, UiStyle.Dark);
        hand.AddComponent<GuideBob>();
        return hand;
    }

    /// <summary>
    /// Lays five tabs around the centre, 210 units apart: index 0 sits at -420, index 2 at 0 and
    /// index 4 at 420. With 200 units of width each they cover 1040 of the bar's 1080. The indices
    /// 1 and 2 below mean heroes and stage, so reordering the items means changing those tests too.
    /// </summary>
    UIStageTabGroup BuildTabs(GameObject root, MissionChooseUI screen)
    {
        var bar = Box(root, "TabBar", Bottom, Vector2.Zero, new Vector2(1080, 200));
        Image(bar, UiStyle.Hex(0x1E2633), raycast: true);
        Image(Box(bar, "Edge", Top, Vector2.Zero, new Vector2(1080, 2)), UiStyle.PanelBorder);
        var tabs = bar.AddComponent<UIStageTabGroup>();
        (string key, Action click, bool locked)[] items =
        [
            ("UI_menu_armory", tabs.Lock1, true),
            ("UI_menu_heroes", screen.ShowRole, false),
            ("UI_menu_stage", screen.ShowStage, false),
            ("UI_menu_tasks", tabs.Lock2, true),
            ("UI_menu_alliance", tabs.Lock3, true),
        ];
        const float w = 200;
        for (int i = 0; i < items.Length; i++)
        {
            var (key, click, locked) = items[i];
            var b = Button(bar, "Tab_" + key, "", Centre, new Vector2((i - 2) * (w + 10), 0), new Vector2(w, 150), click, primary: i == 2);
            var label = Localized(b.gameObject, "Label", key, UiStyle.Small, i == 2 ? UiStyle.Dark : locked ? UiStyle.Disabled : UiStyle.Text, Centre, Vector2.Zero, new Vector2(w, 60));
            // Locked changes the look only. The button still takes clicks, which go to the tab
            // group's Lock methods.
            if (locked)
            {
                Image(Box(b.gameObject, "Lock", TopRight, new Vector2(-8, -8), new Vector2(34, 28)), UiStyle.Disabled, 6);
                label.color = UiStyle.TextSecondary;
            }
            if (i == 1)
            {
                HeroTab = b;
                tabs.RoleRed = Dot(b.gameObject, "Red", TopRight, new Vector2(-6, -6), 30, UiStyle.Enemy);
                tabs.hand = Hand(b.gameObject);
                // The tab bar lies at the bottom edge of the screen, so the hand is lifted above
                // the tab instead of hanging below it.
                tabs.hand.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(30, 110);
            }
            if (i == 2) StageTab = b;
        }
        return tabs;
    }
}

/// <summary>The gold stock in the top bar.</summary>
public sealed class MenuGoldText : Behaviour
{
    public Text? label;
    /// <summary>
    /// Starts at a value no normal stock has, so the first Update writes the label even when the
    /// player owns 0 gold.
    /// </summary>
    [Transient] int shown = int.MinValue;

    protected override void Update()
    {
        int gold = DataManager.Instance.GetTokenNum(DataManager.GoldId);
        // Text is formatted only when the stock changes. The null test comes before shown is
        // stored, so a label assigned later still gets the current number.
        if (gold == shown || label is null) return;
        shown = gold;
        label.text = ZQUIUtils.FormatNumber(gold);
    }
}

/// <summary>A guide hand's gentle bob, so it reads as pointing.</summary>
public sealed class GuideBob : Behaviour
{
    [Transient] Vector2 home;
    [Transient] bool homed;

    protected override void Update()
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null) return;
        if (!homed)
        {
            // Taken once, on the first Update, so that it includes any move made while the screen
            // was being built.
            home = rt.anchoredPosition;
            homed = true;
        }
        // Computed from home each frame and not added to the last position, so the hand cannot
        // drift. It swings 10 units either way, about once a second (2π / 6 ≈ 1.05 s). Another
        // script's change to the position is overwritten on the next Update.
        rt.anchoredPosition = home + new Vector2(0, MathF.Sin(Time.realtimeSinceStartup * 6) * 10);
    }
}
