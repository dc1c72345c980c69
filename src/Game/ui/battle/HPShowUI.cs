/*
 * Update polls the unit and compares its health and level with the last values seen. A change
 * moves the slider or lights the stars and sets a deadline in game time; later frames hide the bar
 * or the row once that deadline has passed. Showing the stars also extends the bar's deadline
 * through ShowHP.
 */
using System.Globalization;
using Engine;

/// <summary>
/// The health bar over a unit: shown for a while after its health drops below full (10 s more for heroes, 2 s
/// for others); the boss variant shows its health as a number and stays. A star row shows a hero's level for
/// three seconds when it changes.
/// </summary>
public sealed class HPShowUI : Behaviour
{
    public StateUnit? attributeUnit;
    public GameObject? hpUI;
    public Slider? hpSlider;
    public GameObject? starUI;
    public List<GameObject> starList = new();
    public Text? BossTxtHP;
    public GameObject? skillUI;
    public int oldHP = -1;
    public float lastShowTime;
    public bool isShow = true;
    public int oldLevel;
    public float lastShowStarTime;
    public bool isShowStar;

    protected override void Start()
    {
        skillUI?.SetActive(false);
        if (attributeUnit is not null && hpUI is not null && hpSlider is not null)
        {
            hpSlider.value = Ratio(attributeUnit);
            oldHP = (int)attributeUnit.curHP;
            HideHPUI();
        }
    }

    static float Ratio(AttributeUnit u)
    {
        float max = u.UnitMaxHP();
        // Health above the maximum counts as full, and a maximum of 0 gives an empty bar instead
        // of a division by zero.
        return max > 0 ? Math.Clamp(u.curHP / max, 0, 1) : 0;
    }

    public void ShowHP(float showtime)
    {
        float extra = attributeUnit is { unitType: UnitType.Hero } ? 10f : 2f;
        // The later deadline wins, so a short request never cuts a longer one: ShowHP(0.3) keeps a
        // hero's bar for at least 10.3 s and an enemy's for 2.3 s.
        lastShowTime = MathF.Max(lastShowTime, Time.time + extra + showtime);
        hpUI?.SetActive(true);
        isShow = true;
    }

    public void HideHPUI()
    {
        hpUI?.SetActive(false);
        isShow = false;
    }

    protected override void Update()
    {
        var unit = attributeUnit;
        if (unit is null)
        {
            // Without an assigned unit the parent is searched, and the bar starts working on the
            // next frame.
            attributeUnit = transform.parent?.GetComponent<StateUnit>();
            return;
        }
        if (starUI is not null && starList.Count > 0) updateStar();
        if (hpUI is null || hpSlider is null) return;
        // Only whole points count: a drop from 57.9 to 57.2 is no change.
        int hp = (int)unit.curHP;
        bool dead = unit.IsInState(StateUnit.UnitState.Die);
        if (hp != oldHP && !dead)
        {
            // A change from 0 or from the initial -1 is recorded without moving or showing the
            // bar.
            if (oldHP > 0)
            {
                hpSlider.value = Ratio(unit);
                if (hpSlider.value < 1) ShowHP(0.3f);
            }
            oldHP = hp;
            if (BossTxtHP is not null && unit is { unitType: UnitType.Enemy, roleConfig.RoleType: 1 })
                BossTxtHP.text = oldHP.ToString(CultureInfo.InvariantCulture);
        }
        // Death hides the bar at once, deadline or not; a bar with a boss number is exempt from
        // both.
        if (isShow && BossTxtHP is null && (Time.time > lastShowTime || dead)) HideHPUI();
    }

    public void updateStar()
    {
        var unit = attributeUnit!;
        if (unit.level != oldLevel)
        {
            oldLevel = unit.level;
            // Level 1 is remembered but shows no stars.
            if (oldLevel < 2) return;
            for (int i = 0; i < starList.Count; i++) starList[i]?.SetActive(false);
            // Level 3 lights three stars; a level beyond the row's length lights them all.
            for (int i = 0; i < oldLevel && i < starList.Count; i++) starList[i]?.SetActive(true);
            ShowStar();
        }
        if (isShowStar && Time.time > lastShowStarTime) HideStar();
    }

    public void ShowStar()
    {
        lastShowStarTime = Time.time + 3f;
        // A level change while the row is up only renews its three seconds.
        if (isShowStar) return;
        starUI?.SetActive(true);
        isShowStar = true;
        ShowHP(3.5f);
    }

    public void HideStar()
    {
        starUI?.SetActive(false);
        isShowStar = false;
    }
}
