/*
 * Assembles the battle screen in Awake as one canvas with the HUD, boss bar, markers, dialogue and
 * messages under it. The static builders each create a subtree and store references in BattleUI or
 * return the component that drives it. Order matters twice: later siblings are drawn over earlier
 * ones, and BuildBattle has to set battleUI before BuildBoss uses it. After Awake the class does
 * no per-frame work; the components it attached react to game events, and OnDestroy ends the
 * health-bar listening that Awake began.
 */
using System.Numerics;
using Engine;
using static UiBuild;

/// <summary>
/// Builds the battle canvas under the persistent UI root: the HUD with its input layer, the settings and result
/// panels, the edge markers, the dialogue box and the screen messages. Built in code from the common style, so
/// every screen looks like one game; scene files only place this component.
/// </summary>
public sealed partial class BattleCanvas : Behaviour
{
    /// <summary>
    /// Read once in Awake, so a change made after that does not reach the canvas.
    /// </summary>
    public int sortingOrder = 10;

    /// <summary>
    /// Assigned in Awake from the objects built there, so it is null for code that runs earlier.
    /// </summary>
    [Transient] public BattleUI? Hud;
    [Transient] public UIDialogue? Dialogue;
    [Transient] public ItemIndicatorUIRoot? Markers;
    [Transient] public UIBattlePause? DevSwitches;
    [Transient] public TouchControl? Stick;
    [Transient] public UIFlyString? FlyString;
    [Transient] public BattleBossPanel? Boss;

