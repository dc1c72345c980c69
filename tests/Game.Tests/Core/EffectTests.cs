/*
 * Checks that GameUtils.CreatNormalEffect places and plays an effect, and that the effect goes
 * back to the pool when its life time is over. The constructor writes one effect prefab into a
 * temporary content folder, starts an engine host on it, and installs a resource manager and three
 * effect records: one with a life time, one without, and one whose prefab is missing. These
 * replace static state, so Dispose puts the content root back and clears the rest.
 */
using System.Numerics;
using cfg;
using Engine;
using Xunit;

namespace Game.Tests.Core;

public class EffectTests : IDisposable
{
    readonly string content = Path.Combine(Path.GetTempPath(), "fireteam-fx-" + Guid.NewGuid().ToString("N"));
    readonly EngineHost host;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root from before the
    /// host is built on the temporary folder.
    /// </summary>
    readonly string savedRoot = Assets.ContentRoot;

    public EffectTests()
    {
        var folder = Path.Combine(content, "Prefabs", "Effect");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Fx_Test.prefab.json"),
            "{\"name\": \"Fx_Test\", \"components\": [{\"type\": \"ParticleEffect\", \"looping\": false}]}");
        host = new EngineHost(content);
        // Drops assets cached from the previous root, so that loads go to the temporary folder.
        Assets.ClearCache();
        var manager = new ZQResourcesResManager();
        manager.Init("", "");
        ZQRes.SetManager(manager);
        new TableFixture()
            .Add(TbEffect.FileName, ("id", 1), ("res_path", "Prefabs/Effect/Fx_Test"), ("life_time", 2))
            .Add(TbEffect.FileName, ("id", 2), ("res_path", "Prefabs/Effect/Fx_Test"), ("life_time", 0))
            .Add(TbEffect.FileName, ("id", 3), ("res_path", "Prefabs/Effect/Missing"), ("life_time", 1))
            .Install();
    }

    public void Dispose()
    {
        host.Dispose();
        ZQRes.SetManager(null);
        ConfigManager.Instance.SetTablesForTests(null);
        Assets.ContentRoot = savedRoot;
        // Cleared again after the root is back, so the temporary prefab does not stay cached for
        // later tests.
        Assets.ClearCache();
        // A folder that is still in use is left behind instead of failing a test that has already
        // passed.
        try { Directory.Delete(content, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void An_effect_is_placed_played_and_given_back_after_its_life_time()
    {
        host.Step(1f / 60f);
        var pos = new Vector3(1, 2, 3);
        var fx = GameUtils.CreatNormalEffect(1, pos, Quaternion.Identity);

        Assert.NotNull(fx);
        Assert.True(fx!.activeInHierarchy);
        Assert.Null(fx.transform.parent);
        Assert.Equal(pos, fx.transform.position);
        Assert.True(fx.GetComponent<ParticleEffect>()!.isPlaying);

        // At sixty frames a second this is one second into a life time of two; the 70 frames below
        // bring it to about 2.17 seconds, just past the end.
        host.Run(60);
        Assert.True(fx.activeInHierarchy);
        host.Run(70);
        Assert.False(fx && fx.activeInHierarchy);   // back in the pool
    }

    /// <summary>
    /// A life_time of 0 gives the AutoReturnPool a negative delTime, and the effect is still active
    /// after 600 frames, about ten seconds.
    /// </summary>
    [Fact]
    public void An_effect_without_a_life_time_stays_until_handed_back()
    {
        var fx = GameUtils.CreatNormalEffect(2, Vector3.Zero, Quaternion.Identity);
        host.Run(600);
        Assert.True(fx!.activeInHierarchy);
        Assert.True(fx.GetComponent<AutoReturnPool>()!.delTime < 0);
    }

    [Fact]
    public void No_effect_for_id_zero_a_missing_record_or_a_missing_template()
    {
        using var cap = new LogCapture();
        Assert.Null(GameUtils.CreatNormalEffect(0, Vector3.Zero, Quaternion.Identity));
        Assert.Null(GameUtils.CreatNormalEffect(99, Vector3.Zero, Quaternion.Identity));
        Assert.Null(GameUtils.CreatNormalEffect((EffectConfig?)null, Vector3.Zero, Quaternion.Identity));
        // Record 3 exists but its prefab does not, so the call gets as far as loading; that is the
        // case the error below belongs to.
        Assert.Null(GameUtils.CreatNormalEffect(3, Vector3.Zero, Quaternion.Identity));
        Assert.True(cap.Has(LogLevel.Error, "Failed to load GameObject at path: Prefabs/Effect/Missing"));
    }
}
