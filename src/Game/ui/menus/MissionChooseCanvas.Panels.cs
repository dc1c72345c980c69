/*
 * Builds three pieces of the mission-selection screen as widget trees: the energy panel, the
 * seven-day reward panel and the developer button list. Awake calls each builder once and hands
 * the returned object to MissionChooseUI, which shows, hides or closes it through SetActive. Each
 * builder adds its behaviour component first, then binds the button handlers to that instance and
 * stores the created widgets in its fields. Captions created empty depend on those components for
 * their text.
 */
using System.Numerics;
using Engine;
using static UiBuild;

public sealed partial class MissionChooseCanvas
{
    GameObject BuildEnergyTips(GameObject root)
    {
        var panel = Modal(root, "EnergyTips", new Vector2(900, 900));
        // Modal returns the inner panel, and its parent is the shade. The component goes on the
        // shade and the shade is returned, so switching that one object hides backdrop and panel
        // together.
        var shade = panel.transform.parent!.gameObject;
        var tips = shade.AddComponent<UIEnergyTips>();
        EnergyTips = tips;
        CloseButton(panel, tips.OnCloseC);
        tips.TxtTitle = Label(panel, "Title", "", UiStyle.Heading, UiStyle.Text, Top, new Vector2(0, -50), new Vector2(600, 70));
        var gauge = Slider(panel, "Gauge", Top, new Vector2(0, -170), new Vector2(700, 56));
        // The slider serves only as a gauge: it takes no input and its handle, if there is one, is
        // hidden.
        gauge.interactable = false;
        gauge.handleRect?.gameObject.SetActive(false);
        tips.sliderEnergy = gauge;
        tips.Txt_Tili = Label(gauge.gameObject, "Tili", "", UiStyle.Body, UiStyle.Text);
        tips.Txt_Tili.outlineWidth = 2;
        tips.Txt_energy = Label(panel, "ToFull", "", UiStyle.Body, UiStyle.Frost, Top, new Vector2(0, -260), new Vector2(800, 60));

        var card = Box(panel, "Supply", Top, new Vector2(0, -360), new Vector2(800, 330));
        Image(card, UiStyle.Hex(0x2B3646), 20);
        Image(Box(card, "Icon", TopLeft, new Vector2(30, -30), new Vector2(120, 120)), UiStyle.Frost, 24);
        tips.Txt_itemName = Label(card, "ItemName", "", UiStyle.Body, UiStyle.Gold, TopLeft, new Vector2(180, -30), new Vector2(600, 60), TextAnchor.MiddleLeft);
        tips.Txt_CD = Label(card, "CD", "", UiStyle.Small, UiStyle.TextSecondary, TopLeft, new Vector2(180, -100), new Vector2(360, 50), TextAnchor.MiddleLeft);
        tips.Txt_CDTime = Label(card, "CDTime", "", UiStyle.Small, UiStyle.Text, TopLeft, new Vector2(540, -100), new Vector2(240, 50), TextAnchor.MiddleLeft);
        tips.Txt_Remain = Label(card, "Remain", "", UiStyle.Small, UiStyle.Text, TopLeft, new Vector2(180, -160), new Vector2(600, 50), TextAnchor.MiddleLeft);
        var claim = Button(panel, "Claim", "", Bottom, new Vector2(0, 60), new Vector2(460, 130), tips.OnGetC, primary: true);
        tips.Btn = claim.gameObject;
        // A button made with an empty caption may have no Text child, so one is added to keep
        // Txt_Btn set.
        tips.Txt_Btn = claim.GetComponentInChildren<Text>() ?? Label(claim.gameObject, "Text", "", UiStyle.Body, UiStyle.Dark);
        return shade;
    }

