/*
 * Drives the HUD from game events and a per-frame poll. Start subscribes the handlers and then
 * hides the object; MissionEnter resets the panels and shows it, and MissionLeave hides it again
 * with the subscriptions still in place. During a mission, Update polls the score, the hero list,
 * the boss warning's deadline and the pause keys. BattleCanvas must have filled the public fields
 * first; most uses tolerate a missing one. OnDestroy removes the handlers and releases the Esc
 * claim.
 */
using System.Globalization;
using Engine;

/// <summary>
/// The head-up display of a running mission: the remaining count, mission gold, the boss warning, the heroes'
/// head icons, the lead-change button, the settings panel (which pauses), the slow-motion overlay and the
/// result panel with the mission's awards. It only displays; it changes no saved progress.
/// </summary>
public sealed partial class BattleUI : Behaviour
{
    public GameObject? battleInputUI;
    public GameObject? battleUI;
    public GameObject? battleEndUI;
    public GameObject? battleVictoryUI;
    public GameObject? battleDefeatUI;
    public GameObject? SetUI;
    public Slider? SoundVolume;
    public Slider? MusicVolume;
    public List<GoodItemUI> awardGoodItems = new();
    public GameObject? battleBossUI;
    /// <summary>
    /// The Time.time at which the boss warning disappears, or -1 when none is showing.
    /// </summary>
    public float showBossWarning = -1;
    public Image? battleChangeHeadImage;
    public List<BattleHeroHeadIcon> HerosHeadIcon = new();
    public Text? TextMissionInfo;
    public Text? TextMissionScore;
    /// <summary>
    /// Gates Update and also decides, through EscapeIsMine, whether the window leaves Esc to the
    /// HUD.
    /// </summary>
    public bool m_IsPlaying;
    public GameObject? lineUI;
    public Text? MissionGold;
    public int WinType;
    /// <summary>
    /// Holds the earliest time at which the next change is allowed, not the time of the last one.
    /// </summary>
    public float lastChangeHeadTime;

    public const string DefaultLeadIcon = "icon_head_wdlylx_01";

    /// <summary>
    /// The handlers are kept in fields so that Unhook can remove the same delegates that Start
    /// added.
    /// </summary>
    [Transient] Action? onMissionEnter, onMissionLeave, onPlayerInit;
    [Transient] Action<int>? onMissionEndUI, onGoldChange;
    [Transient] Action<UnitBase>? onUnitCreat;
    [Transient] Action<bool>? onShowLine;
    /// <summary>
    /// The score last written to the label. The minimum value stands for nothing written yet, so
    /// the first real score differs from it.
    /// </summary>
    [Transient] int shownScore = int.MinValue;

    protected override void Start()
    {
        onMissionEnter ??= MissionEnter;
        onMissionLeave ??= MissionLeave;
        onPlayerInit ??= OnPlayerInit;
        onMissionEndUI ??= MissionEnd;
        onGoldChange ??= MissionGoldChange;
        onUnitCreat ??= OnUnitCreat;
        onShowLine ??= ShowLineUI;
        // Clears earlier subscriptions, so running Start again would not make the handlers fire
        // twice.
        Unhook();
        GameUtils.MissionEnter += onMissionEnter;
        GameUtils.MissionEndUI += onMissionEndUI;
        GameUtils.MissionLeave += onMissionLeave;
        GameUtils.OnPlayerInit += onPlayerInit;
        GameUtils.MissionGoldChange += onGoldChange;
        UnitBase.OnUnitCreat += onUnitCreat;
        ZQUIUtils.ShowLineUI -= onShowLine;
        ZQUIUtils.ShowLineUI += onShowLine;
        escapeClaim ??= EscapeIsMine;
        Window.ClaimEscape(escapeClaim);
        // Hidden until a mission begins. The events are plain delegates and still reach an
        // inactive object, which is how MissionEnter can turn it back on.
        gameObject.SetActive(false);
        if (battleChangeHeadImage is not null) battleChangeHeadImage.sprite = GetSprite(DefaultLeadIcon);
    }

    protected override void OnDestroy()
    {
        Unhook();
        if (escapeClaim is not null) Window.ReleaseEscape(escapeClaim);
    }

    void Unhook()
    {
        GameUtils.MissionEnter -= onMissionEnter;
        GameUtils.MissionEndUI -= onMissionEndUI;
        GameUtils.MissionLeave -= onMissionLeave;
        GameUtils.OnPlayerInit -= onPlayerInit;
        GameUtils.MissionGoldChange -= onGoldChange;
        UnitBase.OnUnitCreat -= onUnitCreat;
        ZQUIUtils.ShowLineUI -= onShowLine;
    }

