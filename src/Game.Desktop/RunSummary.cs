using System.Globalization;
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
            var missions = MissionManager.Instance;
            if (missions.CurMissionConfig is { } m) w.WriteNumber("mission", m.Id);
            else w.WriteNull("mission");
            // Still running or stopped before the end: no result.
            if (missions.CheckEndValue > 0) w.WriteString("result", "win");
            else if (missions.CheckEndValue < 0) w.WriteString("result", "lose");
            else w.WriteNull("result");
            w.WriteNumber("kills", BattleManager.Instance.killEnemyCount);
            w.WriteNumber("triggers", TriggerBase.TriggersFired);
            w.WriteStartObject("rewards");
            if (missions.CheckEndValue != 0)
                foreach (var (id, amount) in missions.AllAward) w.WriteNumber(id.ToString(CultureInfo.InvariantCulture), amount);
            w.WriteEndObject();
            if (Autoplay.Campaign)
            {
                // How far the campaign pilot got: the stage it stands at, and what it won, lost and bought.
                w.WriteNumber("stage", DataManager.Instance.LastIndex);
                w.WriteNumber("wins", CampaignPilot.Wins);
                w.WriteNumber("losses", CampaignPilot.Losses);
                w.WriteNumber("upgrades", CampaignPilot.Upgrades);
            }
            w.WriteNumber("frames", host.FrameCount);
            w.WriteNumber("time", Math.Round(Time.unscaledTimeAsDouble, 3));
            w.WriteNumber("gameTime", Math.Round(Time.timeAsDouble, 3));
            w.WriteNumber("wall", Math.Round(wallSeconds, 3));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
