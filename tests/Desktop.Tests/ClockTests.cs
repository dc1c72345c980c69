/*
 * Runs the headless loop for ten simulated hours with game time slowed, then checks both clocks in
 * the summary line.
 */
using Engine;
using Fireteam;

namespace Desktop.Tests;

public sealed class ClockTests
{
    [Fact]
    public void A_ten_hour_headless_run_reports_ten_hours_of_unscaled_time_and_the_slowed_clock_beside_it()
    {
        using var host = new EngineHost();
        Time.timeScale = 0.3f;
        HeadlessRunner.Run(host, CommandLine.Parse(["--headless", "--seconds", "36000"]));

        // 36000 s at 60 frames a second is 2160000 frames; at a scale of 0.3 game time reaches
        // 10800.
        var line = RunSummary.Line(host, 0);
        Assert.Contains("\"frames\":2160000,", line);
        Assert.Contains("\"time\":36000,", line);
        Assert.Contains("\"gameTime\":10800,", line);
        // The float readings keep moving this far in.
        float before = Time.time;
        host.Step(HeadlessRunner.FrameDelta);
        Assert.True(Time.time > before);
    }
}
