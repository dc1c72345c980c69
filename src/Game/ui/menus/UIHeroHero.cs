/*
 * Shows one hero of the roster and polls DataManager to keep the card in step with the player's
 * progress. Start sets the fixed pictures and draws the card locked; Update then compares
 * ownership, level and star level with the values last drawn and calls SetHeroInfo when one
 * differs. The ShowRoleUI event forces the same redraw for an owned hero. The guide hand and an
 * owned hero's arrows are refreshed without that comparison.
 */
using System.Globalization;
using Engine;

/// <summary>One roster card: locked, or owned with level, stars and arrows when an upgrade is affordable; a tap opens the detail.</summary>
public sealed class UIHeroHero : Behaviour
{
    public Image? ImgQuality, ImgHero, ImgSR, ImgLock, ImgFragLock;
    public Slider? slider;
    public Text? TxtFrag;
    public List<Image> ImgStars = new();
    public Text? NewTxtLevel;
    public int HeroID;
    public GameObject? HeroArrow, HeroArrow2, HeroArrow3;
    public GameObject? hand;
    /// <summary>
    /// The state last drawn. Update compares against these three, so SetHeroInfo must store what it
    /// shows or the card would redraw every frame.
    /// </summary>
    public bool oldHas;
    public int oldLevel;
    public int oldStarLevel;

    [Transient] Action? onShowRole;
    [Transient] bool live;

    static DataManager Data => DataManager.Instance;

    protected override void Start()
    {
        var image = ConfigUtils.GetRoleImageById(HeroID);
        // With no picture config, live stays false and the event is not subscribed, so Update
        // leaves the card alone.
        if (image is null) return;
        live = true;
        if (ImgQuality is not null) ImgQuality.sprite = UIRoot.GetSprite(image.ResImgBk);
        if (ImgHero is not null) ImgHero.sprite = UIRoot.GetSprite(image.ResImg2);
        if (ImgSR is not null) ImgSR.sprite = UIRoot.GetSprite(image.ResImgSsr);
        SetHeroInfo(false);
        onShowRole ??= OnShowRoleUI;
        // Removing first keeps a single subscription if Start runs again.
        ZQUIUtils.ShowRoleUI -= onShowRole;
        ZQUIUtils.ShowRoleUI += onShowRole;
        hand?.SetActive(Data.GetRoleHandGuideKeyAdd1() == 0);
    }

    protected override void OnDestroy() => ZQUIUtils.ShowRoleUI -= onShowRole;

    public void SetHeroInfo(bool has)
    {
        HeroArrow?.SetActive(false);
        HeroArrow2?.SetActive(false);
        HeroArrow3?.SetActive(false);
        oldHas = has;
        ImgLock?.gameObject.SetActive(!has);
        ImgFragLock?.gameObject.SetActive(!has);
        if (!has)
        {
            if (TxtFrag is not null) TxtFrag.text = "0";
            if (slider is not null) slider.value = 0;
            oldLevel = 0;
            if (NewTxtLevel is not null) NewTxtLevel.text = "";
            for (int i = 0; i < ImgStars.Count; i++) ImgStars[i]?.transform.parent?.gameObject.SetActive(false);
            return;
        }
        var inv = CultureInfo.InvariantCulture;
        int level = Data.GetHeroLevel(HeroID);
        if (TxtFrag is not null) TxtFrag.text = level.ToString(inv);
        oldLevel = level;
        if (NewTxtLevel is not null) NewTxtLevel.text = string.Format(inv, "Lv.{0}", level);
        oldStarLevel = Data.GetHerosStarLevel(HeroID);
        var star = RoleLevelData.Instance.GetStarUpConfig(HeroID, oldStarLevel);
        int starLv = star?.StarLv ?? 0, rank = star?.RankLv ?? 0;
        // With StarLv 2 and RankLv 3, stars 0 and 1 get icon_star05, star 2 gets icon_star03 and
        // the rest icon_star00. With no config both are 0, so each star gets icon_star00.
        for (int i = 0; i < ImgStars.Count; i++)
        {
            var img = ImgStars[i];
            if (img is null) continue;
            img.transform.parent?.gameObject.SetActive(true);
            img.sprite = UIRoot.GetSprite(i < starLv ? "icon_star05" : i == starLv ? "icon_star0" + rank.ToString(inv) : "icon_star00");
        }
    }

    public void OnShowRoleUI()
    {
        if (Data.HaveHero(HeroID)) SetHeroInfo(true);
    }

    protected override void Update()
    {
        if (!live) return;
        bool has = Data.HaveHero(HeroID);
        if (has != oldHas) SetHeroInfo(has);
        else if (has)
        {
            // SetHeroInfo switches the arrows off, so this redraw has to come before they are set
            // below.
            if (Data.GetHeroLevel(HeroID) != oldLevel || Data.GetHerosStarLevel(HeroID) != oldStarLevel) SetHeroInfo(true);
            // Each arrow may be missing from a card on its own.
            HeroArrow?.SetActive(Data.GetHeroCanUpLevelByID(HeroID));
            HeroArrow3?.SetActive(Data.GetHeroCanUpStarLevelByID(HeroID));
        }
        hand?.SetActive(Data.GetRoleHandGuideKeyAdd1() == 0);
    }

    public void OnClick()
    {
        SoundUtils.UI_HeroCard_Click_Play();
        // A locked card still makes its click sound but leaves the guide value alone.
        if (!Data.HaveHero(HeroID)) return;
        ZQUIUtils.ShowUplevelUI?.Invoke(HeroID);
        Data.SetRoleHandGuideKeyAdd1(1);
    }
}
