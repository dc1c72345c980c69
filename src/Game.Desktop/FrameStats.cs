using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Fireteam;

/// <summary>
/// A headless run that times every frame: after the first five seconds (loading, first spawns), it prints one JSON
/// line with the median, 99th percentile and worst frame, the collections of each generation and the bytes allocated.
/// </summary>
public static class FrameStats
{
    const int SettleFrames = 300;

    public static void Run(EngineHost host, int frames, double delta)
    {
        var times = new double[Math.Max(0, frames - SettleFrames)];
        int n = 0;
        int g0 = 0, g1 = 0, g2 = 0;
        long bytes = 0;
        var sw = new Stopwatch();
        for (int i = 0; i < frames && !host.QuitRequested; i++)
        {
            if (i == SettleFrames)
            {
                g0 = GC.CollectionCount(0); g1 = GC.CollectionCount(1); g2 = GC.CollectionCount(2);
                bytes = GC.GetTotalAllocatedBytes(precise: true);
            }
            sw.Restart();
            host.Step(delta);
            if (i >= SettleFrames) times[n++] = sw.Elapsed.TotalMilliseconds;
        }
        if (n == 0)
        {
            Console.WriteLine("""{"frame_stats":"the run was too short: frames are measured after the first five seconds"}""");
            return;
        }
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        Array.Sort(times, 0, n);
        double P(double q) => times[Math.Min(n - 1, (int)(q * n))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $$"""{"frames":{{n}},"enemies":{{BattleManager.Instance.EnemyCount}},"p50_ms":{{P(0.5):0.000}},"p99_ms":{{P(0.99):0.000}},"worst_ms":{{times[n - 1]:0.000}},"gen0":{{GC.CollectionCount(0) - g0}},"gen1":{{GC.CollectionCount(1) - g1}},"gen2":{{GC.CollectionCount(2) - g2}},"allocated_kb":{{allocated / 1024}}}"""));
    }
}
