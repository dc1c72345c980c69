/*
 * Builds the hero side of the stage map in code: the roster of cards, the hero detail panel, the
 * new-hero panel and the skill tips. Each build method lays out the widgets, adds the behaviour
 * that runs the panel and stores the widgets in its fields; many texts start empty for that
 * reason. Lists such as Cards, ImgStars and Skills are filled in display order, so an index means
 * the same place from left to right or top to bottom. Modal, SkillSlot and ViewToggle hold the
 * pieces that several panels or views share.
 */
using System.Numerics;
using Engine;
using static UiBuild;

public sealed partial class MissionChooseCanvas
{
    /// <summary>
    /// The order here is the order of the cards in the roster. The developer panel keeps its own
    /// list of the same five ids, so a new hero has to be added in both, and the roster layout
    /// needs a place for it.
    /// </summary>
    public static readonly int[] HeroIds = [1001, 1002, 1003, 1004, 1005];
    /// <summary>
    /// Both star rows are sized for five: 5 * 60 = 300 units on a card and 5 * 70 = 350 in the
    /// detail panel. Another count needs wider rows.
    /// </summary>
    const int StarSlots = 5;

    /// <summary>
    /// Puts a panel on a full-size shade that takes the pointer, so clicks beside the panel do not
    /// reach the screen beneath. It returns the inner panel, not the shade; callers that need the
    /// whole modal go up to the panel's parent.
    /// </summary>
    static GameObject Modal(GameObject root, string name, Vector2 size, Vector2 pos = default)
    {
        var shade = Fill(root, name);
        Image(shade, UiStyle.Shade, raycast: true);
        var panel = Panel(shade, "Panel", Centre, pos, size);
        return panel;
    }

    // A panel with a close button is one the keyboard and a pad can work too (Back is the stage map's CloseTop).
    static Button CloseButton(GameObject panel, Action close)
    {
        panel.AddComponent<PanelFocus>();
        return Button(panel, "Close", "✕", TopRight, new Vector2(-20, -20), new Vector2(120, 120), close);
    }

    GameObject BuildRoster(GameObject root)
    {
        var holder = Node(root, "RoleUI");
        var rt = holder.GetComponent<RectTransform>()!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.anchoredPosition = new Vector2(0, -50);
        // The anchors stretch the holder over its parent, so sizeDelta is a difference and not a
        // size: the holder is 430 units lower in height than the parent, on whatever screen.
        rt.sizeDelta = new Vector2(0, -430);
        var panel = Panel(holder, "Panel", Centre, Vector2.Zero, new Vector2(1000, 1400));
        Localized(panel, "Title", "UI_menu_herolist", UiStyle.Heading, UiStyle.Text, Top, new Vector2(0, -30), new Vector2(900, 70));
        for (int i = 0; i < HeroIds.Length; i++)
        {
            // Two columns, with i / 2 as a whole-number row: card 3 lands at x 230 and y -130 - 1
            // * 410 = -540.
            float x = (i % 2 == 0 ? -230 : 230), y = -130 - (i / 2) * 410;
            // The fifth card is alone in its row and is centred. A sixth would get x 230 in the
            // same row and overlap it, since cards are 420 wide.
            if (i == 4) x = 0;
            Cards.Add(BuildCard(panel, HeroIds[i], new Vector2(x, y)));
        }
        return holder;
    }

