/*
 * Builds the pause, result, edge-marker, dialogue and message parts of the battle canvas as object
 * trees with their components attached. Awake calls the builders once; they wire buttons and
 * sliders to BattleUI methods and store the objects in public fields, which is how the running
 * game reaches them later. The settings panel, result panel, marker templates, dialogue root and
 * message labels are left inactive after building, and other code shows them when needed. Children
 * are added in drawing order, so moving a call can put one element behind another.
 */
using System.Numerics;
using Engine;
using static UiBuild;

public sealed partial class BattleCanvas
{
    /// <summary>
    /// Fills the SoundVolume, MusicVolume and SetUI fields of the HUD, which ShowSetUI and
    /// CloseSetUI work on afterwards.
    /// </summary>
    static void BuildSettings(GameObject hud, BattleUI ui)
    {
        var set = Fill(hud, "Settings");
        Image(set, UiStyle.Shade, raycast: true);
        var panel = Panel(set, "Panel", Centre, new Vector2(0, 20), new Vector2(860, 1320));
        Localized(panel, "Title", "UI_battle_pause", UiStyle.Title, UiStyle.Text, Top, new Vector2(0, -40), new Vector2(780, 100));

        Localized(panel, "SoundCaption", "UI_battle_sound", UiStyle.Body, UiStyle.TextSecondary, TopLeft, new Vector2(60, -180), new Vector2(240, 60), TextAnchor.MiddleLeft);
        // The slider must be in the field before its listener can fire, because SoundVolumeChange
        // ignores its argument and reads ui.SoundVolume.value. The music slider below follows the
        // same rule.
        ui.SoundVolume = Slider(panel, "Sound", TopLeft, new Vector2(300, -195), new Vector2(480, 30));
        ui.SoundVolume.onValueChanged.AddListener(ui.SoundVolumeChange);
        Localized(panel, "MusicCaption", "UI_battle_music", UiStyle.Body, UiStyle.TextSecondary, TopLeft, new Vector2(60, -280), new Vector2(240, 60), TextAnchor.MiddleLeft);
        ui.MusicVolume = Slider(panel, "Music", TopLeft, new Vector2(300, -295), new Vector2(480, 30));
        ui.MusicVolume.onValueChanged.AddListener(ui.MusicVolumeChange);

        BuildDevSwitches(panel);

        // Opens the settings screen over this panel without closing it, so game time stays
        // stopped. PauseKeys ignores its keys while that screen is open.
        var settings = UiBuild.Button(panel, "Settings", "", Bottom, new Vector2(0, 335), new Vector2(640, 110), SettingsScreen.Open);
        Localized(settings.gameObject, "Text", "UI_settings_title", UiStyle.Body, UiStyle.Text, Centre, Vector2.Zero, new Vector2(600, 100));

        var resume = UiBuild.Button(panel, "Resume", "", Bottom, new Vector2(0, 190), new Vector2(640, 130), ui.CloseSetUI, primary: true);
        Localized(resume.gameObject, "Text", "UI_battle_resume", UiStyle.Heading, UiStyle.Dark, Centre, Vector2.Zero, new Vector2(600, 110));
        var quit = UiBuild.Button(panel, "Quit", "", Bottom, new Vector2(0, 44), new Vector2(640, 120), ui.GoToMain);
        Localized(quit.gameObject, "Text", "UI_battle_quit", UiStyle.Body, UiStyle.Text, Centre, Vector2.Zero, new Vector2(600, 100));
        // Keys and a pad walk the panel; Back stays with the HUD, which closes the panel on it.
        panel.AddComponent<PanelFocus>();
        // IsSetUIOpen reads this object's active flag, so a panel left active here would count as
        // an open pause menu.
        set.SetActive(false);
        ui.SetUI = set;
    }

    /// <summary>
    /// Lays out ten buttons in two columns and connects them to one UIBattlePause component, which
    /// receives both the clicks and the labels.
    /// </summary>
    static void BuildDevSwitches(GameObject panel)
    {
        var box = Box(panel, "DevSwitches", Top, new Vector2(0, -370), new Vector2(760, 500));
        Localized(box, "Caption", "UI_battle_debug", UiStyle.Small, UiStyle.TextSecondary, Top, Vector2.Zero, new Vector2(760, 40));
        var pause = box.AddComponent<UIBattlePause>();
        // Position in this array decides the pairing: clicks[i] goes to the button named "Switch"
        // + (i + 1), and labels[i] ends up in the m_Text field with that same number. Reordering
        // one without the other would make a button change a different button's text.
        Action[] clicks = [pause.OnClick1, pause.OnClick2, pause.OnClick3, pause.OnClick4, pause.OnClick5, pause.OnClick6, pause.OnClick7, pause.OnClick8, pause.OnClick9, pause.OnClick10];
        var labels = new Text[10];
        for (int i = 0; i < 10; i++)
        {
            // The remainder picks the column and the integer quotient the row, 88 units apart for
            // buttons 76 high. Index 0 gives (-190, -60), index 3 gives (190, -148) and index 9
            // gives (190, -412).
            float x = i % 2 == 0 ? -190 : 190, y = -60 - i / 2 * 88;
            var b = UiBuild.Button(box, "Switch" + (i + 1), "", Top, new Vector2(x, y), new Vector2(370, 76), clicks[i]);
            labels[i] = Label(b.gameObject, "Text", "", UiStyle.Small, UiStyle.Text);
        }
        (pause.m_Text1, pause.m_Text2, pause.m_Text3, pause.m_Text4, pause.m_Text5) = (labels[0], labels[1], labels[2], labels[3], labels[4]);
        (pause.m_Text6, pause.m_Text7, pause.m_Text8, pause.m_Text9, pause.m_Text10) = (labels[5], labels[6], labels[7], labels[8], labels[9]);
    }

