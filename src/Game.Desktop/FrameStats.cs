using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Fireteam;

/// <summary>
/// Times every frame of a run: after the first five seconds (loading, first spawns), it prints one JSON line with
/// the median, 90th and 99th percentile and worst frame, the collections of each generation and the bytes
/// allocated; for the window, frames a second too, waits included.
/// </summary>
public sealed class FrameStats
{
    const int SettleFrames = 300;

    readonly List<double> times;
    int seen, g0, g1, g2;
    long bytes;
    double wallMs;

    /// <param name="frames">The run's length when known, so measuring never grows the list mid-run.</param>
    public FrameStats(int frames = 0) => times = new List<double>(Math.Max(frames - SettleFrames, 4096));

    /// <summary>A headless run of <paramref name="frames"/> steps, each timed.</summary>
    public static void Run(EngineHost host, int frames, double delta)
    {
        var stats = new FrameStats(frames);
        var sw = new Stopwatch();
        for (int i = 0; i < frames && !host.QuitRequested; i++)
        {
            sw.Restart();
            host.Step(delta);
            stats.Add(sw.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine(stats.Line(windowed: false));
    }

    /// <summary>One frame's time in milliseconds; the first five seconds' only mark where measuring starts.</summary>
    public void Add(double ms)
    {
        if (++seen <= SettleFrames)
        {
            if (seen == SettleFrames)
            {
                g0 = GC.CollectionCount(0); g1 = GC.CollectionCount(1); g2 = GC.CollectionCount(2);
                bytes = GC.GetTotalAllocatedBytes(precise: true);
            }
            return;
        }
        times.Add(ms);
        wallMs += ms;
    }

    public string Line(bool windowed)
    {
        int n = times.Count;
        if (n == 0) return """{"frame_stats":"the run was too short: frames are measured after the first five seconds"}""";
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        var sorted = times.ToArray();
        Array.Sort(sorted);
        double P(double q) => sorted[Math.Min(n - 1, (int)(q * n))];
        string fps = windowed ? string.Create(CultureInfo.InvariantCulture, $",\"fps\":{n / (wallMs / 1000):0.0}") : "";
        return string.Create(CultureInfo.InvariantCulture,
            $$"""{"frames":{{n}},"enemies":{{BattleManager.Instance.EnemyCount}},"p50_ms":{{P(0.5):0.000}},"p90_ms":{{P(0.9):0.000}},"p99_ms":{{P(0.99):0.000}},"worst_ms":{{sorted[n - 1]:0.000}}{{fps}},"gen0":{{GC.CollectionCount(0) - g0}},"gen1":{{GC.CollectionCount(1) - g1}},"gen2":{{GC.CollectionCount(2) - g2}},"allocated_kb":{{allocated / 1024}}}""");
    }
}
