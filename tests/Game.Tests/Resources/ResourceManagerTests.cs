/*
 * Checks the life of a resource entry: loading, handing out copies, taking them back into a pool,
 * ageing while idle and being released. Templates such as the box are copied for each request,
 * while plain assets such as a text are shared and just counted. Ageing runs once a frame through
 * the fixture's helper object, so tests step the host to let time pass or to complete a scene
 * load. Log lines are asserted word for word, since they are how a refused request is reported.
 */
using Engine;

namespace Game.Tests.Resources;

public sealed class ResourceManagerTests : IDisposable
{
    readonly ResourceFixture fx = new();
    const string Box = "Prefabs/Box";

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// An entry stays in the manager after its asset is released, with MainAsset null, so this
    /// lookup works both before and after. The path must have been requested first.
    /// </summary>
    ZQResourcesRes Entry(string path) => fx.Manager.GetEntry(path)!;

    [Fact]
    public void Two_requests_give_two_copies_and_giving_both_back_pools_them_and_ends_the_use()
    {
        var a = ResUtils.LoadObject(Box)!;
        var b = ResUtils.LoadObject(Box)!;
        Assert.NotSame(a, b);
        Assert.False(a.IsTemplate || b.IsTemplate);
        Assert.NotNull(a.transform.Find("Lid"));
        Assert.Equal(2, Entry(Box).InstantceInUseNum);

        ResUtils.UnloadObject(a);
        ResUtils.UnloadObject(b);
        Assert.Equal(0, Entry(Box).InstantceInUseNum);
        // Copies are pooled in the order they were returned. They are alive but inactive, which is
        // what the next two checks tell apart.
        Assert.Equal([a, b], Entry(Box).ObjectPool);
        Assert.True(a && b);
        Assert.False(a.activeSelf || b.activeSelf);
    }

    [Fact]
    public void A_returned_copy_comes_back_first_inactive_and_detached_then_new_copies_are_made()
    {
        var rack = new GameObject("Rack");
        var first = ResUtils.LoadObject(Box)!;
        first.transform.SetParent(rack.transform);
        ResUtils.UnloadObject(first);

        var again = ResUtils.LoadObject(Box)!;
        Assert.Same(first, again);
        // A reused copy arrives inactive while a newly made one is active, so a caller that needs
        // it visible has to activate it itself.
        Assert.False(again.activeSelf);
        Assert.Null(again.transform.parent);
        Assert.Equal(0, rack.transform.childCount);

        var fresh = ResUtils.LoadObject(Box)!;
        Assert.NotSame(first, fresh);
        Assert.True(fresh.activeSelf);
        Assert.Equal(2, Entry(Box).AssetInstantces.Count);
    }

    [Fact]
    public void The_pool_holds_eleven_and_a_twelfth_returned_copy_is_destroyed()
    {
        var copies = new List<GameObject>();
        // Copies 0 to 10 fill the eleven places when they are returned in order, so copy 11 is the
        // one destroyed. Its use is ended all the same, and the count reaches 0.
        for (int i = 0; i < 12; i++) copies.Add(ResUtils.LoadObject(Box)!);
        foreach (var c in copies) ResUtils.UnloadObject(c);

        Assert.Equal(11, Entry(Box).ObjectPool.Count);
        Assert.True(copies[10]);
        // The list still holds the reference; comparing an engine object with null also reports
        // one that has been destroyed.
        Assert.True(copies[11] == null);
        Assert.Equal(0, Entry(Box).InstantceInUseNum);
    }

    [Fact]
    public void Giving_the_same_copy_back_twice_is_an_unknown_object_code_and_destroys_it()
    {
        var a = ResUtils.LoadObject(Box)!;
        // Read while the copy is alive, because the second return destroys it and the expected log
        // line contains this number.
        int code = a.GetInstanceID();
        ResUtils.UnloadObject(a);
        using var log = new LogCapture();
        // The first return took the id off the books, so this one matches no entry and must not
        // lower the in-use count below 0.
        ResUtils.UnloadObject(a);

        Assert.True(log.Has(LogLevel.Error, "EditResourceManager:ReleaseInstance Can't find objcode  " + code));
        Assert.True(a == null);
        Assert.Equal(0, Entry(Box).InstantceInUseNum);
    }

    [Fact]
    public void Giving_back_nothing_is_a_warning()
    {
        using var log = new LogCapture();
        var dead = new GameObject("Dead");
        GameObject.Destroy(dead);
        ResUtils.UnloadObject(null);
        ResUtils.UnloadObject(dead);
        // A real null and a destroyed object take the same path, hence two identical warnings.
        Assert.Equal(2, log.Lines.Count(l => l == (LogLevel.Warning, "Attempted to unload a null GameObject.")));
    }