    /// <summary>
    /// Builds one roster card; the whole card is the button. The id is stored before the handler is
    /// attached, and the same background image serves as quality frame, click area and the button's
    /// target graphic, so it has to keep its raycast flag.
    /// </summary>
    static UIHeroHero BuildCard(GameObject panel, int id, Vector2 pos)
    {
        var go = Box(panel, "Hero" + id, Top, pos, new Vector2(420, 400));
        var card = go.AddComponent<UIHeroHero>();
        card.HeroID = id;
        card.ImgQuality = Image(go, Art(UiStyle.Hex(0x2B3646)), 20, raycast: true);
        var b = go.AddComponent<Button>();
        b.targetGraphic = card.ImgQuality;
        b.onClick.AddListener(card.OnClick);
        card.ImgHero = Image(Box(go, "Portrait", Top, new Vector2(0, -20), new Vector2(260, 240)), Art(UiStyle.Hex(0x3D8BFF, 0.5f)), 16);
        card.ImgSR = Image(Box(go, "Rarity", TopLeft, new Vector2(14, -14), new Vector2(90, 50)), Art(UiStyle.Gold), 10);
        var name = Label(go, "Name", ZQUIUtils.GetRealText(ConfigUtils.GetRoleImageById(id)?.Name ?? ""), UiStyle.Small, UiStyle.Text, Top, new Vector2(0, -262), new Vector2(400, 40));
        // LanguageText gets the untranslated name as its key, while the label above starts with
        // the text already resolved. An id without a role image gives an empty name and an empty
        // key instead of an exception.
        name.gameObject.AddComponent<LanguageText>().key = ConfigUtils.GetRoleImageById(id)?.Name ?? "";
        card.NewTxtLevel = Label(go, "Level", "", UiStyle.Small, UiStyle.Gold, BottomLeft, new Vector2(20, 14), new Vector2(140, 40), TextAnchor.MiddleLeft);
        card.TxtFrag = Label(go, "Frag", "0", UiStyle.Small, UiStyle.TextSecondary, BottomRight, new Vector2(-20, 14), new Vector2(100, 40), TextAnchor.MiddleRight);
        card.slider = Slider(go, "Bar", Bottom, new Vector2(0, 6), new Vector2(380, 8));
        // Progress display only, so it must not take the pointer away from the card's own button.
        card.slider.interactable = false;
        card.slider.handleRect?.gameObject.SetActive(false);
        var stars = Box(go, "Stars", Bottom, new Vector2(0, 64), new Vector2(300, 44));
        for (int s = 0; s < StarSlots; s++)
        {
            var slot = Box(stars, "Star" + s, new Vector2(0, 0.5f), new Vector2(s * 60, 0), new Vector2(44, 44));
            card.ImgStars.Add(Image(Fill(slot, "Img"), Art(UiStyle.Gold), 22));
        }
        var locked = Fill(go, "Lock");
        // The dark cover and the padlock badge are separate objects with separate fields, so the
        // card can show one without the other.
        card.ImgLock = Image(locked, new Color(0.05f, 0.07f, 0.1f, 0.75f), 20);
        var badge = Box(go, "LockBadge", Centre, new Vector2(0, 30), new Vector2(96, 96));
        card.ImgFragLock = Image(badge, UiStyle.Hex(0x2B3646), 48);
        Padlock(badge, 1.3f);
        card.HeroArrow = Arrow(go, "HeroArrow", new Vector2(-40, -40), UiStyle.Heal);
        card.HeroArrow2 = Arrow(go, "HeroArrow2", new Vector2(-40, -100), UiStyle.Hero);
        // HeroArrow2 and HeroArrow3 share one spot and differ in colour. Shown together, one would
        // cover the other; HeroArrow has its own place 60 units higher.
        card.HeroArrow3 = Arrow(go, "HeroArrow3", new Vector2(-40, -100), UiStyle.Gold);
        return card;
    }

    static GameObject Arrow(GameObject parent, string name, Vector2 pos, Color color)
    {
        var go = Box(parent, name, TopRight, pos, new Vector2(56, 56));
        Image(go, color, 28);
        Label(go, "Up", "▲", UiStyle.Small, UiStyle.Dark);
        return go;
    }

