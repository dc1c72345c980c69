/*
 * Drives the hero detail panel: which hero is shown, which of the two views is open, and how the
 * model is turned. SetRole is the entry; it stores RoleID, picks the model and portrait, then
 * calls flashSkill, flashAttrib and flashCost to fill in the figures. OnToggleLevelUpValueChanged
 * leads to SetShowType, which swaps the views and redraws the cost. Update refreshes the red dots
 * and guide hand each frame and ends the upgrade effects once hideEffectsAt has passed.
 * ShowPortrait and ShowModel are static because UIHeroGet calls them too.
 */
using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// One owned hero in detail: portrait, model, level, stars and attributes, four skill slots, and the level-up
/// (gold) and star-up (the hero's shards) views with their costs. The only place hero levels and stars are paid for.
/// </summary>
public sealed partial class UIHeroDetail : Behaviour
{
    public Image? ImgBK, ImgSR, ImgHero;
    public Text? TxtName;
    public List<UIHeroDetailSkillItem> Skills = new();
    public List<UIHeroDetailSkillItem> Skill2s = new();
    public Text? TxtAttack, TxtDefense, TxtHP;
    public Slider? slider;
    public Text? TxtSlider, TxtFrag;
    public Image? ImgFill, ImgFragGreen, ImgFragBlue, ImgFragItem;
    public Text? TxtCostGold;
    public GameObject? CostGold;
    public GameObject? BtnUpdate;
    public Button? BtnUpdate2;
    /// <summary>
    /// The hero on show; -1 until SetRole is called, and Update leaves the red dots alone until it
    /// is above 0.
    /// </summary>
    public int RoleID = -1;
    public List<GameObject> RealRoles = new();
    public List<Transform> attribUp = new();
    public List<Transform> attribStarUp = new();
    public Toggle? toggleLevelUp, toggle2;
    public GameObject? toggleLevelUpTXT1, toggleLevelUpTXT2, toggle2TXT1, toggle2TXT2;
    public GameObject? AttributeObj, AttributeStarObj, LevelObj, CostObj, LevelNumObj, StarNumObj, LevelSkillObj;
    public Text? StarTxtAttackName, StarTxtDefenseName, StarTxtHPName;
    public Text? StarTxtAttack, StarTxtDefense, StarTxtHP;
    public Text? StarTxtAttack2, StarTxtDefense2, StarTxtHP2;
    public List<Transform> attribStarHdie = new();
    public List<Image> ImgStars = new();
    public List<Image> ImgEmptyStars = new();
    public Text? NewTxtStarLevel, NewTxtLevel;
    public Text? TxtUpLevelScene;
    public GameObject? NewRed1, NewRed2;
    public GameObject? hand;
    /// <summary>
    /// 0 is the level view and 1 the star view. The initial -1 matches neither, so the first
    /// SetShowType takes full effect.
    /// </summary>
    public int curType = -1;
    public Vector3 startScale = new(0.1f, 0.1f, 1);
    public Vector3 addScale = new(0.9f, 0.9f, 0);
    public GameObject? curShow3D;
    /// <summary>Where the hero's model is drawn in the panel.</summary>
    public RectTransform? ModelArea;

    /// <summary>Raised after a paid upgrade: role, the new level or star step, gold and shards spent (the telemetry reporter listens).</summary>
    public static event Action<HeroUpgradeReport>? Upgraded;

    internal static void ClearListenersForTests() => Upgraded = null;

    /// <summary>
    /// Token id under which gold is held.
    /// </summary>
    const int Gold = 1;
    const int FirstHero = 1001;

    [Transient] Action<float>? onDrag;
    /// <summary>
    /// Clock time at which Update hides the upgrade effects; -1 means none are pending.
    /// </summary>
    [Transient] float hideEffectsAt = -1;

    static DataManager Data => DataManager.Instance;
    static RoleLevelData Levels => RoleLevelData.Instance;
    static CultureInfo Inv => CultureInfo.InvariantCulture;

