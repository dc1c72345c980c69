namespace Engine;

/// <summary>
/// Runs a world one frame at a time, with or without a window. Frame order: clocks; a queued scene load;
/// input; starts; updates; routines; systems (tweens and the like); late updates; compaction.
/// Tests and the headless runner call <see cref="Step"/> with a fixed delta; the window calls it with real time.
/// </summary>
public sealed class EngineHost : IDisposable
{
    public readonly World World = new();

    /// <summary>What the player holds; fill it before each <see cref="Step"/>.</summary>
    public readonly InputState Input = new();

    readonly List<IFrameSystem> systems = new();

    public EngineHost(string? contentRoot = null, int seed = 12345)
    {
        if (contentRoot is not null) Assets.ContentRoot = contentRoot;
        Engine.Time.Reset();
        Engine.Input.Reset();
        Application.quitRequested = false;
        Application.targetFrameRate = -1;
        Rand.Seed(seed);
        World.Current = World;
        World.SceneBuilder = BuildSceneFromFile;
        Tweens.Reset();
        EventSystem = new EventSystem();
        AddSystem(EventSystem);
        AddSystem(new Tweens.System());
    }

    /// <summary>The mouse as the UI's pointer, dispatched after input is read and before the start step.</summary>
    public readonly EventSystem EventSystem;

    public int FrameCount => Engine.Time.frameCount;

    public bool QuitRequested => Application.quitRequested;

    /// <summary>Runs after routines, before late updates, every frame (tweens, pointer dispatch...).</summary>
    public void AddSystem(IFrameSystem system) => systems.Add(system);

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    /// <summary>One frame; a double delta (1.0 / 60) keeps a long fixed-step run's clock exact.</summary>
    public void Step(double realDelta)
    {
        World.Current = World;
        Engine.Time.Advance(realDelta);
        World.ApplyPendingLoad();
        Engine.Input.Apply(Input);
        for (int i = 0; i < systems.Count; i++) systems[i].BeforeUpdate();
        World.RunStarts();
        World.RunUpdates();
        World.Routines.Tick();
        for (int i = 0; i < systems.Count; i++) systems[i].AfterUpdate();
        World.RunLateUpdates();
        World.Compact();
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void Run(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Step(delta);
    }

    static bool BuildSceneFromFile(string path, World world, Scene scene)
    {
        var full = Assets.Resolve(path);
        if (full is null) return false;
        var file = full + ".scene.json";
        if (!File.Exists(file) || !Assets.InsideRoot(file)) return false;
        try
        {
            TemplateReader.ReadSceneFile(file, path, world, scene);
            return true;
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            return false;
        }
    }

    /// <summary>Destroys every object (teardown callbacks run) and detaches the world.</summary>
    public void Dispose()
    {
        World.DestroyAll();
        if (World.Current == World) World.Current = null;
    }
}

/// <summary>A per-frame service of the host (tweens, pointer dispatch, audio).</summary>
public interface IFrameSystem
{
    void BeforeUpdate() { }
    void AfterUpdate() { }
}