    /// <summary>
    /// Builds a skill icon with its lock cover. The outer holder keeps the place in the row and the
    /// returned component sits on the Item inside it, so hiding the item does not disturb the
    /// layout. The lock texts take their width from size, which lets the same slot work at 120, 140
    /// and 150 units.
    /// </summary>
    static UIHeroDetailSkillItem SkillSlot(GameObject parent, string name, Vector2 anchor, Vector2 pos, float size = 150)
    {
        var holder = Box(parent, name, anchor, pos, new Vector2(size, size));
        var go = Fill(holder, "Item");
        var item = go.AddComponent<UIHeroDetailSkillItem>();
        Image(go, UiStyle.Hex(0x2B3646), 20, raycast: true);
        item.ImgSkill = Image(Fill(go, "Icon", 12), Art(UiStyle.Hex(0x7FD3FF)), 14);
        var lockUI = Fill(go, "Lock");
        Image(lockUI, new Color(0.05f, 0.07f, 0.1f, 0.72f), 20);
        item.lockTxt = Label(lockUI, "Cond", "", 20, UiStyle.Gold, Bottom, new Vector2(0, 6), new Vector2(size - 8, 56));
        item.lockTxt2 = Label(lockUI, "Locked", "", 24, UiStyle.TextSecondary, Top, new Vector2(0, -10), new Vector2(size, 40));
        item.lockUI = lockUI;
        return item;
    }

