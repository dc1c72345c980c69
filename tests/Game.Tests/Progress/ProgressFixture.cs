using Engine;
using Game.Tests.Core;

namespace Game.Tests.Progress;

/// <summary>
/// A clean process for progress tests: an empty in-memory store, a wall clock the test moves, fresh singletons
/// and small tables (tokens 1 gold and 1001 a star token; missions 1 to 5 capping levels at 10, 10, 20, 20, 30).
/// </summary>
public abstract class ProgressFixture : IDisposable
{
    protected readonly ManualWallClock Clock = new(new DateTime(2025, 3, 3, 10, 0, 0));   // a Monday
    protected IKeyValueStore Store = new MemoryKeyValueStore();
    protected readonly TableFixture Tables = new();

    protected ProgressFixture()
    {
        WallClock.Current = Clock;
        Prefs.Store = Store;
        Tables.Token(1).Token(1001).Token(2000000)
            .Mission(1, 10).Mission(2, 10).Mission(3, 20).Mission(4, 20).Mission(5, 30);
        Fresh();
    }

    /// <summary>A new process on the same store and clock: singletons rebuilt, the installed tables reloaded.</summary>
    protected DataManager Restart(float realtime = 0f)
    {
        Fresh();
        Tables.Install();
        var dm = DataManager.Instance;
        dm.Init(realtime);
        return dm;
    }

    protected void UseStore(IKeyValueStore store)
    {
        Store = store;
        Prefs.Store = store;
    }

    static void Fresh()
    {
        DataManager.ResetForTests();
        RoleLevelData.ResetForTests();
    }

    public virtual void Dispose()
    {
        WallClock.Current = SystemWallClock.Instance;
        Prefs.Store = new MemoryKeyValueStore();
        ConfigManager.Instance.SetTablesForTests(null);
        Fresh();
    }
}
