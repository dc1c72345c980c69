using System.Globalization;
using Engine;
using Engine.Raylib;

namespace Fireteam;

public static class Program
{
    public const int Ok = 0, Failure = 1, BadOption = 2;

    static LogFile? openLog;

    public static int Main(string[] args)
    {
        try
        {
            return Run(args);
        }
        catch (Exception e)
        {
            // Never a stack trace on the console: one line there, the details in the log file when there is one.
            Console.Error.WriteLine($"Fireteam: unexpected error: {e.GetType().Name}: {e.Message}");
            try { openLog?.Write(LogLevel.Error, e.ToString()); } catch (Exception) { /* the log is best effort here */ }
            return Failure;
        }
    }

    static int Run(string[] args)
    {
        var start = Prepare(args, Console.Out, Console.Error);
        return start.Exit ?? Play(start);
    }

    /// <summary>What start-up settled before the game runs: an exit code, or the folders to run with.</summary>
    public sealed record Start(int? Exit, CommandLine? Options = null, string ContentRoot = "", string DataDir = "");

    /// <summary>
    /// Everything that can refuse a run, before the game starts: options, folders, content, scene and display.
    /// Writes its one line (and the usage) to <paramref name="err"/>; the help and --check-content go to <paramref name="output"/>.
    /// </summary>
    public static Start Prepare(string[] args, TextWriter output, TextWriter err)
    {
        Start Usage(string message)
        {
            err.WriteLine("Fireteam: " + message);
            err.WriteLine(CommandLine.Usage);
            return new Start(BadOption);
        }
        Start Fail(int code, string message)
        {
            if (code == BadOption) return Usage(message);
            err.WriteLine("Fireteam: " + message);
            return new Start(code);
        }

        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            return Usage(e.Message);
        }
        if (options.Help)
        {
            output.WriteLine(CommandLine.Usage);
            return new Start(Ok);
        }

        string contentRoot;
        try
        {
            contentRoot = Path.GetFullPath(options.ContentDir ?? Assets.FindDefaultRoot());
        }
        catch (Exception e) when (StartupChecks.IsPathFault(e))
        {
            return Usage($"--content {CommandLine.Shown(options.ContentDir ?? "")}: {CommandLine.Shown(e.Message, 200)}");
        }
        int contentFault = options.ContentDir is null ? Failure : BadOption;
        if (!Directory.Exists(contentRoot)) return Fail(contentFault, $"no content folder at {CommandLine.Shown(contentRoot, 200)}");
        if (options.CheckContent) return new Start(CheckContent(contentRoot, output));
        var missing = StartupChecks.MissingContent(contentRoot);
        if (missing.Count > 0)
            return Fail(contentFault, $"{CommandLine.Shown(contentRoot, 200)} is not a content folder: {StartupChecks.Count(missing.Count, "file")} missing: {string.Join(", ", missing)}");
        if (options.Scene is { } scene && StartupChecks.UnknownScene(contentRoot, scene) is { } unknown) return Usage(unknown);
        if (options.Screenshot is { } shot && StartupChecks.ScreenshotProblem(shot) is { } badShot) return Usage(badShot);
        if (StartupChecks.DataFolderProblem(options.DataDir, out var dataDir) is { } badData)
            return options.DataDir is null ? Fail(Failure, badData) : Usage(badData);
        if (!options.Headless && WindowRunner.DisplayProblem() is { } noDisplay) return Fail(Failure, noDisplay);
        return new Start(null, options, contentRoot, dataDir);
    }

    static int Play(Start start)
    {
        var options = start.Options!;
        var contentRoot = start.ContentRoot;
        var dataDir = start.DataDir;
        using var logFile = new LogFile(Path.Combine(dataDir, "fireteam.log"));
        openLog = logFile;
        Log.SetSinks(Log.ConsoleSink, logFile.Write);
        Log.Info($"Fireteam starting; content {contentRoot}, data {dataDir}");
        Prefs.Store = new FileKeyValueStore(dataDir);
        // Headless runs keep the fixed profile so they behave alike on every machine.
        if (!options.Headless) DesktopProfile.Read();
        using var events = new EventLogFile(Path.Combine(dataDir, "events.jsonl"));
        SDKAgent.Sink = events;

        GameMain.LanguageOverride = options.Language;
        GameMain.DebugOverride = options.Debug;
        GameMain.BootMission = options.Mission;
        // A run that enters a mission ends when its result is shown, whatever the result.
        if (options.Mission is not null) GameUtils.MissionEndUI += _ => Application.Quit();
        GameMain.BootScene = options.Scene;
        Autoplay.Enabled = options.Autoplay;
        SandboxFight.Crowd = options.Enemies;
        if (options.Quality is { } quality) QualitySettings.SetLevel(quality, chosen: true);
        Autoplay.Campaign = options.Autoplay && options.Scene is null && options.Mission is null;
        ComponentTypes.Register(typeof(GameMain).Assembly);

        try
        {
            using var host = new EngineHost(contentRoot, options.Seed);
            using var startup = new StartupWatch(host.World);
            host.World.LoadScene($"{StartupChecks.ScenesFolder}/{StartupChecks.StartScene}");
            var started = DateTime.UtcNow;
            if (options.Headless) HeadlessRunner.Run(host, options, () => startup.Failed);
            else if (!WindowRunnerBridge.Run(host, options, () => startup.Failed)) return Failure;
            if (startup.FailedScene is { } failed)
                return Fail(Failure, $"the scene {failed} could not be loaded, so the game cannot start (the lines above say why)");
            if (options.Mission is { } mission && MissionManager.Instance.CurMissionConfig is null)
                return Fail(BadOption, $"no mission {mission} in the mission table");
            var summary = RunSummary.Line(host, (DateTime.UtcNow - started).TotalSeconds);
            Console.WriteLine(summary);
            Log.Info(summary);
            return Ok;
        }
        catch (cfg.ConfigException e)
        {
            // A damaged table stops start-up; say which and where, not a stack trace.
            Console.Error.WriteLine("Fireteam: configuration table error: " + e.Message);
            logFile.Write(LogLevel.Error, e.Message);
            return Failure;
        }
    }

    static int Fail(int code, string message)
    {
        Console.Error.WriteLine("Fireteam: " + message);
        return code;
    }

    static int CheckContent(string contentRoot, TextWriter output)
    {
        // Every fault comes back as a finding line; the log would print the loader's errors a second time.
        Log.SetSinks();
        var findings = ContentLint.Run(contentRoot);
        foreach (var f in findings) output.WriteLine(f);
        output.WriteLine(findings.Count == 0 ? "content ok" : $"{findings.Count.ToString(CultureInfo.InvariantCulture)} finding(s)");
        return findings.Count == 0 ? Ok : Failure;
    }
}