    GameObject BuildSevenDays(GameObject root)
    {
        // SevenDaysUI sits on this holder, outside the shade it toggles, so closing the panel
        // leaves the component's own object active and able to open it again.
        var holder = Node(root, "SevenDays");
        holder.GetComponent<RectTransform>()!.Stretch();
        SevenDays = holder.AddComponent<SevenDaysUI>();
        var panel = Modal(holder, "Root", new Vector2(980, 1380));
        var shade = panel.transform.parent!.gameObject;
        SevenDays.Root = shade;
        CloseButton(panel, SevenDays.OnClose);
        // Order matters: SevenDaysUI.Start gives Labels[i] the text of key "UI_7days" plus i + 1.
        // The title takes 1, the days 2 to 8, then 9, 10 and 11, so a label added in between
        // shifts the text of all after it.
        var labels = SevenDays.Labels;
        labels.Add(Label(panel, "UI_7days1", "", UiStyle.Heading, UiStyle.Gold, Top, new Vector2(0, -50), new Vector2(760, 70)));
        for (int d = 0; d < 7; d++)
        {
            // Six days fill two rows of three and the seventh gets a wide row below. For d = 4, x
            // is -300 + 1 * 300 = 0 and y is -190 - 340 = -530.
            var pos = d < 6 ? new Vector2(-300 + d % 3 * 300, -190 - d / 3 * 340) : new Vector2(0, -870);
            var size = d < 6 ? new Vector2(270, 310) : new Vector2(870, 220);
            var slot = Box(panel, "Day" + (d + 1), Top, pos, size);
            Image(slot, d < 6 ? UiStyle.Hex(0x2B3646) : UiStyle.Hex(0x3A3220), 20);
            labels.Add(Label(slot, "UI_7days" + (d + 2), "", UiStyle.Small, UiStyle.Text, Top, new Vector2(0, -14), new Vector2(260, 46)));
            var item = SevenDayItem(slot, d);
            _ = item;
        }
        labels.Add(Label(panel, "UI_7days9", "", UiStyle.Small, UiStyle.TextSecondary, Bottom, new Vector2(0, 260), new Vector2(900, 50)));
        var claim = Button(panel, "Claim", "", Bottom, new Vector2(0, 100), new Vector2(460, 130), SevenDays.OnGet, primary: true);
        labels.Add(Label(claim.gameObject, "UI_7days10", "", UiStyle.Body, UiStyle.Dark));
        labels.Add(Label(panel, "UI_7days11", "", UiStyle.Small, UiStyle.TextSecondary, Bottom, new Vector2(0, 30), new Vector2(900, 50)));
        // Closed until asked for, or until the panel opens itself on the day's first visit.
        shade.SetActive(false);
        return shade;
    }

    static SevenDaysItemUI SevenDayItem(GameObject slot, int day)
    {
        var ui = slot.AddComponent<SevenDaysItemUI>();
        // Zero-based: the item loads reward record day + 1 and counts as reached once
        // CanGetSevenDay is at least day.
        ui.day = day;
        var reward = Box(slot, "Reward", Centre, new Vector2(0, -10), new Vector2(150, 150));
        var good = reward.AddComponent<GoodItemUI>();
        good.ImgQuality = Image(Fill(reward, "Quality"), Art(UiStyle.Hex(0x3A4A60)), 18);
        good.ImgIcon = Image(Fill(reward, "Icon", 14), Art(UiStyle.Hex(0x7FD3FF)), 14);
        good.m_TextNum = Label(reward, "Num", "", UiStyle.Small, UiStyle.Text, TextAnchor.LowerRight);
        good.m_TextNum.outlineWidth = 2;
        ui.goodItemUI = good;
        // NoGet dims any day that can't be claimed, and Geted adds the tick if that day was
        // reached. With HaveGetSevenDay 1 and CanGetSevenDay 2, day 0 shows both, day 1 neither,
        // day 3 only NoGet.
        ui.NoGet = Fill(slot, "NoGet");
        Image(ui.NoGet, new Color(0.05f, 0.07f, 0.1f, 0.6f), 20);
        ui.Geted = Box(slot, "Geted", Centre, new Vector2(0, -10), new Vector2(120, 120));
        Image(ui.Geted, UiStyle.Heal, 60);
        Label(ui.Geted, "Tick", "✓", UiStyle.Title, UiStyle.Text);
        return ui;
    }

    static GameObject BuildDevPanel(GameObject root)
    {
        var holder = Node(root, "CtrlUI");
        holder.GetComponent<RectTransform>()!.Stretch();
        var ctrl = holder.AddComponent<MissionChooseBtn>();
        ctrl.rootControl = Button(holder, "OnCtrl", "DEV", TopLeft, new Vector2(10, -340), new Vector2(120, 70), ctrl.OnCtrl).gameObject;
        var show = Panel(holder, "Buttons", TopLeft, new Vector2(10, -340), new Vector2(420, 1000));
        ctrl.rootShow = show;
        (string, Action)[] buttons =
        [
            ("PassAllMission", ctrl.PassAllMission), ("ClearPassMission", ctrl.ClearPassMission), ("PassMissionOne", ctrl.PassMissionOne),
            ("ClearHeros", ctrl.ClearHeros), ("AddAllHeros", ctrl.AddAllHeros), ("AddRes", ctrl.AddRes), ("ClearRes", ctrl.ClearRes),
            ("Superman", ctrl.Superman), ("Human", ctrl.Human), ("DeleteAll", ctrl.DeleteAll), ("OnClose", ctrl.OnClose),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, click) = buttons[i];
            // Rows are 88 apart for 80-high buttons. The eleventh starts at -900 and ends at -980,
            // inside the 1000-high panel; a twelfth would need a taller one.
            var b = Button(show, name, name, Top, new Vector2(0, -20 - i * 88), new Vector2(380, 80), click);
            if (b.GetComponentInChildren<Text>() is { } t) t.fontSize = UiStyle.Small;
        }
        show.SetActive(false);
        return holder;
    }
}