    protected override void Start()
    {
        NewRed1?.SetActive(false);
        NewRed2?.SetActive(false);
        SetText(StarTxtAttackName, ZQUIUtils.GetRealText("UI_attr1"));
        SetText(StarTxtDefenseName, ZQUIUtils.GetRealText("UI_attr2"));
        SetText(StarTxtHPName, ZQUIUtils.GetRealText("UI_attr3"));
        // The delegate is kept in onDrag and removed before it is added, so a repeated Start
        // leaves one subscription; two would turn the model twice per drag.
        onDrag ??= Drag3DRole;
        ZQUIUtils.Drag3DRole -= onDrag;
        ZQUIUtils.Drag3DRole += onDrag;
        SetLabelOf(toggleLevelUpTXT1, "UI_rolestar7");
        SetLabelOf(toggleLevelUpTXT2, "UI_rolestar7");
        SetLabelOf(toggle2TXT1, "UI_rolestar2");
        SetLabelOf(toggle2TXT2, "UI_rolestar2");
        toggle2TXT2?.SetActive(false);
        if (BtnUpdate?.GetComponentInChildren<Text>() is { } upLabel) upLabel.text = ZQUIUtils.GetRealText("UI_rolestar6");
        SetShow(attribUp, false);
        SetShow(attribStarUp, false);
        hand?.SetActive(Data.GetRoleHandGuideKeyAdd2() == 0);
    }

    protected override void OnDestroy() => ZQUIUtils.Drag3DRole -= onDrag;

    protected override void Update()
    {
        if (RoleID > 0)
        {
            NewRed1?.SetActive(Data.GetHeroCanUpLevelByID(RoleID));
            NewRed2?.SetActive(Data.GetHeroCanUpStarLevelByID(RoleID));
        }
        hand?.SetActive(Data.GetRoleHandGuideKeyAdd2() == 0);
        if (hideEffectsAt >= 0 && Time.realtimeSinceStartup >= hideEffectsAt)
        {
            // Clearing the time makes this block run once per upgrade instead of every frame
            // afterwards.
            hideEffectsAt = -1;
            SetShow(attribUp, false);
            SetShow(attribStarUp, false);
        }
    }

    static void SetText(Text? t, string s)
    {
        if (t is not null) t.text = s;
    }

    static void SetLabelOf(GameObject? go, string key)
    {
        // The true argument lets the search find a label on an object that is switched off, as the
        // unselected caption can be.
        if (go?.GetComponentInChildren<Text>(true) is { } t) t.text = ZQUIUtils.GetRealText(key);
    }

    public void SetRole(int id, bool needScale)
    {
        toggleLevelUpTXT2?.SetActive(true);
        if (toggleLevelUp is not null) toggleLevelUp.isOn = true;
        if (needScale)
        {
            // The scale starts at 0.1 and grows by 0.9 to 1 in x and y, while z stays 1
            // throughout.
            transform.localScale = startScale;
            Tweens.ScaleBy(transform, addScale, 0.1f);
        }
        RoleID = id;
        curShow3D = ShowModel(RealRoles, id, ModelArea);
        var image = ConfigUtils.GetRoleImageById(id);
        if (image is null) return;
        ShowPortrait(image, ImgBK, ImgSR, TxtName, ImgHero);
        flashSkill();
        flashAttrib();
        // SetShowType(0) returns early when the level view is already open, so the cost must be
        // redrawn here or the previous hero's would remain.
        flashCost();
        SetShowType(0);
    }