    /// <summary>Steps of an eighth of a second, exact in binary, so "at 30 s" is a real frame.</summary>
    void Idle(int eighths) => fx.Host.Run(eighths, 0.125f);

    [Fact]
    public void An_idle_entry_keeps_its_copies_just_under_30_s_and_is_released_at_30_s_then_reloads()
    {
        var a = ResUtils.LoadObject(Box)!;
        fx.Host.Step(0.125f);         // seen in use in this frame's ageing
        ResUtils.UnloadObject(a);
        var template = Entry(Box).MainAsset;

        Idle(239);                    // 29.875 s idle
        Assert.Same(template, Entry(Box).MainAsset);
        Assert.True(a);

        Idle(1);                      // 30 s idle
        Assert.Null(Entry(Box).MainAsset);
        Assert.Empty(Entry(Box).ObjectPool);
        // Copies waiting in the pool are destroyed together with their entry's release.
        Assert.True(a == null);

        // Changed after the release, so that a template kept in memory, which would still have
        // "Lid", can be told from one that is loaded again.
        fx.Write("Prefabs/Box.prefab.json", """{ "children": [ { "name": "NewLid" } ] }""");
        var b = ResUtils.LoadObject(Box)!;
        Assert.NotNull(b.transform.Find("NewLid"));   // read from the file again
        Assert.NotSame(template, Entry(Box).MainAsset);
    }

    [Fact]
    public void Ageing_follows_real_time_so_a_stopped_game_clock_does_not_hold_it_back()
    {
        ResUtils.UnloadObject(ResUtils.LoadObject(Box));
        Time.timeScale = 0;
        // 241 / 8 = 30.125 s of real time, one frame past the limit, while game time stands still.
        Idle(241);
        Assert.Null(Entry(Box).MainAsset);
    }

    [Fact]
    public void A_plain_asset_is_shared_never_pooled_and_never_released_while_in_use()
    {
        var first = fx.Manager.LoadRes<TextAsset>("Texts/Note")!;
        var second = fx.Manager.LoadRes<TextAsset>("Texts/Note")!;
        Assert.Same(first, second);
        Assert.Equal("note", first.text);
        var entry = Entry("Texts/Note");
        // Both requests got the same object, so the count is the number of holders and not of
        // copies.
        Assert.Equal((2, false), (entry.InstantceInUseNum, entry.NeedInstantce));

        fx.Manager.ReleaseInstance(first);
        // 40 s is well past the idle limit, but an entry with a holder does not age towards
        // release.
        Idle(8 * 40);
        Assert.Same(first, entry.MainAsset);   // one holder left
        Assert.Empty(entry.ObjectPool);
        Assert.Empty(entry.AssetInstantces);

        // The asset can be returned by path and object as well as by object alone; either way one
        // use ends.
        fx.Manager.ReleaseInstance("Texts/Note", second);
        Assert.Equal(0, entry.InstantceInUseNum);
        Idle(8 * 30 + 1);
        Assert.Null(entry.MainAsset);
        Assert.NotSame(first, fx.Manager.LoadRes<TextAsset>("Texts/Note"));
    }

    [Fact]
    public void A_missing_resource_or_a_refused_path_gives_the_error_line_and_nothing()
    {
        using var log = new LogCapture();
        Assert.Null(ResUtils.LoadObject("Prefabs/Nope"));
        Assert.Null(ResUtils.LoadObject("../Prefabs/Box"));
        Assert.True(log.Has(LogLevel.Error, "Failed to load GameObject at path: Prefabs/Nope"));
        Assert.True(log.Has(LogLevel.Error, "Failed to load GameObject at path: ../Prefabs/Box"));
        Assert.True(log.Has(LogLevel.Error, "Resource path refused (outside the content folder): ../Prefabs/Box"));
        // A miss is logged twice, once by the manager and once by the helper above it. The
        // manager's line joins the path and "Can't" with no space, and the expected text has to
        // match that.
        Assert.True(log.Has(LogLevel.Error, "EditAsset LoadInstance Res Prefabs/NopeCan't change to Engine.GameObject"));
    }

