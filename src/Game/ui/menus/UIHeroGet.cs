using System.Numerics;
using Engine;

/// <summary>The panel that presents a hero just won: portrait, model, name and skills.</summary>
public sealed class UIHeroGet : Behaviour
{
    public Image? ImgBK, ImgSR, ImgHero, ImgBK2;
    public Text? TxtName;
    public List<UIHeroDetailSkillItem> Skills = new();
    public List<GameObject> RealRoles = new();
    public int RoleID = -1;
    public Vector3 startScale = new(0.1f, 0.1f, 1);
    public Vector3 addScale = new(0.9f, 0.9f, 0);
    /// <summary>Where the hero's model is drawn in the panel.</summary>
    public RectTransform? ModelArea;

    public void SetRole(int id)
    {
        MenuSounds.HeroGet();
        transform.localScale = startScale;
        Tweens.ScaleBy(transform, addScale, 0.1f);
        RoleID = id;
        UIHeroDetail.ShowModel(RealRoles, id, ModelArea);
        var image = ConfigUtils.GetRoleImageById(id);
        if (image is null) return;
        UIHeroDetail.ShowPortrait(image, ImgBK, ImgSR, TxtName, ImgHero);
        if (ImgBK2 is not null) ImgBK2.sprite = UIRoot.GetSprite(image.ResImgHuode);
        flashSkill();
    }

    /// <summary>
    /// Weapons up to level 10, then the passive skills the level table grants up to level 10, each unlocked when the
    /// hero's current level has it. This panel unlocks passives by level, unlike the detail panel's star rule.
    /// </summary>
    public void flashSkill() => UIHeroDetail.FillSlots(Skills, Slots(RoleID), RoleID);

    internal static List<UIHeroDetail.Slot> Slots(int role)
    {
        var levels = RoleLevelData.Instance;
        int level = DataManager.Instance.GetHeroLevel(role);
        var slots = new List<UIHeroDetail.Slot>(4);
        var all = levels.GetLevelWeapons(10, role);
        var owned = levels.GetLevelWeapons(level, role);
        for (int i = 0; i < all.Count && slots.Count < 4; i++) slots.Add(new UIHeroDetail.Slot(all[i], true, owned.Contains(all[i])));
        var passives = levels.GetLevelPassiveSkills(10, role);
        var have = levels.GetLevelPassiveSkills(level, role);
        for (int i = 0; i < passives.Count && slots.Count < 4; i++) slots.Add(new UIHeroDetail.Slot(passives[i], false, have.Contains(passives[i])));
        return slots;
    }

    public void HideUI()
    {
        MenuSounds.Click();
        gameObject.SetActive(false);
    }
}
