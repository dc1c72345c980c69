/*
 * Checks the boss markers and the health bars. MarkerTests covers the reuse of markers and the
 * arrow angle on a bare host, and BarTests measures how long a bar stays up. MarkerLayerTests puts
 * the markers on the full canvas with a squad, a boss and a camera, to see them yield to the HUD's
 * panels.
 */
using System.Numerics;
using Engine;
using Game.Tests.Support;

namespace Game.Tests.BattleUi;

public sealed class MarkerTests : IDisposable
{
    readonly EngineHost host;
    readonly ItemIndicatorUIRoot root;

    public MarkerTests()
    {
        GameProcess.Reset();
        host = new EngineHost();
        var go = new GameObject("Markers");
        var template = new GameObject("marker");
        // Switched off before it gets its component, so that the template serves as a pattern to
        // copy and not as a marker on the screen.
        template.SetActive(false);
        template.AddComponent<ItemIndicatorUI>();
        root = go.AddComponent<ItemIndicatorUIRoot>();
        root.template = template;
        root.templateMonster = template;
        host.Step(1f / 60f);
    }

    public void Dispose() => host.Dispose();

    static UnitBase Boss()
    {
        var unit = new GameObject("boss").AddComponent<UnitBase>();
        unit.unitType = UnitType.Enemy;
        unit.roleConfig = Config.TableFixture.Shipped.TbRole.GetOrDefault(2010);
        // Guards the test data: if role 2010 had another RoleType, the tests would fail here and
        // not in a puzzling marker count.
        Assert.Equal(1, unit.roleConfig!.RoleType);
        return unit;
    }

    [Fact]
    public void Two_bosses_take_two_markers_and_the_death_of_one_frees_exactly_its_own()
    {
        var a = Boss();
        var b = Boss();
        root.OnUnitCreat(a);
        root.OnUnitCreat(b);
        Assert.Equal(2, root.monsterIndicatorUIs.Count);
        root.OnUnitDel(a);
        // Freeing a marker clears its flag but leaves it in the list, so b keeps index 1.
        Assert.False(root.monsterIndicatorUIs[0].Isworked);
        Assert.True(root.monsterIndicatorUIs[1].Isworked);
        Assert.Same(b, root.monsterIndicatorUIs[1].unitBase);
        // A freed marker is handed out again before a new one is made.
        root.OnUnitCreat(Boss());
        Assert.Equal(2, root.monsterIndicatorUIs.Count);
        root.MissionLeave();
        Assert.All(root.monsterIndicatorUIs, m => Assert.False(m.Isworked));
    }

    /// <summary>
    /// Angles grow anticlockwise from up and come out positive, so right is 270 and not -90.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]       // straight up: no turn
    [InlineData(-1, 0, 90)]     // left: a quarter turn anticlockwise
    [InlineData(0, -1, 180)]
    [InlineData(1, 0, 270)]
    public void The_arrow_angle_is_the_turn_from_up_to_the_direction(float x, float y, float expected) =>
        Assert.Equal(expected, ItemIndicatorUI.ArrowAngle(new Vector2(x, y)), 3);
}

public sealed class BarTests : IDisposable
{
    readonly EngineHost host;

    public BarTests()
    {
        GameProcess.Reset();
        host = new EngineHost();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The times include the 0.1 second frame in which the loss of health is noticed and lie
    /// between two checks. For the enemy the bar must be up after 22 frames (2.2 seconds) and gone
    /// after 25 (2.5 seconds); for the hero the checks fall at 10.2 and 10.5.
    /// </summary>
    [Theory]
    [InlineData(UnitType.Hero, 10.3f)]
    [InlineData(UnitType.Enemy, 2.3f)]
    public void A_bar_stays_a_while_after_the_last_change_of_health(UnitType type, float stays)
    {
        var unit = new GameObject("unit").AddComponent<StateUnit>();
        unit.enabled = false;
        unit.unitType = type;
        unit.maxHP = unit.curHP = 100;
        HPBars.Attach(unit);
        var ui = unit.GetComponentInChildren<HPShowUI>(true)!;
        host.Run(3, 0.1f);
        // Unchanged full health shows no bar, even after several frames.
        Assert.False(ui.hpUI!.activeSelf);
        unit.curHP = 60;
        host.Run(1, 0.1f);
        Assert.True(ui.hpUI.activeSelf);
        Assert.Equal(0.6f, ui.hpSlider!.value, 3);
        // Rounded before the cast, since the float quotient can fall just under a whole number and
        // the cast would then drop a frame.
        host.Run((int)MathF.Round((stays - 0.2f) / 0.1f), 0.1f);
        Assert.True(ui.hpUI.activeSelf);
        host.Run(3, 0.1f);
        Assert.False(ui.hpUI.activeSelf);
    }
}

public sealed class MarkerLayerTests : CanvasWorld
{
    [Fact]
    public void Markers_give_way_to_the_pause_and_result_panels_and_come_back_for_the_next_mission()
    {
        GameUtils.RaiseMissionEnter();
        var squad = new GameObject("squad").AddComponent<Player>();
        squad.enabled = false;
        squad.transform.position = new System.Numerics.Vector3(0, 0, 10);
        BattleManager.Instance.player1 = squad;
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var boss = new GameObject("boss").AddComponent<UnitBase>();
        boss.unitType = UnitType.Enemy;
        boss.roleConfig = ConfigUtils.GetRoleById(2010);
        // The boss stands 40 units to the side of the squad at the same depth, far off to the side
        // of a camera at the origin, and its marker must be up.
        boss.transform.position = new System.Numerics.Vector3(40, 0, 10);
        canvas.Markers!.OnUnitCreat(boss);
        var marker = canvas.Markers.monsterIndicatorUIs[0];
        host.Step(1f / 60f);
        Assert.True(marker.image!.activeSelf);

        canvas.Hud!.ShowSetUI();
        // The marker reacts in its own update, so each change of panel needs a frame before the
        // check.
        host.Step(1f / 60f);
        Assert.False(marker.image.activeSelf);
        canvas.Hud.CloseSetUI();
        host.Step(1f / 60f);
        Assert.True(marker.image.activeSelf);

        GameUtils.RaiseMissionEndUI(1);
        host.Step(1f / 60f);
        // The result panel takes the whole marker layer down, not just the image, so the check is
        // on the layer's object.
        Assert.False(canvas.Markers.gameObject.activeInHierarchy);
        GameUtils.RaiseMissionEnter();
        host.Step(1f / 60f);
        Assert.True(canvas.Markers.gameObject.activeInHierarchy);
        // BattleManager outlives the test, so the squad is taken out of it.
        BattleManager.Instance.player1 = null;
    }
}
