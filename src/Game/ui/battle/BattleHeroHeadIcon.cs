/*
 * Shows the state of one hero in a HUD slot and plays the skill animation. BattleUI.updateHeadIcon
 * assigns a hero with ShowIndex and frees the slot with Hide; in between, Update refreshes the
 * charge and stars each frame. HeroIndex finds the hero in player1's list, while HeroId matches
 * skill events, and both are -1 when the slot is free. The event subscription lasts from Start to
 * OnDestroy, even while the icon is hidden.
 */
using Engine;

/// <summary>One hero's head icon on the HUD: the head, the skill charge, the ready mark and the level stars.</summary>
public sealed class BattleHeroHeadIcon : Behaviour
{
    public Image? ImgHeroHead;
    public Image? ImgProgress;
    public Image? ImgSelect;
    public int HeroIndex = -1;
    public int HeroId = -1;
    public List<GameObject> ListStar = new();
    public Animation? mAnimation;
    /// <summary>
    /// The last value given to PlayAnim: 2 for the reset clip, 1 for the release clip, and 0 before
    /// the first call.
    /// </summary>
    public int statAnim;

    public const string ResetClip = "VX_Anim_Main_JiNengShiFang_Gui0";
    public const string ReleaseClip = "VX_Anim_Main_JiNengShiFang";

    [Transient] Action<int>? onSkill;

    protected override void Start()
    {
        gameObject.SetActive(false);
        ImgSelect?.gameObject.SetActive(false);
        if (ImgProgress is not null) ImgProgress.fillAmount = 0;
        onSkill ??= AttackSkill;
        // Removing before adding keeps a single subscription; a double one would run AttackSkill
        // twice per skill.
        GameUtils.OnHeroSkill -= onSkill;
        GameUtils.OnHeroSkill += onSkill;
    }

    protected override void OnDestroy() => GameUtils.OnHeroSkill -= onSkill;

    public void ShowIndex(int idx, HeroUnit unit, Sprite? sprite)
    {
        HeroIndex = idx;
        HeroId = unit.RoleID;
        if (ImgHeroHead is not null) ImgHeroHead.sprite = sprite;
        // Refreshed before the object is activated, so a reused slot does not appear with the
        // previous hero's charge and stars.
        updateCD();
        gameObject.SetActive(true);
        PlayAnim(2);
    }

    public void Hide()
    {
        gameObject.SetActive(false);
        HeroIndex = -1;
        HeroId = -1;
    }

    protected override void Update()
    {
        if (HeroIndex != -1) updateCD();
    }

    public void updateCD()
    {
        var player = BattleManager.Instance.player1;
        // The index may no longer fit the hero list, for instance after it shrinks; the icon then
        // keeps its last picture until updateHeadIcon reassigns or hides it.
        if (player is null || HeroIndex < 0 || HeroIndex >= player.Heros.Count) return;
        var hero = player.Heros[HeroIndex];
        // Level 3 lights stars 0 to 2 and turns the others off; a level of five or more lights the
        // full row.
        for (int i = 0; i < ListStar.Count; i++) ListStar[i]?.SetActive(i < hero.level);
        float charge = 0;
        if (hero.GetSkillWeapon() is { } weapon)
        {
            // Despite its name, lastAttackTime is used as progress toward the interval: 3 of 4
            // gives 0.75, 6 of 4 is capped at 1, and a negative value counts as 0. A hero without
            // a skill weapon stays at 0.
            float r = weapon.lastAttackTime / weapon.RealAttackInterval();
            charge = r < 0 ? 0 : MathF.Min(r, 1);
        }
        if (ImgProgress is not null) ImgProgress.fillAmount = charge;
        // The exact comparison works because the cap above yields precisely 1 once the interval is
        // reached.
        ImgSelect?.gameObject.SetActive(charge == 1);
    }

    public void AttackSkill(int rid)
    {
        if (rid != HeroId) return;
        // PlayAnim ignores a repeated value, so after one release a second would be dropped. Going
        // through 2 first resets statAnim and lets the release clip play again.
        PlayAnim(2);
        PlayAnim(1);
    }

    public void PlayAnim(int v)
    {
        if (v == statAnim) return;
        statAnim = v;
        if (mAnimation is null) return;
        if (v == 2) mAnimation.Play(ResetClip);
        else if (v == 1) mAnimation.Play(ReleaseClip);
    }
}
