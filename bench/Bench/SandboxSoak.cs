using System.Diagnostics;
using System.Globalization;
using Engine;

/// <summary>
/// A long autoplay run of the fight sandbox, booted as the executable boots it, with the managed heap read after a
/// full collection every game minute. Rounds end and the arena reloads many times, so anything a reload leaves
/// behind shows as a rising heap or a rising count of copies on the resource manager's books.
/// <code>dotnet run -c Release --project bench/Bench -- soak [seconds=1800] [seed=3] [every=60]</code>
/// </summary>
public static class SandboxSoak
{
    public static int Run(string[] args)
    {
        double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 1800;
        int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3;
        double every = args.Length > 3 ? double.Parse(args[3], CultureInfo.InvariantCulture) : 60;

        Log.SetSinks();
        ComponentTypes.Register(typeof(GameMain).Assembly);
        GameMain.BootScene = "Sandbox";
        Autoplay.Enabled = true;
        using var host = new EngineHost(Assets.FindDefaultRoot(), seed);
        host.World.LoadScene("Res/Scenes/start");

        const float delta = 1f / 60;
        int framesPerSample = (int)Math.Round(every / delta);
        int samples = (int)Math.Round(seconds / every);
        var wall = Stopwatch.StartNew();
        var heaps = new List<long>();
        Console.WriteLine("minute  heap-KB  rss-MB  on-books  kept-roots  kills");
        for (int s = 1; s <= samples; s++)
        {
            host.Run(framesPerSample, delta);
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            heaps.Add(heap);
            var books = ZQRes.Manager is ZQResourcesResManager m ? m.TrackedCount : -1;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{s * every / 60,6:0.#}  {heap / 1024,7}  {Environment.WorkingSet / (1024 * 1024),6}  {books,8}  {host.World.Persistent.rootCount,10}  {BattleManager.Instance.killEnemyCount,5}"));
        }
        // The first tenth warms every pool; growth is measured from there to the end.
        int from = Math.Max(0, heaps.Count / 10 - 1);
        long min = long.MaxValue, max = 0;
        for (int i = from; i < heaps.Count; i++) { min = Math.Min(min, heaps[i]); max = Math.Max(max, heaps[i]); }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"seed {seed}: {seconds:0} s of game in {wall.Elapsed.TotalSeconds:0.0} s; heap after warm-up {heaps[from] / 1024} KB, at the end {heaps[^1] / 1024} KB, range {min / 1024}-{max / 1024} KB; kills {BattleManager.Instance.killEnemyCount}"));
        return 0;
    }
}
