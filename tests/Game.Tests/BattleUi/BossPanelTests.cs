/*
 * Checks the boss health bar of the battle canvas: when it opens, what it shows and when it
 * closes. CanvasWorld builds the canvas on the shipped tables, the constructor here raises the
 * mission-enter event, and Spawn adds units by role id. The panel catches up during a frame, so
 * each change is followed by host.Step before the asserts.
 */
using Engine;

namespace Game.Tests.BattleUi;

public sealed class BossPanelTests : CanvasWorld
{
    public BossPanelTests()
    {
        GameUtils.RaiseMissionEnter();
        host.Step(1f / 60f);
    }

    /// <summary>
    /// The component is disabled before set-up so that stepping the host does not run its own
    /// per-frame logic; only the test changes its health or state. InitConfig supplies the role's
    /// table row before Init.
    /// </summary>
    static StateUnit Spawn(int roleId, UnitType type = UnitType.Enemy)
    {
        var unit = new GameObject("unit" + roleId).AddComponent<StateUnit>();
        unit.enabled = false;
        unit.unitType = type;
        unit.InitConfig(ConfigUtils.GetRoleById(roleId)!);
        unit.Init();
        return unit;
    }

    GameObject Panel => canvas.Boss!.panel!;

    [Fact]
    public void The_bar_opens_on_a_boss_follows_its_health_and_closes_when_it_dies()
    {
        // Also of type Enemy, so the bar must tell a boss by more than the unit type.
        Spawn(2001);
        host.Step(1f / 60f);
        Assert.False(Panel.activeSelf);

        var boss = Spawn(2010);
        host.Step(1f / 60f);
        Assert.True(Panel.activeSelf);
        Assert.Equal("钢铁巨像", canvas.Boss!.TextName!.text);
        Assert.Equal("3600", canvas.Boss.TextHP!.text);
        Assert.Equal(1f, canvas.Boss.hpSlider!.value, 3);

        boss.curHP = 900.7f;
        host.Step(1f / 60f);
        // The text drops the fraction, where rounding would give 901; the bar is 900.7 / 3600,
        // which is 0.250 to three places.
        Assert.Equal("900", canvas.Boss.TextHP.text);
        Assert.Equal(0.25f, canvas.Boss.hpSlider.value, 3);
        Assert.All(canvas.Boss.hpBands, band => Assert.Equal(0.25f, band.fillAmount, 3));

        boss.TryChangeState(StateUnit.UnitState.Die);
        host.Step(1f / 60f);
        Assert.False(Panel.activeSelf);
    }

    [Fact]
    public void With_two_bosses_the_bar_passes_to_the_survivor_and_closes_when_both_are_gone()
    {
        var first = Spawn(2010);
        var second = Spawn(2011);
        host.Step(1f / 60f);
        Assert.Equal("钢铁巨像", canvas.Boss!.TextName!.text);

        first.DestroyByGame();
        host.Step(1f / 60f);
        Assert.True(Panel.activeSelf);
        Assert.Equal("虫巢女王", canvas.Boss.TextName.text);
        Assert.Equal("11000", canvas.Boss.TextHP!.text);

        second.DestroyByGame();
        host.Step(1f / 60f);
        Assert.False(Panel.activeSelf);
    }

    [Fact]
    public void Leaving_the_mission_closes_the_bar_and_forgets_its_bosses()
    {
        Spawn(2012);
        host.Step(1f / 60f);
        GameUtils.RaiseMissionLeave();
        host.Step(1f / 60f);
        Assert.False(Panel.activeSelf);
        // The unit itself was never destroyed, so the reference must have been dropped by the
        // leave event.
        Assert.Null(canvas.Boss!.boss);
    }

    [Theory]
    [InlineData(2010, 0, "钢铁巨像")]
    [InlineData(2010, 1, "Iron Goliath")]
    [InlineData(2011, 0, "虫巢女王")]
    [InlineData(2012, 0, "至尊典狱官")]
    [InlineData(2012, 1, "Warden Prime")]
    public void A_boss_shows_its_name_in_the_players_language(int role, int language, string name)
    {
        // The override is static, so it is put back in finally even when an assert throws;
        // otherwise later tests would see this language.
        int was = ZQUIUtils.LanguageOverride;
        ZQUIUtils.LanguageOverride = language;
        try
        {
            Spawn(role);
            host.Step(1f / 60f);
            Assert.Equal(name, canvas.Boss!.TextName!.text);
        }
        finally { ZQUIUtils.LanguageOverride = was; }
    }
}
