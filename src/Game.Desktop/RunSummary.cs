using System.Text;
using System.Text.Json;
using Engine;

namespace Fireteam;

/// <summary>The one JSON line a run prints at its end, for scripts.</summary>
public static class RunSummary
{
    /// <summary>"time" is the unscaled game time that --seconds counts; "gameTime" the scaled clock of the scene.</summary>
    public static string Line(EngineHost host, double wallSeconds)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("scene", host.World.ActiveScene.name);
            w.WriteNull("mission");
            w.WriteNull("result");
            w.WriteNumber("kills", BattleManager.Instance.killEnemyCount);
            w.WriteNumber("frames", host.FrameCount);
            w.WriteNumber("time", Math.Round(Time.unscaledTimeAsDouble, 3));
            w.WriteNumber("gameTime", Math.Round(Time.timeAsDouble, 3));
            w.WriteNumber("wall", Math.Round(wallSeconds, 3));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
