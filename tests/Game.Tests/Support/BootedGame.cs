using Engine;

namespace Game.Tests.Support;

/// <summary>The game as it starts: fresh process state, the start scene loaded and its first frames run.</summary>
public static class BootedGame
{
    public static EngineHost Start()
    {
        GameProcess.Reset();
        var host = new EngineHost(Assets.FindDefaultRoot());
        host.World.LoadScene("Res/Scenes/start");
        host.Run(3);
        return host;
    }

    public static void Stop(EngineHost host)
    {
        host.Dispose();
        ZQRes.Manager = null;
        GameProcess.Reset();
    }
}
