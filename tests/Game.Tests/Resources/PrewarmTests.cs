/*
 * Checks that prewarming fills an entry's pool ahead of time, so that a later wave of requests
 * creates no objects, and that it returns the number of copies pooled.
 */
using Engine;
using Xunit;

namespace Game.Tests.Resources;

public class PrewarmTests : IDisposable
{
    readonly ResourceFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_prewarmed_wave_takes_pooled_copies_and_builds_none()
    {
        // Thirty is more than the eleven copies a pool normally keeps, so prewarming must also
        // raise that limit.
        Assert.Equal(30, ZQResPrewarm.Prewarm("Prefabs/Box", 30));
        var before = new List<GameObject>();
        f.Host.World.FindAll(before);

        var wave = new List<GameObject>();
        for (int i = 0; i < 30; i++) wave.Add(f.Manager.LoadRes<GameObject>("Prefabs/Box")!);

        var after = new List<GameObject>();
        f.Host.World.FindAll(after);
        // An equal object count in the world shows that the wave came from the pool alone.
        Assert.Equal(before.Count, after.Count);
        Assert.Equal(30, wave.Distinct().Count());

        // Back in the pool, all thirty stay (the cap was widened for them).
        foreach (var go in wave) f.Manager.ReleaseInstance(go);
        Assert.Equal(30, f.Manager.GetEntry("Prefabs/Box")!.ObjectPool.Count);
    }

    [Fact]
    public void Prewarming_a_missing_template_or_a_non_template_pools_nothing()
    {
        Assert.Equal(0, ZQResPrewarm.Prewarm("Prefabs/Nothing", 5));
        Assert.Equal(0, ZQResPrewarm.Prewarm("Texts/Note", 5));
        Assert.Equal(0, ZQResPrewarm.Prewarm("Prefabs/Box", 0));
    }
}