    /// <summary>
    /// Prepares the result screen with both outcomes and empty award slots; MissionEnd later picks
    /// the banner, fills the slots and shows it.
    /// </summary>
    static void BuildEnd(GameObject hud, BattleUI ui)
    {
        var end = Fill(hud, "End");
        Image(end, UiStyle.Shade, raycast: true);
        var panel = Panel(end, "Panel", Centre, new Vector2(0, 60), new Vector2(900, 1040));
        // Both banners occupy the same place and are built active. MissionEnd switches one on and
        // the other off before the panel appears, so they are not seen together.
        ui.battleVictoryUI = Banner(panel, "Victory", "UI_battle_victory", UiStyle.Gold, "ui_banner_victory");
        ui.battleDefeatUI = Banner(panel, "Defeat", "UI_battle_defeat", UiStyle.Enemy, "ui_banner_defeat");
        Localized(panel, "RewardsCaption", "UI_battle_rewards", UiStyle.Heading, UiStyle.Text, Top, new Vector2(0, -300), new Vector2(800, 70));
        var grid = Box(panel, "Awards", Top, new Vector2(0, -400), new Vector2(800, 400));
        // Eight slots are the most awards the panel can show: MissionEnd stops filling at the end
        // of this list and hides the slots left over.
        for (int i = 0; i < 8; i++)
        {
            // Four columns by two rows. The minus binds before the integer division, which rounds
            // toward zero, so -3 / 4 is 0 and -4 / 4 is -1. Index 3 lands at (300, 0), index 4 at
            // (-300, -200) and index 7 at (300, -200).
            float x = -300 + i % 4 * 200, y = -i / 4 * 200;
            ui.awardGoodItems.Add(BuildGoodItem(grid, "Award" + i, Top, new Vector2(x, y)));
        }
        var exit = UiBuild.Button(panel, "Exit", "", Bottom, new Vector2(0, 60), new Vector2(600, 130), ui.BattleExit, primary: true);
        Localized(exit.gameObject, "Text", "UI_battle_back", UiStyle.Heading, UiStyle.Dark, Centre, Vector2.Zero, new Vector2(560, 110));
        // PauseKeys takes an active result panel as the end of the mission and stops handling
        // keys, so it has to begin hidden.
        end.SetActive(false);
        ui.battleEndUI = end;
    }

    /// <summary>
    /// Returns the box that holds both art and title, so a single SetActive call switches the whole
    /// banner.
    /// </summary>
    static GameObject Banner(GameObject panel, string name, string key, Color color, string sprite)
    {
        var go = Box(panel, name, Top, new Vector2(0, 60), new Vector2(760, 300));
        Sprited(Box(go, "Art", Top, Vector2.Zero, new Vector2(300, 200)), Color.white, sprite, 0).preserveAspect = true;
        var t = Localized(go, "Title", key, UiStyle.Title + 24, color, Bottom, new Vector2(0, 0), new Vector2(760, 110));
        t.outlineWidth = 3;
        return go;
    }

    /// <summary>An award slot: quality frame, icon and count, 180 units square.</summary>
    public static GoodItemUI BuildGoodItem(GameObject parent, string name, Vector2 anchor, Vector2 pos)
    {
        var go = Box(parent, name, anchor, pos, new Vector2(180, 180));
        var item = go.AddComponent<GoodItemUI>();
        // Quality frame, icon and count are added in this order so that the icon lies over the
        // frame and the number over the icon.
        item.ImgQuality = Sprited(Fill(go, "Quality"), Color.white, "item_Quality_01", UiStyle.ButtonRadius);
        item.ImgIcon = Image(Fill(go, "Icon", 26), Color.white);
        item.ImgIcon.preserveAspect = true;
        item.m_TextNum = Label(go, "Num", "", UiStyle.Small + 4, UiStyle.Text, BottomRight, new Vector2(-12, 8), new Vector2(150, 44), TextAnchor.MiddleRight);
        item.m_TextNum.outlineWidth = 2;
        return item;
    }

    /// <summary>
    /// Creates one item marker and one boss marker as templates and hands them to the root
    /// component, which sits on their common parent.
    /// </summary>
    static ItemIndicatorUIRoot BuildMarkers(GameObject canvas)
    {
        var go = Fill(canvas, "EdgeMarkers");
        var root = go.AddComponent<ItemIndicatorUIRoot>();
        root.template = Marker(go, "ItemMarker", UiStyle.Heal, "ui_marker_item");
        root.templateMonster = Marker(go, "BossMarker", UiStyle.Enemy, "ui_marker_boss");
        return root;
    }

