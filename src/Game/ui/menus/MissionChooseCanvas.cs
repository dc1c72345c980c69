using System.Numerics;
using Engine;
using static UiBuild;

/// <summary>
/// Builds the mission-selection screen in the common style: the top bar (energy, gold, login rewards, settings),
/// the scrolling stage map, the tab bar and every panel the screen opens. Scene files only place this component.
/// </summary>
public sealed partial class MissionChooseCanvas : Behaviour
{
    public const int StageCount = 30;
    /// <summary>Canvas units between two stages along the path.</summary>
    public const float StageGap = 250;
    const float MapBottomPad = 220;

    [Transient] public MissionChooseUI? Screen;
    [Transient] public ChooseMissionDrag? Drag;
    [Transient] public EnergyUI? Energy;
    [Transient] public UIEnergyTips? EnergyTips;
    [Transient] public SevenDaysUI? SevenDays;
    [Transient] public SevenDaysIconUI? SevenDaysIcon;
    [Transient] public UIStageTabGroup? Tabs;
    [Transient] public Button? HeroTab, StageTab, SettingsButton;
    [Transient] public readonly List<UIHeroHero> Cards = new();
    [Transient] public TipsUI? Tips;

    /// <summary>The screen while it is up, for the campaign pilot.</summary>
    public static MissionChooseCanvas? Current { get; private set; }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    /// <summary>The hero models the panels show: scene objects named "RealRole" and the hero id, parked out of the camera's sight.</summary>
    protected override void Start()
    {
        var models = new List<GameObject>();
        foreach (int id in HeroIds)
        {
            var m = GameObject.Find("RealRole" + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (m is null) break;   // entry i must be hero 1001 + i: stop at the first gap
            m.SetActive(false);
            models.Add(m);
        }
        Screen!.heroDetailUI!.RealRoles = models;
        Screen.HeroGetUI!.RealRoles = models;
    }

    protected override void Awake()
    {
        Current = this;
        var go = new GameObject("MenuCanvas");
        go.transform.SetParent(transform, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.letterbox = true;
        Image(Fill(go, "Backdrop"), UiStyle.Hex(0x16202C));

        Screen = go.AddComponent<MissionChooseUI>();
        var stage = Fill(go, "UIStage");
        Screen.UIStage = stage;
        BuildMap(stage);
        BuildTopBar(stage);
        Tabs = BuildTabs(go, Screen);
        Screen.ctrlUI = BuildDevPanel(go);
        Screen.roleUI = BuildRoster(go);
        Screen.heroDetailUI = BuildHeroDetail(go);
        Screen.HeroGetUI = BuildHeroGet(go);
        Screen.tipsEnergyUI = BuildEnergyTips(go);
        var seven = BuildSevenDays(go);
        Tips = BuildTips(go);
        Screen.escClosable.Add(seven);
        Screen.escClosable.Add(Tips.root!);
        // The hero detail's body spans the roster and every stage of the map (their rewards sit inward of the
        // path), so neither needs drawing under it.
        var cover = go.AddComponent<CoversBeneath>();
        cover.panel = Screen.heroDetailUI.gameObject;
        cover.covered.Add(Screen.roleUI.transform.Find("Panel")!.gameObject);
        cover.covered.Add(Drag!.gameObject);
    }

    static Text Localized(GameObject parent, string name, string key, int size, Color color, Vector2 anchor, Vector2 pos, Vector2 box, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = Label(parent, name, ZQUIUtils.GetRealText(key), size, color, anchor, pos, box, align);
        t.gameObject.AddComponent<LanguageText>().key = key;
        return t;
    }

    /// <summary>The tint of an image that shows an atlas sprite: white when the atlas is there, else a flat stand-in.</summary>
    static Color Art(Color standIn) => UIRoot.GetSprite("icon_gold") is null ? standIn : Color.white;

    static GameObject Dot(GameObject parent, string name, Vector2 anchor, Vector2 pos, float size, Color color)
    {
        var go = Box(parent, name, anchor, pos, new Vector2(size, size));
        Image(go, color, size / 2);
        return go;
    }

    /// <summary>Where stage <paramref name="n"/> sits on the map, from the map's bottom centre.</summary>
    public static Vector2 StagePos(int n) =>
        new(MathF.Sin((n - 1) * 0.9f) * 280, MapBottomPad + (n - 1) * StageGap);

    void BuildMap(GameObject stage)
    {
        // The viewport takes the drags (also those begun on a stage button) and clips the map under the bars.
        var view = Node(stage, "MapView");
        var vrt = view.GetComponent<RectTransform>()!;
        vrt.anchorMin = new Vector2(0, 0);
        vrt.anchorMax = new Vector2(1, 1);
        vrt.anchoredPosition = new Vector2(0, -50);
        vrt.sizeDelta = new Vector2(0, -420);
        Image(view, new Color(0, 0, 0, 0), raycast: true);
        view.AddComponent<RectMask2D>();
        Drag = view.AddComponent<ChooseMissionDrag>();

        float height = MapBottomPad + StageCount * StageGap + 200;
        var map = Box(view, "Map", Bottom, Vector2.Zero, new Vector2(1080, height));
        var maprt = map.GetComponent<RectTransform>()!;
        Drag.UIRoot = maprt;
        Drag.UIBottom = Box(map, "UIBottom", Bottom, Vector2.Zero, new Vector2(10, 10)).GetComponent<RectTransform>();
        Drag.UITop = Box(map, "UITop", Bottom, new Vector2(0, StagePos(10).Y + 260), new Vector2(10, 10)).GetComponent<RectTransform>();
        Drag.UITop10 = Box(map, "UITop10", Bottom, new Vector2(0, StagePos(20).Y + 260), new Vector2(10, 10)).GetComponent<RectTransform>();
        Drag.UITop20 = Box(map, "UITop20", Bottom, new Vector2(0, StagePos(30).Y + 260), new Vector2(10, 10)).GetComponent<RectTransform>();
        var groups = new[] { Fill(map, "Stage10"), Fill(map, "Stage20"), Fill(map, "Stage30") };
        Drag.Stage20 = groups[1];
        Drag.Stage30 = groups[2];
        for (int n = 1; n <= StageCount; n++)
        {
            var group = groups[(n - 1) / 10];
            if (n < StageCount) BuildPath(group, n);
            BuildStage(group, n);
        }
    }

    static void BuildPath(GameObject group, int n)
    {
        var from = StagePos(n);
        var to = StagePos(n + 1);
        var run = Node(group, "Path" + n);
        run.GetComponent<RectTransform>()!.Stretch();
        var walked = Node(run, "Walked");
        walked.GetComponent<RectTransform>()!.Stretch();
        const int dots = 4;
        for (int i = 1; i <= dots; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)(dots + 1));
            Dot(run, "Dot" + i, Bottom, p, 22, UiStyle.Hex(0x3A4A60));
            Dot(walked, "Dot" + i, Bottom, p, 26, UiStyle.Gold);
        }
        var line = run.AddComponent<StageLineUI>();
        // The stretch from stage n to n + 1 shows as walked once stage n is finished.
        line.Level = n - 1;
        line.Lines.Add(walked);
    }

