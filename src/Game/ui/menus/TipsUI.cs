/*
 * Fills and places the tip that appears when a skill slot is pressed. From Start until OnDestroy
 * it listens on the static ZQUIUtils.TipsUIPos, which UIHeroDetailSkillItem invokes with its
 * screen rectangle and stored ids. The handler turns the tip on, lets SetSkill or PassiveSkill
 * write the texts, and then moves the panel and arrow to the slot.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using RectangleF = System.Drawing.RectangleF;

/// <summary>The tip of a pressed skill slot: icon, name, cooldown for weapons, description; its arrow points just above the slot.</summary>
public sealed class TipsUI : Behaviour
{
    public GameObject? root;
    public RectTransform? ArrowUI;
    public UIHeroDetailSkillItem? skillInfo;
    public Text? skillName;
    public GameObject? skillCDObj;
    public Text? skillCD;
    public Text? skillDesc;
    public Camera? camUI;

    /// <summary>Screen pixels between the slot's centre and the arrow.</summary>
    public const float ArrowLift = 70;

    [Transient] Action<RectangleF, int, bool, int, bool>? onPos;

    protected override void Start()
    {
        onPos ??= TipsUIPos;
        // Removing before adding keeps a single subscription if Start runs twice; a double one
        // would fill and place the tip twice per press.
        ZQUIUtils.TipsUIPos -= onPos;
        ZQUIUtils.TipsUIPos += onPos;
        Close();
    }

    protected override void OnDestroy() => ZQUIUtils.TipsUIPos -= onPos;

    public void Close() => root?.SetActive(false);

    public void TipsUIPos(RectangleF rect, int id, bool isSkill, int roleid, bool unlock)
    {
        root?.SetActive(true);
        if (isSkill) SetSkill(roleid, id, unlock);
        else PassiveSkill(roleid, id, unlock);
        // The texts are already written by now, so an empty rectangle updates the tip but leaves
        // it where it last stood.
        if (rect.IsEmpty || ArrowUI is null) return;
        // The panel follows the arrow's vertical move; the arrow then sits exactly above the slot.
        var target = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2 + ArrowLift);
        var panel = ArrowUI.transform.parent?.gameObject.GetComponent<RectTransform>();
        if (panel is not null)
        {
            // With the arrow at height 300 and the target at 420, the panel rises by 120. The
            // arrow is placed afterwards because moving its parent carries it along; only the
            // arrow takes the slot's horizontal position.
            var p = panel.screenPosition;
            panel.screenPosition = new Vector2(p.X, p.Y + target.Y - ArrowUI.screenPosition.Y);
        }
        ArrowUI.screenPosition = target;
    }

    public void SetSkill(int roleid, int id, bool unlock)
    {
        skillInfo?.SetSkill(roleid, id, unlock);
        var weapon = ConfigUtils.GetWeaponById(id);
        if (skillName is not null) skillName.text = ZQUIUtils.GetRealText(weapon?.Name ?? "");
        if (skillCD is not null) skillCD.text = string.Format(CultureInfo.InvariantCulture, "{0} s", weapon?.AttackInterval ?? 0);
        skillCDObj?.SetActive(true);
        if (skillDesc is not null) skillDesc.text = ZQUIUtils.GetRealText(weapon?.SkillInfo ?? "");
    }

    public void PassiveSkill(int roleid, int id, bool unlock)
    {
        skillInfo?.PassiveSkill(roleid, id, unlock);
        var skill = ConfigUtils.GetPassiveSkillById(id);
        if (skillName is not null) skillName.text = ZQUIUtils.GetRealText(skill?.Name ?? "");
        // SetSkill turns this back on, as one tip serves both kinds of skill.
        skillCDObj?.SetActive(false);
        if (skillDesc is not null) skillDesc.text = ZQUIUtils.GetRealText(skill?.SkillInfo ?? "");
    }
}