    protected override void Awake()
    {
        var go = new GameObject("BattleCanvas");
        go.transform.SetParent(transform, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.letterbox = true;

        var hudGo = Fill(go, "HUD");
        Hud = hudGo.AddComponent<BattleUI>();
        // The stick area is the HUD's first child because it catches touches across the lower half
        // of the screen. Built later, it would cover the buttons there and take their presses.
        Stick = BuildStick(hudGo);
        Hud.battleInputUI = Stick.gameObject;
        BuildBattle(hudGo, Hud);
        // The boss bar goes inside battleUI, which BuildBattle has just set; calling this earlier
        // would pass null.
        Boss = BuildBoss(go, Hud.battleUI!);
        BuildLine(hudGo, Hud);
        // Settings and results come after the battle group so that their full-screen shades cover
        // it and block its buttons.
        BuildSettings(hudGo, Hud);
        BuildEnd(hudGo, Hud);
        Markers = BuildMarkers(go);
        Dialogue = BuildDialogue(go);
        // PauseKeys needs this link to end an open dialogue before it touches the settings panel.
        Hud.dialogue = Dialogue;
        FlyString = BuildFlyString(go);
        // Paired with HPBars.Stop in OnDestroy; keep the two together when changing the canvas
        // lifetime.
        HPBars.Listen();
    }

    protected override void OnDestroy() => HPBars.Stop();

    /// <summary>
    /// Creates a label whose first text is the key itself and gives the same key to a LocalizedText
    /// component on it. Callers use the returned Text for further styling or to overwrite the text
    /// later.
    /// </summary>
    static Text Localized(GameObject parent, string name, string key, int size, Color color, Vector2 anchor, Vector2 pos, Vector2 box, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = Label(parent, name, key, size, color, anchor, pos, box, align);
        t.gameObject.AddComponent<LocalizedText>().key = key;
        return t;
    }

    /// <summary>
    /// Builds the touch area with the stick's ring and knob, and returns the control attached to
    /// it.
    /// </summary>
    static TouchControl BuildStick(GameObject hud)
    {
        // The lower half of the screen takes the stick; the panels above it sit on top and win their presses.
        var area = Node(hud, "BattleInput");
        var rt = area.GetComponent<RectTransform>()!;
        // Equal x anchors with a size of 1080 give a fixed width around the centre. The y anchors
        // 0 and 0.5 with a size of 0 stretch the height to half the parent, for example 960 units
        // in a parent 1920 high.
        rt.anchorMin = new Vector2(0.5f, 0);
        rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(1080, 0);
        // Fully transparent, yet it takes raycasts; without an image there would be nothing for a
        // touch to hit.
        Image(area, new Color(0, 0, 0, 0), raycast: true);
        var root = Box(area, "Root", Centre, Vector2.Zero, new Vector2(320, 320));
        var ring = Box(root, "Imagebg", Centre, Vector2.Zero, new Vector2(320, 320));
        // The radius of 160 is half the ring's side of 320, as 70 is half the knob's 140 below, so
        // change size and radius together.
        Sprited(ring, new Color(1, 1, 1, 0.9f), "ui_stick_base", 160);
        var knob = Box(root, "Joycon_img", Centre, Vector2.Zero, new Vector2(140, 140));
        Sprited(knob, Color.white, "ui_stick_knob", 70);
        Box(root, "director", Centre, Vector2.Zero, new Vector2(40, 40));
        // Added last so that its children already exist when the component starts. It gets no
        // references to them here, so check how TouchControl finds them before renaming or moving
        // one.
        return area.AddComponent<TouchControl>();
    }

    /// <summary>
    /// Creates the group shown during play and fills the matching BattleUI fields. MissionEnd hides
    /// the whole group through battleUI.
    /// </summary>
    static void BuildBattle(GameObject hud, BattleUI ui)
    {
        var battle = Fill(hud, "Battle");
        ui.battleUI = battle;
        float m = UiStyle.SafeMargin;

        var score = Panel(battle, "Score", TopLeft, new Vector2(m, -m), new Vector2(330, 150));
        // Starts with the "Remain" key; MissionEnter writes the text again for win types 0, 1 and
        // 2.
        ui.TextMissionInfo = Localized(score, "Info", "Remain", UiStyle.Small, UiStyle.TextSecondary, Top, new Vector2(0, -14), new Vector2(300, 40));
        ui.TextMissionScore = Label(score, "Score", "0", UiStyle.Title, UiStyle.Text, Bottom, new Vector2(0, 10), new Vector2(300, 90));

        // The 350 is the score panel's width of 330 plus a gap of 20; widening that panel means
        // moving this one.
        var gold = Panel(battle, "Gold", TopLeft, new Vector2(m + 350, -m), new Vector2(300, 150));
        Icon(gold, "Coin", "icon_gold", new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(84, 84));
        Localized(gold, "Caption", "UI_battle_gold", UiStyle.Small, UiStyle.TextSecondary, Top, new Vector2(40, -14), new Vector2(190, 40));
        ui.MissionGold = Label(gold, "Num", "0", UiStyle.Heading, UiStyle.Gold, Bottom, new Vector2(50, 18), new Vector2(190, 70));

        var pause = UiBuild.Button(battle, "Pause", "", TopRight, new Vector2(-m, -m), new Vector2(150, 150), ui.BattlePause);
        Icon(pause.gameObject, "Icon", "ui_icon_pause", Centre, Vector2.Zero, new Vector2(80, 80));

        var boss = Panel(battle, "BossWarning", Top, new Vector2(0, -400), new Vector2(760, 140));
        // Recolours the panel's background through its child named "Fill". The lookup is not
        // checked, so renaming that child in Panel would throw here.
        boss.transform.Find("Fill")!.GetComponent<Image>()!.color = UiStyle.Hex(0x5A1C22, 0.95f);
        Localized(boss, "Text", "UI_battle_boss", UiStyle.Heading, UiStyle.Text, Centre, Vector2.Zero, new Vector2(700, 120)).outlineWidth = 2;
        // Left active at this point; MissionEnter hides it, and OnUnitCreat shows it for about a
        // second when a boss arrives.
        ui.battleBossUI = boss;

        BuildHeads(battle, ui);

        var lead = UiBuild.Button(battle, "Lead", "", BottomRight, new Vector2(-m, m), new Vector2(190, 190), ui.ChangeLead, primary: true);
        // The HUD sets this head itself (the default, then the lead's), so it takes no deferred sprite.
        var head = Image(Box(lead.gameObject, "Head", Centre, new Vector2(0, 14), new Vector2(130, 130)), Color.white);
        head.preserveAspect = true;
        ui.battleChangeHeadImage = head;
        Localized(lead.gameObject, "Caption", "UI_battle_lead", UiStyle.Small, UiStyle.Dark, Bottom, new Vector2(0, 2), new Vector2(180, 40));
    }

    // The panel lives in the HUD group, so the result screen hides it; its listener sits on the canvas, which
    // stays active, so a boss made while the HUD is hidden is still followed.
    static BattleBossPanel BuildBoss(GameObject canvas, GameObject battle)
    {
        float m = UiStyle.SafeMargin;
        // The top row is 150 high and starts at the margin, so 170 below the margin leaves a gap
        // of 20 under it.
        var panel = Panel(battle, "BossBar", Top, new Vector2(0, -(m + 170)), new Vector2(1080 - 2 * m, 120));
        var ui = canvas.AddComponent<BattleBossPanel>();
        ui.panel = panel;
        ui.TextName = Label(panel, "Name", "", UiStyle.Small, UiStyle.Text, TopLeft, new Vector2(28, -8), new Vector2(700, 44), TextAnchor.MiddleLeft);
        ui.TextName.outlineWidth = 2;
        ui.TextHP = Label(panel, "HP", "", UiStyle.Small, UiStyle.Text, TopRight, new Vector2(-28, -8), new Vector2(240, 44), TextAnchor.MiddleRight);
        ui.TextHP.outlineWidth = 2;
        // The extra 56 leaves 28 units free on either side, in line with the 28-unit offsets of
        // the name and HP texts.
        var bar = Box(panel, "Bar", Bottom, new Vector2(0, 16), new Vector2(1080 - 2 * m - 56, 44));
        Image(bar, UiStyle.Dark, 22);
        // The gradient is drawn as horizontal bands, light on top to dark below, filled together.
        const int Bands = 6;
        var fills = Fill(bar, "Fill", 5);
        Image? top = null;
        for (int i = 0; i < Bands; i++)
        {
            var band = Node(fills, "Band" + i);
            var brt = band.GetComponent<RectTransform>()!;
            // Cuts the bar into equal strips from the top: band 0 spans heights 0.833 to 1, and
            // band 5 spans 0 to 0.167. The float in each division matters, because integer
            // division would give 0 for the smaller indexes.
            brt.anchorMin = new Vector2(0, 1 - (i + 1f) / Bands);
            brt.anchorMax = new Vector2(1, 1 - (float)i / Bands);
            brt.sizeDelta = Vector2.Zero;
            brt.anchoredPosition = Vector2.Zero;
            // Brightness falls evenly from 1.35 at band 0 to 0.80 at band 5. Factors over 1 can
            // push a colour channel past its limit, so the channels are capped at 1 below.
            float shade = 1.35f - 0.55f * i / (Bands - 1);
            var c = UiStyle.Enemy;
            var img = Image(band, new Color(MathF.Min(1, c.r * shade), MathF.Min(1, c.g * shade), MathF.Min(1, c.b * shade), 1));
            img.type = ImageType.Filled;
            // A slider drives a single fill image. The first band takes that role, and the other
            // five go into hpBands so the boss panel can fill them to match.
            if (top is null) top = img;
            else ui.hpBands.Add(img);
        }
        var slider = bar.AddComponent<Slider>();
        slider.fillImage = top;
        // The slider only displays health, so it takes no input and has no press movement.
        slider.interactable = false;
        slider.pressedOffset = 0;
        ui.hpSlider = slider;
        panel.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Creates five hero slots from left to right. Their order in HerosHeadIcon is the hero index
    /// that updateHeadIcon uses, so slot 0 shows Heros[0].
    /// </summary>
    static void BuildHeads(GameObject battle, BattleUI ui)
    {
        const int Slots = 5;
        const float Size = 150, Gap = 18;
        var row = Box(battle, "Heads", BottomLeft, new Vector2(UiStyle.SafeMargin, UiStyle.SafeMargin), new Vector2(Slots * (Size + Gap), Size + 40));
        for (int i = 0; i < Slots; i++)
        {
            // Slots are 168 apart, the size of 150 plus the gap of 18, which puts the last one at
            // x = 672.
            var slot = Box(row, "Head" + i, BottomLeft, new Vector2(i * (Size + Gap), 0), new Vector2(Size, Size + 40));
            var icon = slot.AddComponent<BattleHeroHeadIcon>();
            // Built before the tile and 16 units larger, so the tile covers its middle and a rim
            // of 8 shows around the head.
            var ready = Box(slot, "Ready", Top, new Vector2(0, 8), new Vector2(Size + 16, Size + 16));
            icon.ImgSelect = Sprited(ready, Color.white, "ui_frame_ready", UiStyle.ButtonRadius + 8);
            var tile = Box(slot, "Tile", Top, Vector2.Zero, new Vector2(Size, Size));
            Image(tile, UiStyle.Dark, UiStyle.ButtonRadius);
            // The charge is a gold ring filling clockwise around the head.
            icon.ImgProgress = Image(Fill(tile, "Progress"), UiStyle.Gold, UiStyle.ButtonRadius);
            icon.ImgProgress.type = ImageType.Filled;
            icon.ImgProgress.fillMethod = FillMethod.Radial360;
            // Covers the centre of the gold charge image and leaves its outer 8 units visible;
            // this turns the filled square into a ring.
            Image(Fill(tile, "Inner", 8), UiStyle.Hex(0x2B3646), UiStyle.ButtonRadius - 4);
            icon.ImgHeroHead = Image(Fill(tile, "Head", 10), Color.white);
            icon.ImgHeroHead.preserveAspect = true;
            var stars = Box(slot, "Stars", Bottom, Vector2.Zero, new Vector2(Size, 36));
            for (int s = 0; s < 5; s++)
            {
                // Five stars of 30 units fill the slot's width of 150 exactly. The pivot on the
                // left edge makes s * 30 the star's left side, so the last runs from 120 to 150.
                var star = Box(stars, "Star" + s, new Vector2(0, 0.5f), new Vector2(s * 30, 0), new Vector2(30, 30));
                star.GetComponent<RectTransform>()!.pivot = new Vector2(0, 0.5f);
                Sprited(star, Color.white, "icon_star05", 0).preserveAspect = true;
                icon.ListStar.Add(star);
            }
            ui.HerosHeadIcon.Add(icon);
        }
    }

    /// <summary>
    /// Builds the dark bars at the top and bottom that ShowLineUI switches. At 2400 wide they reach
    /// past the 1080-unit layout on wider screens.
    /// </summary>
    static void BuildLine(GameObject hud, BattleUI ui)
    {
        var line = Fill(hud, "SlowMotion");
        Image(Box(line, "Top", Top, Vector2.Zero, new Vector2(2400, 120)), new Color(0, 0, 0, 0.8f));
        Image(Box(line, "Bottom", Bottom, Vector2.Zero, new Vector2(2400, 120)), new Color(0, 0, 0, 0.8f));
        line.SetActive(false);
        ui.lineUI = line;
    }
}
