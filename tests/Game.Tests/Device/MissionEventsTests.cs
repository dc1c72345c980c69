/*
 * Plays one whole mission through the real start scene with the autoplay pilot and checks what
 * reached the event file. The sink is set before the host exists, the loop steps frames until the
 * pve_end event is raised, and the file is read only after the host and then the sink are
 * disposed. Autoplay, the resource manager and the process state are static, so Dispose puts them
 * back for the next test.
 */
using System.Text.Json;
using Engine;
using Game.Tests.Support;

namespace Game.Tests.Device;

/// <summary>A mission entered at start and played by the pilot, as the executable runs it, with the file sink.</summary>
public sealed class MissionEventsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "fireteam-mev-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Autoplay.Enabled = false;
        ZQRes.Manager = null;
        GameProcess.Reset();
        // A missing folder also raises an IOException, so a test that failed before writing still
        // cleans up quietly.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_played_mission_leaves_its_start_and_end_in_the_event_file()
    {
        GameProcess.Reset();
        var path = Path.Combine(dir, "events.jsonl");
        using (var sink = new EventLogFile(path))
        {
            SDKAgent.Sink = sink;
            GameMain.BootMission = 1;
            Autoplay.Enabled = true;
            bool ended = false;
            using var host = new EngineHost(Assets.FindDefaultRoot(), seed: 12345);
            host.World.LoadScene("Res/Scenes/start");
            // The flag is or-ed so that an event sent after pve_end cannot clear it again.
            GameInfoLogUtils.SendGameInfoLog += e => ended |= e["actId"] == "pve_end";
            // At most 14,400 frames, which is 240 simulated seconds; a mission that stalls fails
            // the assertion below instead of hanging.
            for (int i = 0; i < 60 * 240 && !ended; i++) host.Step(1f / 60f);
            Assert.True(ended, $"scene {host.World.ActiveScene.name}, mission {MissionManager.Instance.CurMissionConfig?.Id}, start {MissionManager.Instance.isStart}, frames {host.FrameCount}");
        }

        var events = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var start = Assert.Single(events, e => e.GetProperty("actId").GetString() == "pve_start");
        var end = Assert.Single(events, e => e.GetProperty("actId").GetString() == "pve_end");
        Assert.Contains(events, e => e.GetProperty("actId").GetString() == "role_heartbeat");

        // The detail field is a string that itself holds JSON, so it is parsed a second time, and
        // hero_list inside it a third.
        using var startDetail = JsonDocument.Parse(start.GetProperty("detail").GetString()!);
        Assert.Equal("1", startDetail.RootElement.GetProperty("tower_level").GetString());
        var heroes = JsonSerializer.Deserialize<string[]>(startDetail.RootElement.GetProperty("hero_list").GetString()!)!;
        Assert.Equal("0:1001:1:1", heroes[0]);

        using var endDetail = JsonDocument.Parse(end.GetProperty("detail").GetString()!);
        var d = endDetail.RootElement;
        Assert.Equal(["tower_level", "battle_result", "remaining_num", "rewards", "frame_rate"], d.EnumerateObject().Select(p => p.Name).ToArray());
        // Either result passes, so the test does not depend on how the battle went.
        Assert.Contains(d.GetProperty("battle_result").GetString(), new[] { "0", "1" });
        Assert.Equal(3, d.GetProperty("remaining_num").GetString()!.Split(':').Length);
        Assert.NotEmpty(JsonSerializer.Deserialize<string[]>(d.GetProperty("rewards").GetString()!)!);
        Assert.Equal("", end.GetProperty("roleLevel").GetString());
    }
}