    // Placed by its bottom-left corner at the screen pixel the marker root computes, 150 px square.
    static GameObject Marker(GameObject parent, string name, Color tint, string sprite)
    {
        var go = Box(parent, name, BottomLeft, Vector2.Zero, new Vector2(150, 150));
        // With the pivot in the same corner as the anchor, the anchored position is the offset of
        // the marker's own corner. A centred pivot would shift it by half its size, 75 units each
        // way.
        go.GetComponent<RectTransform>()!.pivot = BottomLeft;
        var m = go.AddComponent<ItemIndicatorUI>();
        var arrow = Fill(go, "Arrow");
        // The arrow alone takes the tint, which tells items from bosses by colour; the picture
        // below is drawn in white and keeps its own colours.
        Sprited(arrow, tint, "ui_marker_arrow", 0);
        m.imageArrow = arrow;
        var pic = Fill(go, "Image", 26);
        Sprited(pic, Color.white, sprite, 49);
        m.image = pic;
        // The template itself must not appear on screen, so whoever shows a marker has to activate
        // it.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The UIDialogue component sits on the outer object, which stays active, while the visible
    /// content is under Root. Hiding Root closes the box without disabling the component.
    /// </summary>
    static UIDialogue BuildDialogue(GameObject canvas)
    {
        var go = Fill(canvas, "Dialogue");
        var d = go.AddComponent<UIDialogue>();
        var root = Fill(go, "Root");
        Image(root, new Color(0, 0, 0, 0.35f), raycast: true);
        // The button is on the full-screen shade, so a tap anywhere on it reaches OnClick, and the
        // shade also keeps touches from the HUD beneath.
        root.AddComponent<Button>().onClick.AddListener(d.OnClick);
        // The button carries the entire dialogue as its children, so the press offset is set to
        // zero to keep the scene still on a tap.
        root.GetComponent<Button>()!.pressedOffset = 0;
        d.Left = Speaker(root, "Left", left: true);
        d.Right = Speaker(root, "Right", left: false);
        Localized(root, "Tap", "UI_battle_tap", UiStyle.Small, UiStyle.TextSecondary, Bottom, new Vector2(0, 90), new Vector2(600, 40));
        root.SetActive(false);
        d.Root = root;
        return d;
    }

    /// <summary>
    /// Builds one side of the conversation. Both sides share the same text box position; the
    /// portrait and name plate are mirrored by switching the corner and the sign of the 40-unit
    /// offset.
    /// </summary>
    static UIDialogueItem Speaker(GameObject root, string name, bool left)
    {
        var go = Fill(root, name);
        var item = go.AddComponent<UIDialogueItem>();
        // The root is the full-size object holding box and portrait, so hiding it removes this
        // speaker completely.
        item.root = go;
        var box = Panel(go, "Box", Bottom, new Vector2(0, 150), new Vector2(1000, 380));
        var portraitAnchor = left ? BottomLeft : BottomRight;
        var portrait = Box(go, "Portrait", portraitAnchor, new Vector2(left ? 40 : -40, 620), new Vector2(320, 320));
        item.ImgHero = Image(portrait, Color.white);
        item.ImgHero.preserveAspect = true;
        // Wide enough for the longest speaker's name in English on one line.
        var nameBk = Box(box, "NameBK", left ? TopLeft : TopRight, new Vector2(left ? 40 : -40, 42), new Vector2(520, 84));
        // The plate and its text colour change together to stay readable: light text on the hero
        // colour at the left, dark text on gold at the right.
        item.ImgHeroNameBK = Image(nameBk, left ? UiStyle.Hero : UiStyle.Gold, UiStyle.ButtonRadius);
        item.TxtName = Label(nameBk, "Name", "", UiStyle.Body, left ? UiStyle.Text : UiStyle.Dark);
        var line = Label(box, "Line", "", UiStyle.Body, UiStyle.Text, Top, new Vector2(0, -70), new Vector2(900, 260), TextAnchor.UpperLeft);
        // The effect is put on the text's own object and needs textComponent set to that text to
        // have something to write into.
        item.zQTypewriterEffect = line.gameObject.AddComponent<ZQTypewriterEffect>();
        item.zQTypewriterEffect.textComponent = line;
        return item;
    }

    /// <summary>
    /// Builds three hidden labels at one shared position and lists them in Txts in index order, so
    /// Txts[0] is Msg0.
    /// </summary>
    static UIFlyString BuildFlyString(GameObject canvas)
    {
        var go = Fill(canvas, "FlyStrings");
        var fly = go.AddComponent<UIFlyString>();
        for (int i = 0; i < 3; i++)
        {
            var t = Label(go, "Msg" + i, "", UiStyle.Heading, UiStyle.Enemy, Centre, new Vector2(0, 200), new Vector2(960, 90));
            t.outlineWidth = 3;
            t.gameObject.SetActive(false);
            fly.Txts.Add(t);
        }
        return fly;
    }
}