    /// <summary>
    /// Builds the detail panel for both of its views, level-up and star-up. Their widgets exist
    /// side by side and partly occupy the same space, so the panel relies on UIHeroDetail to show
    /// the set that fits the toggle. Only the skeleton is made here: names, numbers and captions
    /// begin empty.
    /// </summary>
    UIHeroDetail BuildHeroDetail(GameObject root)
    {
        var panel = Modal(root, "HeroDetail", new Vector2(1000, 1640), new Vector2(0, -40));
        // The behaviour goes on the shade, so hiding its object removes the dark background along
        // with the panel.
        var detail = panel.transform.parent!.gameObject.AddComponent<UIHeroDetail>();
        detail.ImgBK = Image(Box(panel, "Backdrop", Top, new Vector2(0, -20), new Vector2(960, 620)), Art(UiStyle.Hex(0x24344A)), 20);
        detail.ImgHero = Image(Box(panel, "Portrait", TopLeft, new Vector2(40, -40), new Vector2(150, 150)), Art(UiStyle.Hex(0x3D8BFF, 0.6f)), 75);
        detail.ImgSR = Image(Box(panel, "Rarity", TopLeft, new Vector2(60, -200), new Vector2(110, 56)), Art(UiStyle.Gold), 10);
        detail.TxtName = Label(panel, "Name", "", UiStyle.Heading, UiStyle.Text, Top, new Vector2(0, -40), new Vector2(560, 70));
        detail.TxtName.outlineWidth = 2;
        var model = Box(panel, "Model", Top, new Vector2(0, -120), new Vector2(560, 500));
        // Fully transparent, but it has to be there: the image with its raycast flag is what lets
        // this empty area receive the drag that Drag3DRole turns into a rotation.
        Image(model, new Color(0, 0, 0, 0), raycast: true);
        model.AddComponent<Drag3DRole>();
        model.AddComponent<ModelView>();
        detail.ModelArea = model.GetComponent<RectTransform>();
        Button(panel, "Left", "◀", TopLeft, new Vector2(30, -380), new Vector2(120, 120), detail.Left);
        Button(panel, "Right", "▶", TopRight, new Vector2(-30, -380), new Vector2(120, 120), detail.Right);

        // Level and stars.
        detail.LevelNumObj = Box(panel, "LevelNum", Top, new Vector2(0, -650), new Vector2(600, 70));
        detail.NewTxtLevel = Label(detail.LevelNumObj, "Lv", "", UiStyle.Heading, UiStyle.Gold);
        // Same position as the level number above, so the two are alternatives and not a pair to
        // show together.
        detail.StarNumObj = Box(panel, "StarNum", Top, new Vector2(0, -650), new Vector2(600, 70));
        detail.NewTxtStarLevel = Label(detail.StarNumObj, "Star", "", UiStyle.Body, UiStyle.Gold);
        var stars = Box(panel, "Stars", Top, new Vector2(0, -730), new Vector2(5 * 70, 60));
        for (int s = 0; s < StarSlots; s++)
        {
            var slot = Box(stars, "Star" + s, new Vector2(0, 0.5f), new Vector2(s * 70 + 5, 0), new Vector2(56, 56));
            // The empty star and the full star fill the same slot, and both lists get one entry
            // per slot. Star i is therefore drawn by switching ImgStars[i] over ImgEmptyStars[i].
            detail.ImgEmptyStars.Add(Image(Fill(slot, "Empty"), Art(UiStyle.Disabled), 28));
            detail.ImgStars.Add(Image(Fill(slot, "Full"), Art(UiStyle.Gold), 28));
        }

        // Level-up and star-up toggles.
        var group = Box(panel, "Toggles", Top, new Vector2(0, -810), new Vector2(700, 100));
        // The captions and red dots are filled through out arguments, which C# allows for fields
        // but not for properties; these members of UIHeroDetail have to stay fields.
        detail.toggleLevelUp = ViewToggle(group, "ToggleLevelUp", -180, "UI_rolestar7", out detail.toggleLevelUpTXT1, out detail.toggleLevelUpTXT2, out detail.NewRed1);
        detail.toggle2 = ViewToggle(group, "ToggleStarUp", 180, "UI_rolestar2", out detail.toggle2TXT1, out detail.toggle2TXT2, out detail.NewRed2);
        // The start state is set silently and before the listeners are attached, because the
        // handler would otherwise run while the attribute and skill objects below are still
        // missing. Exactly one toggle starts on, which is the state Pair then preserves.
        detail.toggleLevelUp.SetIsOnWithoutNotify(true);
        detail.toggle2.SetIsOnWithoutNotify(false);
        // One of the two is always on: turning one on turns the other off, and the one that is on stays on.
        Pair(detail.toggleLevelUp, detail.toggle2, detail.OnToggleLevelUpValueChanged);
        Pair(detail.toggle2, detail.toggleLevelUp, detail.OnToggleLevelUpValueChanged);

        // Attributes: the level view's current values, the star view's rates now and after the next step.
        detail.AttributeObj = Box(panel, "Attributes", Top, new Vector2(0, -915), new Vector2(900, 150));
        detail.TxtAttack = Attribute(detail.AttributeObj, "Attack", "UI_attr1", -300);
        detail.TxtDefense = Attribute(detail.AttributeObj, "Defense", "UI_attr2", 0);
        detail.TxtHP = Attribute(detail.AttributeObj, "HP", "UI_attr3", 300);
        detail.AttributeStarObj = Box(panel, "AttributesStar", Top, new Vector2(0, -920), new Vector2(900, 200));
        // The rows are 64 units apart and go in the order attack, defence, HP. Each call also adds
        // its arrow and next value to attribStarHdie, which ends with six entries, two per row.
        var sa = StarRow(detail.AttributeStarObj, "Atk", 0, detail.attribStarHdie);
        var sd = StarRow(detail.AttributeStarObj, "Def", -64, detail.attribStarHdie);
        var sh = StarRow(detail.AttributeStarObj, "Hp", -128, detail.attribStarHdie);
        (detail.StarTxtAttackName, detail.StarTxtAttack, detail.StarTxtAttack2) = sa;
        (detail.StarTxtDefenseName, detail.StarTxtDefense, detail.StarTxtDefense2) = sd;
        (detail.StarTxtHPName, detail.StarTxtHP, detail.StarTxtHP2) = sh;
        for (int i = 0; i < 3; i++)
        {
            // Each marker stands 110 units to the right of its attribute's centre: -190, 110 and
            // 410 for the columns at -300, 0 and 300. The list order has to follow the columns.
            var up = Label(detail.AttributeObj, "Up" + i, "▲", UiStyle.Body, UiStyle.Heal, Top, new Vector2(-300 + i * 300 + 110, -10), new Vector2(60, 60));
            detail.attribUp.Add(up.transform);
            // Uses the same 64-unit step as the star rows, so the markers end at 0, -64 and -128,
            // level with attack, defence and HP. Change both steps together.
            var starUp = Label(detail.AttributeStarObj, "Up" + i, "▲", UiStyle.Body, UiStyle.Heal, TopRight, new Vector2(-20, -i * 64), new Vector2(60, 60));
            detail.attribStarUp.Add(starUp.transform);
        }

        // Skills: the level view shows them under the attributes, the star view beside the cost.
        detail.LevelSkillObj = Box(panel, "Skills", Top, new Vector2(0, -1060), new Vector2(900, 150));
        detail.LevelObj = Box(panel, "SkillsStar", Top, new Vector2(0, -1130), new Vector2(900, 130));
        for (int i = 0; i < 4; i++)
        {
            // Skills and Skill2s grow in step, so index i is the same column in both views; only
            // the slot size and the row differ. The last slot ends at 40 + 3 * 220 + 140 = 840,
            // inside the 900-unit row.
            detail.Skills.Add(SkillSlot(detail.LevelSkillObj, "Skill" + i, new Vector2(0, 0.5f), new Vector2(40 + i * 220, 0), 140));
            detail.Skill2s.Add(SkillSlot(detail.LevelObj, "Skill" + i, new Vector2(0, 0.5f), new Vector2(50 + i * 220, 0), 120));
        }

        // Cost and the upgrade button.
        detail.CostObj = Box(panel, "Cost", Bottom, new Vector2(0, 250), new Vector2(900, 80));
        var bar = Box(panel, "CostBar", Bottom, new Vector2(0, 340), new Vector2(700, 54));
        detail.slider = Slider(bar, "Bar", Centre, Vector2.Zero, new Vector2(700, 44));
        detail.slider.interactable = false;
        detail.slider.handleRect?.gameObject.SetActive(false);
        // An alias of the slider's own fill image, so recolouring ImgFill recolours the bar. It
        // may be null, hence the test before the colour is set.
        detail.ImgFill = detail.slider.fillImage;
        if (detail.ImgFill is not null) detail.ImgFill.color = Art(UiStyle.Gold);
        detail.TxtSlider = Label(bar, "TxtSlider", "", UiStyle.Small, UiStyle.Text);
        detail.TxtSlider.outlineWidth = 2;
        detail.ImgFragItem = Image(Box(bar, "Item", new Vector2(0, 0.5f), new Vector2(-80, 0), new Vector2(70, 70)), Art(UiStyle.Hero), 14, UIRoot.GetSprite("icon_gold"));
        detail.ImgFragGreen = Image(Box(bar, "Green", new Vector2(1, 0.5f), new Vector2(20, 0), new Vector2(36, 36)), UiStyle.Heal, 18);
        // The green and the blue mark occupy the same place at the right end of the bar, so they
        // are meant to be seen one at a time.
        detail.ImgFragBlue = Image(Box(bar, "Blue", new Vector2(1, 0.5f), new Vector2(20, 0), new Vector2(36, 36)), UiStyle.Hero, 18);
        detail.TxtFrag = Label(bar, "TxtFrag", "", UiStyle.Small, UiStyle.TextSecondary, new Vector2(1, 0.5f), new Vector2(120, 0), new Vector2(100, 50));
        detail.CostGold = Box(detail.CostObj, "CostGold", Centre, Vector2.Zero, new Vector2(500, 70));
        Image(Box(detail.CostGold, "Coin", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(56, 56)), Art(UiStyle.Gold), 28, UIRoot.GetSprite("icon_gold"));
        detail.TxtCostGold = Label(detail.CostGold, "TxtCostGold", "", UiStyle.Body, UiStyle.Text, new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(360, 60), TextAnchor.MiddleLeft);
        var note = Box(panel, "SceneNote", Bottom, new Vector2(0, 180), new Vector2(900, 60));
        detail.TxtUpLevelScene = Label(note, "TxtUpLevelScene", "", UiStyle.Small, UiStyle.Enemy);
        var upgrade = Button(panel, "Upgrade", "", Bottom, new Vector2(0, 40), new Vector2(520, 130), detail.DoLevelup, primary: true);
        Label(upgrade.gameObject, "Text", "", UiStyle.Body, UiStyle.Dark);
        // One button, handed over twice: as an object and as the Button component.
        detail.BtnUpdate = upgrade.gameObject;
        detail.BtnUpdate2 = upgrade;
        detail.hand = Hand(upgrade.gameObject);
        CloseButton(panel, detail.DoHide);
        return detail;
    }