    static void BuildStage(GameObject group, int n)
    {
        var go = Box(group, "Stage" + n, Bottom, StagePos(n), new Vector2(190, 190));
        go.GetComponent<RectTransform>()!.pivot = Centre;
        var ui = go.AddComponent<StageUI>();
        ui.Level = n;
        var ring = Image(go, UiStyle.PanelBorder, 95, raycast: true);
        Image(Fill(go, "Face", 8), UiStyle.Hex(0x2B3646), 87);
        var button = go.AddComponent<Button>();
        button.targetGraphic = ring;
        button.onClick.AddListener(ui.OnClick);
        ui.m_TextLabel = Label(go, "Num", n.ToString(System.Globalization.CultureInfo.InvariantCulture), UiStyle.Heading, UiStyle.Text);

        var battle = Fill(go, "Img_Battle", -10);
        Image(battle, UiStyle.Gold, 105);
        Image(Fill(battle, "Inner", 12), UiStyle.Hex(0x2B3646), 93);
        Label(battle, "Num", n.ToString(System.Globalization.CultureInfo.InvariantCulture), UiStyle.Title, UiStyle.Gold);
        ui.Img_Battle = battle;

        var finish = Box(go, "Img_Finish", TopRight, new Vector2(10, 10), new Vector2(70, 70));
        Image(finish, UiStyle.Heal, 35);
        Label(finish, "Tick", "✓", UiStyle.Body, UiStyle.Text);
        ui.Img_Finish = finish;

        var lockMark = Fill(go, "Img_Lock");
        Image(lockMark, new Color(0.08f, 0.1f, 0.14f, 0.7f), 95);
        var badge = Box(lockMark, "Badge", BottomRight, new Vector2(10, -10), new Vector2(76, 76));
        Image(badge, UiStyle.Hex(0x2B3646), 38);
        Padlock(badge, 1);
        ui.Img_Lock = lockMark;

        // Rewards sit on the side of the stage away from the screen's edge.
        float side = StagePos(n).X > 0 ? -1 : 1;
        ui.Reward1 = Reward(go, "Reward1", new Vector2(side * 190, 30));
        ui.Reward2 = Reward(go, "Reward2", new Vector2(side * 300, 30));
    }

    /// <summary>A small padlock drawn from rounded boxes, centred in <paramref name="parent"/>.</summary>
    static void Padlock(GameObject parent, float k)
    {
        var c = UiStyle.TextSecondary;
        Image(Box(parent, "Padlock", Centre, new Vector2(0, -8 * k), new Vector2(40 * k, 30 * k)), c, 6 * k);
        var shackle = Box(parent, "Shackle", Centre, new Vector2(0, 14 * k), new Vector2(28 * k, 30 * k));
        Image(Box(shackle, "L", BottomLeft, Vector2.Zero, new Vector2(7 * k, 30 * k)), c, 3 * k);
        Image(Box(shackle, "R", BottomRight, Vector2.Zero, new Vector2(7 * k, 30 * k)), c, 3 * k);
        Image(Box(shackle, "T", Top, Vector2.Zero, new Vector2(28 * k, 7 * k)), c, 3 * k);
    }

    static GoodItemUI Reward(GameObject stage, string name, Vector2 pos)
    {
        var holder = Box(stage, name + "Slot", Centre, pos, new Vector2(100, 100));
        var item = Fill(holder, name);
        var ui = item.AddComponent<GoodItemUI>();
        ui.ImgQuality = Image(Fill(item, "Quality"), Art(UiStyle.Hex(0x3A4A60)), 18);
        ui.ImgIcon = Image(Fill(item, "Icon", 10), Art(UiStyle.Hex(0x5C6675)), 12);
        ui.m_TextNum = Label(item, "Num", "", UiStyle.Small, UiStyle.Text, TextAnchor.LowerRight);
        return ui;
    }
}