    public static Sprite? GetSprite(string name) => UIRoot.GetSprite(name);

    /// <summary>
    /// Puts the HUD in its starting state whatever the last mission left behind: gold at 0, battle
    /// group on, and result, warning and settings panels off.
    /// </summary>
    public void MissionEnter()
    {
        MissionGoldChange(0);
        WinType = MissionManager.Instance.WinType;
        // The pattern covers the three values as a group before the null check applies. Other win
        // types keep whatever caption is already there.
        if (WinType is 0 or 1 or 2 && TextMissionInfo is not null) TextMissionInfo.text = ZQUIUtils.GetRealText("Remain");
        battleUI?.SetActive(true);
        battleEndUI?.SetActive(false);
        battleBossUI?.SetActive(false);
        SetUI?.SetActive(false);
        m_IsPlaying = true;
        // Forces the next Update to write the score label even if the figure equals the last one
        // shown.
        shownScore = int.MinValue;
        gameObject.SetActive(true);
        battleInputUI?.SetActive(true);
    }

    protected override void Update()
    {
        if (!m_IsPlaying) return;
        int score = MissionManager.Instance.GetUIShowScore();
        // The label is rewritten only when the figure moves: formatting every frame would allocate.
        if (score != shownScore && TextMissionScore is not null)
        {
            shownScore = score;
            TextMissionScore.text = score.ToString(CultureInfo.InvariantCulture);
        }
        updateHeadIcon();
        // The deadline is in game time, which stands still while the settings panel is open, so
        // the warning waits out a pause.
        if (showBossWarning > 0 && showBossWarning < Time.time)
        {
            showBossWarning = -1;
            battleBossUI?.SetActive(false);
        }
        PauseKeys();
    }

    /// <summary>
    /// Matches slots to player1's heroes. With three heroes, slots 0 to 2 are shown and 3 and 4
    /// hidden; heroes past the last slot get no icon.
    /// </summary>
    public void updateHeadIcon()
    {
        var player = BattleManager.Instance.player1;
        if (player is null) return;
        var heros = player.Heros;
        for (int i = 0; i < HerosHeadIcon.Count; i++)
        {
            var icon = HerosHeadIcon[i];
            if (i < heros.Count)
            {
                // The role id is compared as well as the index because a slot can receive another
                // hero when the list is reordered. Without a difference, ShowIndex is skipped,
                // which avoids a sprite lookup every frame.
                if (icon.HeroIndex != i || icon.HeroId != heros[i].RoleID) icon.ShowIndex(i, heros[i], GetSprite(heros[i].Icon()));
            }
            else if (icon.HeroIndex != -1) icon.Hide();
        }
    }

    public void MissionGoldChange(int num)
    {
        if (MissionGold is not null) MissionGold.text = num.ToString(CultureInfo.InvariantCulture);
    }

    public void OnPlayerInit()
    {
        if (BattleManager.Instance.player1 is { } p) SetChangeHeadImage(p);
    }

    public void SetChangeHeadImage(Player player)
    {
        // The first hero in the list is treated as the lead; with an empty list the button keeps
        // its current picture.
        if (player.Heros.Count == 0 || battleChangeHeadImage is null) return;
        battleChangeHeadImage.sprite = GetSprite(player.Heros[0].Icon());
    }

    public void OnUnitCreat(UnitBase unit)
    {
        // Lets through only enemies whose config has RoleType 1, the ones this HUD announces as
        // bosses. A second one arriving during the warning moves the deadline to a second from
        // then.
        if (unit.unitType != UnitType.Enemy || unit.roleConfig is not { RoleType: 1 }) return;
        battleBossUI?.SetActive(true);
        showBossWarning = Time.time + 1f;
    }

    public void ShowLineUI(bool show) => lineUI?.SetActive(show);

    public void ChangeLead()
    {
        SoundUtils.UI_Common_Click_Play();
        // Limits changes to one per half second: after one at 10.0, a press at 10.3 only clicks
        // and one at 10.5 works. Without a player the method returns before the wait is set.
        if (Time.time < lastChangeHeadTime) return;
        var player = BattleManager.Instance.player1;
        if (player is null) return;
        player.ChangeLead();
        SetChangeHeadImage(player);
        lastChangeHeadTime = Time.time + 0.5f;
    }

    /// <summary>
    /// Clearing the flag also gives Esc back to the window, since EscapeIsMine returns it.
    /// </summary>
    public void MissionLeave()
    {
        m_IsPlaying = false;
        gameObject.SetActive(false);
    }
}
