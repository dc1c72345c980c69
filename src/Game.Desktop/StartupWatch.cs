using Engine;

namespace Fireteam;

/// <summary>
/// Tells a scene that fails while the game starts (the start scene and the first one it opens) from one that fails
/// later: the first stops the run as a start-up failure, the second is the game's to handle.
/// </summary>
public sealed class StartupWatch : IDisposable
{
    const int StartupLoads = 2;
    readonly World world;
    int loaded;

    public StartupWatch(World world)
    {
        this.world = world;
        world.sceneLoaded += OnLoaded;
        world.sceneLoadFailed += OnFailed;
    }

    /// <summary>The scene that could not be loaded during start-up, or null.</summary>
    public string? FailedScene { get; private set; }

    public bool Failed => FailedScene is not null;

    void OnLoaded(Scene scene, LoadSceneMode mode) => loaded++;

    void OnFailed(string path)
    {
        if (loaded < StartupLoads) FailedScene ??= path;
    }

    public void Dispose()
    {
        world.sceneLoaded -= OnLoaded;
        world.sceneLoadFailed -= OnFailed;
    }
}
