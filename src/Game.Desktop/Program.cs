using System.Globalization;
using Engine;

namespace Fireteam;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("Fireteam: " + e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        var contentRoot = Path.GetFullPath(options.ContentDir ?? Assets.FindDefaultRoot());
        if (!Directory.Exists(contentRoot))
        {
            Console.Error.WriteLine($"Fireteam: no content folder at {contentRoot}");
            return 2;
        }
        if (options.CheckContent) return CheckContent(contentRoot);

        var dataDir = DataFolder.Resolve(options.DataDir);
        using var logFile = new LogFile(Path.Combine(dataDir, "fireteam.log"));
        Log.SetSinks(Log.ConsoleSink, logFile.Write);
        Log.Info($"Fireteam starting; content {contentRoot}, data {dataDir}");
        Prefs.Store = new FileKeyValueStore(dataDir);
        // Headless runs keep the fixed profile so they behave alike on every machine.
        if (!options.Headless) DesktopProfile.Read();

        GameMain.LanguageOverride = options.Language;
        GameMain.BootMission = options.Mission;
        // A run that enters a mission ends when its result is shown, whatever the result.
        if (options.Mission is not null) GameUtils.MissionEndUI += _ => Application.Quit();
        GameMain.BootScene = options.Scene;
        Autoplay.Enabled = options.Autoplay;
        ComponentTypes.Register(typeof(GameMain).Assembly);

        try
        {
            using var host = new EngineHost(contentRoot, options.Seed);
            host.World.LoadScene("Res/Scenes/start");
            var started = DateTime.UtcNow;
            if (options.Headless) HeadlessRunner.Run(host, options);
            else if (!WindowRunnerBridge.Run(host, options)) return 1;
            if (options.Mission is { } mission && MissionManager.Instance.CurMissionConfig is null)
            {
                Console.Error.WriteLine($"Fireteam: no mission {mission} in the mission table");
                return 2;
            }
            var summary = RunSummary.Line(host, (DateTime.UtcNow - started).TotalSeconds);
            Console.WriteLine(summary);
            Log.Info(summary);
            return 0;
        }
        catch (cfg.ConfigException e)
        {
            // A damaged table stops start-up; say which and where, not a stack trace.
            Console.Error.WriteLine("Fireteam: configuration table error: " + e.Message);
            Log.Error(e.Message);
            return 1;
        }
    }

    static int CheckContent(string contentRoot)
    {
        // Every fault comes back as a finding line; the log would print the loader's errors a second time.
        Log.SetSinks();
        var findings = ContentLint.Run(contentRoot);
        foreach (var f in findings) Console.WriteLine(f);
        Console.WriteLine(findings.Count == 0 ? "content ok" : $"{findings.Count.ToString(CultureInfo.InvariantCulture)} finding(s)");
        return findings.Count == 0 ? 0 : 1;
    }
}