    /// <summary>
    /// Keeps two toggles exclusive; it has to be called once for each direction. Turning self on
    /// switches other off silently. Turning self off while other is off puts self back on. The
    /// silent setter matters: with a notifying one the other toggle's listener would run too, and
    /// changed would be called twice for one click.
    /// </summary>
    static void Pair(Toggle self, Toggle other, Action changed) => self.onValueChanged.AddListener(on =>
    {
        if (on) other.SetIsOnWithoutNotify(false);
        else if (!other.isOn) self.SetIsOnWithoutNotify(true);
        changed();
    });

    /// <summary>
    /// Builds one toggle with its gold On layer as the toggle's graphic. The two captions use the
    /// same key and the same place, light for the plain face and dark for the gold one, and both
    /// are handed out as objects so that the caller can switch them.
    /// </summary>
    static Toggle ViewToggle(GameObject group, string name, float x, string key, out GameObject off, out GameObject on, out GameObject red)
    {
        var go = Box(group, name, Centre, new Vector2(x, 0), new Vector2(320, 100));
        var bg = Image(go, UiStyle.Hex(0x2B3646), UiStyle.ButtonRadius, raycast: true);
        var t = go.AddComponent<Toggle>();
        t.targetGraphic = bg;
        var onGo = Fill(go, "On");
        Image(onGo, UiStyle.Gold, UiStyle.ButtonRadius);
        t.graphic = onGo.GetComponent<Image>();
        off = Localized(go, "TXT1", key, UiStyle.Body, UiStyle.Text, Centre, Vector2.Zero, new Vector2(300, 80)).gameObject;
        on = Localized(onGo, "TXT2", key, UiStyle.Body, UiStyle.Dark, Centre, Vector2.Zero, new Vector2(300, 80)).gameObject;
        red = Dot(go, "Red", TopRight, new Vector2(-4, -4), 28, UiStyle.Enemy);
        return t;
    }

