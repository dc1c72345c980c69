/*
 * Checks that the resource manager's books stay right when a handed-out copy is destroyed instead
 * of being returned. Each test takes copies of one box template, lets them die in some way, and
 * then reads the entry's in-use count, its instance table and the manager's tracked count. A count
 * left too high would keep the template loaded for good, since an entry is released after it has
 * been idle.
 */
using Engine;

namespace Game.Tests.Resources;

/// <summary>Copies that die without being given back: by hand, or with the level they were left in.</summary>
public sealed class DestroyedCopyTests : IDisposable
{
    readonly ResourceFixture fx = new();
    const string Box = "Prefabs/Box";

    public void Dispose() => fx.Dispose();

    ZQResourcesRes Entry => fx.Manager.GetEntry(Box)!;

    /// <summary>
    /// LoadScene starts the load and the following frame completes it; without the step, Find would
    /// still look in the old level.
    /// </summary>
    void Load(string scene)
    {
        fx.Manager.LoadScene(scene, LoadSceneMode.Single);
        fx.Host.Step(1f / 60);
    }

    // One visit to the camp: a copy put inside the level and left there, one destroyed by hand, one given back.
    void VisitCamp()
    {
        Load("Camp");
        var tent = GameObject.Find("Tent")!;
        // Parenting ties the copy to the level. An unparented copy outlives a scene load and would
        // not die with Camp.
        ResUtils.LoadObject(Box)!.transform.SetParent(tent.transform);
        GameObject.Destroy(ResUtils.LoadObject(Box));
        ResUtils.UnloadObject(ResUtils.LoadObject(Box));
        Load("Field");
    }

    [Theory]
    [InlineData("by hand")]
    [InlineData("with its parent")]
    [InlineData("with its scene")]
    public void A_destroyed_copy_leaves_the_books_and_its_entry_is_released_when_idle(string how)
    {
        Load("Camp");
        var copy = ResUtils.LoadObject(Box)!;
        switch (how)
        {
            case "by hand": GameObject.Destroy(copy); break;
            case "with its parent":
                var rack = new GameObject("Rack");
                copy.transform.SetParent(rack.transform);
                GameObject.Destroy(rack);
                break;
            default:
                copy.transform.SetParent(GameObject.Find("Tent")!.transform);
                Load("Field");
                break;
        }

        Assert.Equal(0, Entry.InstantceInUseNum);
        Assert.Empty(Entry.AssetInstantces);
        Assert.Equal(0, fx.Manager.TrackedCount);
        // 8 * 31 steps of 0.125 s make 31 s, just past the 30 s after which an idle entry lets go
        // of its template.
        fx.Host.Run(8 * 31, 0.125f);
        Assert.Null(Entry.MainAsset);
    }

    [Fact]
    public void Giving_back_a_destroyed_copy_still_logs_the_unknown_code_and_counts_nothing_twice()
    {
        var copy = ResUtils.LoadObject(Box)!;
        GameObject.Destroy(copy);
        using var log = new LogCapture();
        // The destruction has already taken the copy off the books, so this return ends at the
        // null warning and the count stays 0 instead of falling to -1.
        ResUtils.UnloadObject(copy);
        Assert.True(log.Has(LogLevel.Warning, "Attempted to unload a null GameObject."));
        Assert.Equal(0, Entry.InstantceInUseNum);
    }

    [Fact]
    public void A_pooled_copy_handed_out_again_is_watched_again()
    {
        var copy = ResUtils.LoadObject(Box)!;
        ResUtils.UnloadObject(copy);
        // Returning a copy ends its tracking, so handing it out again has to start the tracking
        // anew, or the destruction below would go unnoticed.
        Assert.Same(copy, ResUtils.LoadObject(Box));
        GameObject.Destroy(copy);
        Assert.Equal(0, Entry.InstantceInUseNum);
        Assert.Equal(0, fx.Manager.TrackedCount);
    }

    [Fact]
    public void Releasing_an_entry_with_copies_out_keeps_its_in_use_count()
    {
        ResUtils.LoadObject(Box);
        Entry.Release();
        // The holder still has its copy, so the use goes on counting although the entry no longer
        // tracks the instance.
        Assert.Equal(1, Entry.InstantceInUseNum);
        Assert.Empty(Entry.AssetInstantces);
        Assert.Equal(0, fx.Manager.TrackedCount);
    }

    [Fact]
    public void A_hundred_visits_to_a_level_leave_the_heap_flat_and_nothing_in_use()
    {
        // Ten visits first, so that the pool and other one-time allocations are already in the
        // baseline. The limit of 64 KB over 100 visits allows about 655 bytes a visit.
        for (int i = 0; i < 10; i++) VisitCamp();
        long before = GC.GetTotalMemory(forceFullCollection: true);
        for (int i = 0; i < 100; i++) VisitCamp();
        long after = GC.GetTotalMemory(forceFullCollection: true);

        Assert.Equal(0, Entry.InstantceInUseNum);
        Assert.Empty(Entry.AssetInstantces);
        Assert.Equal(0, fx.Manager.TrackedCount);
        Assert.True(after - before < 64 * 1024, $"the heap grew by {(after - before) / 1024} KB over 100 visits");
    }
}