    /// <summary>The upgrade backdrop, rarity badge, name in the hero's colour and portrait, shared with the reward panel.</summary>
    internal static void ShowPortrait(cfg.RoleImageConfig image, Image? bk, Image? sr, Text? name, Image? portrait)
    {
        if (bk is not null) bk.sprite = UIRoot.GetSprite(image.ResUplevelBk);
        if (sr is not null) sr.sprite = UIRoot.GetSprite(image.ResImgSsr);
        if (name is not null)
        {
            // A colour string that can't be parsed leaves the label's colour unchanged.
            if (ZQUIUtils.TryHexToColor(image.ResUplevelNameColor, out var c)) name.color = c;
            name.text = ZQUIUtils.GetRealText(image.Name);
        }
        if (portrait is not null) portrait.sprite = UIRoot.GetSprite(image.ResImg);
    }

    /// <summary>
    /// Shows the model of hero <paramref name="id"/> (entry i is hero 1001 + i), turned to face the viewer, hides the
    /// rest, and points the area's model view at it.
    /// </summary>
    internal static GameObject? ShowModel(List<GameObject> models, int id, RectTransform? area)
    {
        GameObject? shown = null;
        for (int i = 0; i < models.Count; i++)
        {
            var m = models[i];
            if (m is null) continue;
            // The first three models get a yaw of 210 and the rest 150. Setting it on each call
            // also undoes any turn left by Drag3DRole.
            m.transform.localRotation = MathX.Yaw(i < 3 ? 210 : 150);
            bool mine = FirstHero + i == id;
            m.SetActive(mine);
            if (mine) shown = m;
        }
        // The target becomes null when no entry matches the id, so the view doesn't keep the
        // previous hero.
        if (area?.GetComponent<ModelView>() is { } view) view.target = shown;
        return shown;
    }

    public void OnToggleLevelUpValueChanged()
    {
        // Without a toggle the level view counts as chosen.
        bool level = toggleLevelUp is null || toggleLevelUp.isOn;
        toggleLevelUpTXT2?.SetActive(level);
        toggle2TXT2?.SetActive(!level);
        SetShowType(level ? 0 : 1);
    }

    public void SetShowType(int v)
    {
        if (v == curType) return;
        curType = v;
        bool level = v == 0;
        LevelNumObj?.SetActive(level);
        AttributeObj?.SetActive(level);
        CostObj?.SetActive(level);
        LevelSkillObj?.SetActive(level);
        StarNumObj?.SetActive(!level);
        AttributeStarObj?.SetActive(!level);
        LevelObj?.SetActive(!level);
        flashCost();
    }

    public static void SetShow(List<Transform> list, bool on)
    {
        for (int i = 0; i < list.Count; i++) list[i]?.gameObject.SetActive(on);
    }

    public void SetShowattribUp(bool on) => SetShow(attribUp, on);
    public void SetShowattribStarUp(bool on) => SetShow(attribStarUp, on);

    public void Left() => Step(-1);
    public void Right() => Step(1);

    void Step(int dir)
    {
        MenuSounds.Click();
        var heros = Data.heros;
        if (heros.Count < 2) return;
        int at = heros.IndexOf(RoleID);
        // Wraps at both ends: with three heroes, going left from index 0 gives (0 - 1 + 3) % 3 =
        // 2. A hero missing from the list leads to the last entry going left and the first going
        // right.
        int next = at < 0 ? (dir < 0 ? heros.Count - 1 : 0) : (at + dir + heros.Count) % heros.Count;
        if (heros[next] != RoleID) SetRole(heros[next], false);
    }

    public void Drag3DRole(float v)
    {
        if (curShow3D is null) return;
        // Brings the angle into the range from 0 up to 360 before subtracting: a stored -10
        // becomes 350, and a drag of 20 gives 330. X and Z are set to 0, so the model only turns
        // about its upright axis.
        float y = curShow3D.transform.localEulerAngles.Y % 360;
        if (y < 0) y += 360;
        curShow3D.transform.localEulerAngles = new Vector3(0, y - v, 0);
    }

    public void DoHide()
    {
        MenuSounds.Back();
        gameObject.SetActive(false);
    }
}

public readonly record struct HeroUpgradeReport(string RoleId, int Level, int Gold, int Item, int ItemNum, bool Star);