    static Text Attribute(GameObject parent, string name, string key, float x)
    {
        Localized(parent, name + "Name", key, UiStyle.Small, UiStyle.TextSecondary, Top, new Vector2(x, 0), new Vector2(280, 50));
        return Label(parent, name, "", UiStyle.Heading, UiStyle.Text, Top, new Vector2(x, -60), new Vector2(280, 70));
    }

    /// <summary>
    /// One star-view row: name, current value, arrow, next value. The arrow is not returned; it is
    /// reachable only through nextColumn, where it sits next to the next value so that both can be
    /// switched together.
    /// </summary>
    static (Text, Text, Text) StarRow(GameObject parent, string name, float y, List<Transform> nextColumn)
    {
        var n = Label(parent, name + "Name", "", UiStyle.Body, UiStyle.TextSecondary, TopLeft, new Vector2(60, y), new Vector2(260, 60), TextAnchor.MiddleLeft);
        var now = Label(parent, name, "", UiStyle.Body, UiStyle.Text, Top, new Vector2(-40, y), new Vector2(200, 60));
        var arrow = Label(parent, name + "To", "→", UiStyle.Body, UiStyle.TextSecondary, Top, new Vector2(100, y), new Vector2(80, 60));
        var next = Label(parent, name + "2", "", UiStyle.Body, UiStyle.Heal, Top, new Vector2(240, y), new Vector2(200, 60));
        nextColumn.Add(arrow.transform);
        nextColumn.Add(next.transform);
        return (n, now, next);
    }

