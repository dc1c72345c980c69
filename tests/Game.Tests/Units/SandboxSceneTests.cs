/*
 * Boots the start scene with SandboxUnits as the boot scene and steps the host through fixed frame
 * counts, checking the director's units at each stop. The constructor resets static state before
 * the host loads the scene, and Dispose clears it again, because static listeners and singletons
 * outlive a test. The stops add up to 6, 360 and 780 frames, the last being 13 seconds in.
 */
using Engine;
using static StateUnit;

namespace Game.Tests.Units;

/// <summary>The sandbox scene booted as the executable does, from the shipped content, at 60 frames per second.</summary>
public sealed class SandboxSceneTests : IDisposable
{
    readonly EngineHost host;
    /// <summary>
    /// Field initializers run before the constructor body, so errors and warnings logged while the
    /// scene boots count in the final check too.
    /// </summary>
    readonly LogCapture log = new();

    public SandboxSceneTests()
    {
        Prefs.Store = new MemoryKeyValueStore();
        DataManager.ResetForTests();
        RoleLevelData.ResetForTests();
        UnitBase.ClearListenersForTests();
        GameUtils.ClearListenersForTests();
        GameMain.BootScene = "SandboxUnits";
        host = new EngineHost(Assets.FindDefaultRoot());
        host.World.LoadScene("Res/Scenes/start");
    }

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        GameMain.BootScene = null;
        GameMain.Instance = null;
        ZQRes.Manager = null;
        UnitBase.ClearListenersForTests();
        GameUtils.ClearListenersForTests();
    }

    SandboxDirector Director() =>
        GameObject.Find("Sandbox")?.GetComponent<SandboxDirector>() ?? throw new InvalidOperationException("no sandbox director");

    [Fact]
    public void The_timeline_walks_freezes_and_kills_and_the_next_round_brings_the_dead_back()
    {
        var died = new List<UnitBase>();
        host.Run(6);
        UnitBase.OnUnitDie += died.Add;
        var d = Director();
        Assert.All(d.Heroes, h => Assert.NotNull(h));
        Assert.All(d.Enemies, e => Assert.NotNull(e));

        host.Run(60 * 6 - 6);   // six seconds in: frozen since 2 s, the finishing hit at 5.3 s
        var frozen = d.Enemies[d.frozenEnemy]!;
        Assert.Equal(0f, frozen.FrozenScale());
        Assert.Equal(0f, frozen.moveSpeedCur);
        Assert.All(frozen.gameObject.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal(1f, r.GetFloat("_Frozen")));
        Assert.Equal(0.5f, d.Enemies[d.slowedEnemy]!.FrozenScale());
        Assert.Contains(d.Heroes, h => h!.IsInState(UnitState.Run) && h.moveSpeedCur > 0);
        var doomed = d.Enemies[d.doomedEnemy]!;
        Assert.True(doomed.IsInState(UnitState.Die));
        Assert.Equal(new UnitBase[] { doomed }, died);

        host.Run(60 * 7);   // into the second round
        // Engine equality reports a destroyed unit as null although the reference is still held.
        // The director's slot of the same index must by now hold a different, living unit.
        Assert.True(doomed == null);
        Assert.NotNull(d.Enemies[d.doomedEnemy]);
        Assert.False(d.Enemies[d.doomedEnemy]!.IsInState(UnitState.Die));
        Assert.Equal(1f, d.Enemies[d.frozenEnemy]!.FrozenScale());
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }
}
