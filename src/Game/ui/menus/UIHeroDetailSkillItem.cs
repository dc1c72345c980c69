/*
 * Holds one skill slot's identity and draws its icon and lock. Owners call SetSkill or
 * PassiveSkill, which store the ids and then update the picture, or HideUI for a slot with nothing
 * to show. A press sends the stored values and the slot's screen rectangle through
 * ZQUIUtils.TipsUIPos, which TipsUI handles, so what is stored must match what is drawn.
 */
using System.Globalization;
using Engine;

/// <summary>A skill slot: a weapon or a passive skill of a hero, with a lock and its unlock condition; a press opens its tip.</summary>
public sealed class UIHeroDetailSkillItem : Behaviour, IPointerDownHandler
{
    public Image? ImgSkill;
    public GameObject? lockUI;
    public Text? lockTxt;
    public Text? lockTxt2;
    public bool isSkill;
    public int skillID;
    public int roleID;
    public bool unlocked;

    protected override void Start()
    {
        if (lockTxt2 is not null) lockTxt2.text = ZQUIUtils.GetRealText("UI_rolestar5");
    }

    public void SetSkill(int roleid, int id, bool unlock)
    {
        Store(roleid, id, unlock, weapon: true);
        var weapon = ConfigUtils.GetWeaponById(id);
        if (ImgSkill is not null) ImgSkill.sprite = UIRoot.GetSprite(weapon?.SkillIcon ?? "");
        // The condition is written only for a locked slot: a hero level for a weapon, a star count
        // for a passive.
        if (!unlock && lockTxt is not null)
            lockTxt.text = string.Format(CultureInfo.InvariantCulture, "lv.{0}", RoleLevelData.Instance.GetWeaponLevel(roleid, id));
        Show(unlock);
    }

    public void PassiveSkill(int roleid, int id, bool unlock)
    {
        Store(roleid, id, unlock, weapon: false);
        var skill = ConfigUtils.GetPassiveSkillById(id);
        if (ImgSkill is not null) ImgSkill.sprite = UIRoot.GetSprite(skill?.SkillIcon ?? "");
        if (!unlock && lockTxt is not null)
            lockTxt.text = string.Format(CultureInfo.InvariantCulture, ZQUIUtils.GetRealText("UI_rolestar1"), UnlockStars(roleid, id));
        Show(unlock);
    }

    /// <summary>The star count that unlocks a passive skill: the entry at its last position in the role's list, 0 when absent.</summary>
    public static int UnlockStars(int roleid, int id)
    {
        var role = ConfigUtils.GetRoleById(roleid);
        if (role is null) return 0;
        int stars = 0;
        // There is no break, so the last match wins: for skills 7, 8, 7 with unlocks 1, 2, 3,
        // skill 7 gives 3. Positions without an unlock entry are skipped.
        for (int i = 0; i < role.PassiveSkills.Count; i++)
            if (role.PassiveSkills[i] == id && i < role.PassiveSkillsUnlock.Count) stars = role.PassiveSkillsUnlock[i];
        return stars;
    }

    void Store(int roleid, int id, bool unlock, bool weapon)
    {
        skillID = id;
        roleID = roleid;
        isSkill = weapon;
        unlocked = unlock;
    }

    void Show(bool unlock)
    {
        lockUI?.SetActive(!unlock);
        // HideUI switches off the parent, so it is switched on again here when the slot is reused
        // for a hero with more skills.
        transform.parent?.gameObject.SetActive(true);
    }

    public void HideUI() => transform.parent?.gameObject.SetActive(false);

    public void OnPointerDown(PointerEventData e)
    {
        SoundUtils.UI_Common_Click_Play();
        if (GetComponent<RectTransform>() is { } rt)
        {
            var r = rt.GetScreenRect();
            // Sent before ShowTipsUI, so TipsUI has already filled and placed the tip when that is
            // raised. Without a RectTransform only ShowTipsUI is raised.
            ZQUIUtils.TipsUIPos?.Invoke(new System.Drawing.RectangleF(r.x, r.y, r.width, r.height), skillID, isSkill, roleID, unlocked);
        }
        ZQUIUtils.ShowTipsUI?.Invoke();
    }
}