    UIHeroGet BuildHeroGet(GameObject root)
    {
        var panel = Modal(root, "HeroGet", new Vector2(900, 1300));
        // On the shade, as in the detail panel, so the background goes with it. This panel is left
        // through its OK button, which calls HideUI.
        var get = panel.transform.parent!.gameObject.AddComponent<UIHeroGet>();
        get.ImgBK2 = Image(Box(panel, "Frame", Top, new Vector2(0, -20), new Vector2(860, 760)), Art(UiStyle.Hex(0x2A3A52)), 20);
        Localized(panel, "Title", "UI_menu_newhero", UiStyle.Heading, UiStyle.Gold, Top, new Vector2(0, -40), new Vector2(800, 70));
        get.ImgBK = Image(Box(panel, "Backdrop", Top, new Vector2(0, -130), new Vector2(600, 560)), Art(UiStyle.Hex(0x24344A)), 20);
        get.ImgHero = Image(Box(panel, "Portrait", Top, new Vector2(0, -160), new Vector2(460, 460)), Art(UiStyle.Hex(0x3D8BFF, 0.6f)), 30);
        var getModel = Box(panel, "Model", Top, new Vector2(0, -150), new Vector2(520, 520));
        // No Drag3DRole here, so unlike in the detail panel this area does not turn the model.
        getModel.AddComponent<ModelView>();
        get.ModelArea = getModel.GetComponent<RectTransform>();
        get.ImgSR = Image(Box(panel, "Rarity", TopLeft, new Vector2(160, -150), new Vector2(110, 56)), Art(UiStyle.Gold), 10);
        get.TxtName = Label(panel, "Name", "", UiStyle.Heading, UiStyle.Text, Top, new Vector2(0, -800), new Vector2(800, 70));
        var skills = Box(panel, "Skills", Top, new Vector2(0, -900), new Vector2(860, 170));
        // Uses the default slot size of 150: the last one ends at 20 + 3 * 215 + 150 = 815, inside
        // the 860-unit row.
        for (int i = 0; i < 4; i++) get.Skills.Add(SkillSlot(skills, "Skill" + i, new Vector2(0, 0.5f), new Vector2(20 + i * 215, 0)));
        Button(panel, "Ok", "OK", Bottom, new Vector2(0, 40), new Vector2(420, 130), get.HideUI, primary: true);
        return get;
    }

    /// <summary>
    /// Builds the skill tip. TipsUI sits on the outer holder and its root field points to the
    /// child, so switching the root off hides the tip without deactivating the behaviour itself.
    /// </summary>
    static TipsUI BuildTips(GameObject root)
    {
        var holder = Fill(root, "Tips");
        var tips = holder.AddComponent<TipsUI>();
        var shade = Fill(holder, "Root");
        // Practically invisible, but it covers the screen and takes the pointer, so a tap beside
        // the tip closes it instead of pressing something underneath.
        Image(shade, new Color(0, 0, 0, 0.01f), raycast: true);
        shade.AddComponent<Button>().onClick.AddListener(tips.Close);
        var panel = Panel(shade, "Panel", Centre, Vector2.Zero, new Vector2(760, 300));
        tips.root = shade;
        tips.skillInfo = SkillSlot(panel, "Icon", TopLeft, new Vector2(30, -30), 120);
        tips.skillName = Label(panel, "Name", "", UiStyle.Body, UiStyle.Gold, TopLeft, new Vector2(180, -30), new Vector2(380, 56), TextAnchor.MiddleLeft);
        tips.skillCDObj = Box(panel, "CD", TopRight, new Vector2(-30, -30), new Vector2(180, 56));
        tips.skillCD = Label(tips.skillCDObj, "Txt", "", UiStyle.Small, UiStyle.Frost, TextAnchor.MiddleRight);
        tips.skillDesc = Label(panel, "Desc", "", UiStyle.Small, UiStyle.Text, TopLeft, new Vector2(180, -100), new Vector2(550, 170), TextAnchor.UpperLeft);
        // Anchored to the panel's bottom edge and pushed 24 units down, so that it sticks out as a
        // pointer.
        var arrow = Box(panel, "Arrow", Bottom, new Vector2(0, -24), new Vector2(40, 40));
        Image(arrow, UiStyle.PanelBorder, 6);
        tips.ArrowUI = arrow.GetComponent<RectTransform>();
        return tips;
    }
}