    [Fact]
    public void Asking_for_the_wrong_kind_is_refused_with_the_type_line()
    {
        using var log = new LogCapture();
        // The text exists, but asking for it as a GameObject gives null and a log line instead of
        // a cast exception.
        Assert.Null(fx.Manager.LoadRes<GameObject>("Texts/Note"));
        Assert.True(log.Has(LogLevel.Error, "EditAsset LoadInstance Res Texts/NoteCan't change to Engine.GameObject"));
    }

    [Fact]
    public void Handed_out_and_pooled_copies_outlive_a_scene_load()
    {
        fx.Manager.LoadScene("Camp", LoadSceneMode.Single);
        fx.Host.Step(1f / 60);
        var tent = GameObject.Find("Tent")!;
        var kept = ResUtils.LoadObject(Box)!;
        var pooled = ResUtils.LoadObject(Box)!;
        pooled.transform.SetParent(tent.transform);   // used inside the level, then given back
        // Returning the copy detaches it from the tent; left as a child, it would be destroyed
        // along with Camp.
        ResUtils.UnloadObject(pooled);

        fx.Manager.LoadScene("Field", LoadSceneMode.Single);
        fx.Host.Step(1f / 60);

        Assert.True(tent == null);
        Assert.True(kept);
        Assert.True(pooled);
        Assert.Same(pooled, ResUtils.LoadObject(Box));
    }

    [Fact]
    public void A_copy_destroyed_while_pooled_is_skipped_rather_than_handed_out()
    {
        var a = ResUtils.LoadObject(Box)!;
        ResUtils.UnloadObject(a);
        // The pool still lists this dead copy, so the next request has to pass over it and supply
        // a live one.
        GameObject.Destroy(a);
        using var log = new LogCapture();
        var b = ResUtils.LoadObject(Box);
        Assert.True(b);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Only_one_scene_load_is_in_flight_and_the_refused_one_still_clears_sounds()
    {
        int clears = 0;
        void Clear() => clears++;
        // The event is static and outlives this fixture, so the finally block has to remove the
        // handler or it would stay attached during later tests.
        ZQResourcesResManager.SceneLoadStarting += Clear;
        try
        {
            using var log = new LogCapture();
            fx.Manager.LoadScene("Camp", LoadSceneMode.Single);
            fx.Manager.LoadScene("Field", LoadSceneMode.Single);
            Assert.True(log.Has(LogLevel.Error, "This time LoadScene Only Can Load One Scene Field"));
            // The event is raised for the refused request too, so two calls give two clears
            // although one scene loads.
            Assert.Equal(2, clears);

            fx.Host.Step(1f / 60);
            Assert.NotNull(GameObject.Find("Tent"));
            Assert.Null(GameObject.Find("Tree"));
            Assert.False(fx.Manager.IsInLoadScene);

            fx.Manager.LoadScene("Field", LoadSceneMode.Single);   // the guard opened with the loaded notification
            fx.Host.Step(1f / 60);
            Assert.NotNull(GameObject.Find("Tree"));
        }
        finally { ZQResourcesResManager.SceneLoadStarting -= Clear; }
    }

    [Fact]
    public void A_scene_that_fails_to_load_does_not_leave_the_guard_shut()
    {
        using var log = new LogCapture();
        fx.Manager.LoadScene("Nowhere", LoadSceneMode.Single);
        fx.Host.Step(1f / 60);
        // A failed load also has to end the in-flight state, or no scene could be loaded
        // afterwards.
        Assert.False(fx.Manager.IsInLoadScene);
        fx.Manager.LoadScene("Camp", LoadSceneMode.Single);
        fx.Host.Step(1f / 60);
        Assert.NotNull(GameObject.Find("Tent"));
    }

    [Fact]
    public void AutoReturnPool_gives_its_object_back_once_the_game_time_delay_has_passed()
    {
        // The box template has no script of its own, so the helper must add the component to the
        // copy.
        var fx1 = ResUtils.LoadObjectCheckScript<AutoReturnPool>(Box)!;
        Assert.Same(fx1, fx1.gameObject.GetComponent<AutoReturnPool>());
        fx1.StartRun(0.5f);
        // Three steps make 0.375 s, short of the 0.5 s delay; two more make 0.625 s, and by then
        // the copy is back in the pool.
        fx.Host.Run(3, 0.125f);       // 0.375 s
        Assert.Equal(1, Entry(Box).InstantceInUseNum);
        fx.Host.Run(2, 0.125f);
        Assert.Equal(0, Entry(Box).InstantceInUseNum);
        // The timer goes back to -1, its value when no return is pending, so a pooled copy does
        // not return itself a second time.
        Assert.Equal(-1, fx1.delTime);
        Assert.Single(Entry(Box).ObjectPool);
    }
}
