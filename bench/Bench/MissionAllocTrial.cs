using System.Diagnostics.Tracing;

/// <summary>
/// What a warmed mission frame allocates, by type: the mission bench's set-up, then many frames with the runtime's
/// allocation samples (one about every 100 KB) counted by type name. Run:
/// dotnet run -c Release --project bench/Bench -- mission-allocs [frames]
/// </summary>
static class MissionAllocTrial
{
    sealed class Sampler : EventListener
    {
        public readonly Dictionary<string, int> byType = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            // The GC keyword's verbose level carries the allocation samples.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
            int at = e.PayloadNames.IndexOf("TypeName");
            if (at < 0 || e.Payload?[at] is not string type) return;
            lock (byType) byType[type] = byType.GetValueOrDefault(type) + 1;
        }
    }

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out int f) ? f : 36000;
        var bench = new MissionBench();
        bench.Setup();
        using var sampler = new Sampler();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) bench.MissionFrame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{frames} frames: {bytes} B, {(double)bytes / frames:0.0} B a frame");
        lock (sampler.byType)
            foreach (var (type, n) in sampler.byType.OrderByDescending(p => p.Value)) Console.WriteLine($"{n,5}  {type}");
        bench.Cleanup();
        return 0;
    }
}
