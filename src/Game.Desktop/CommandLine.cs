using System.Globalization;

namespace Fireteam;

/// <summary>The executable's options; <see cref="Parse"/> throws <see cref="UsageException"/> on bad arguments.</summary>
public sealed class CommandLine
{
    public bool Headless;
    public int? Frames;
    public double? Seconds;
    public int? Mission;
    public bool Autoplay;
    public string? Screenshot;
    public string? DataDir;
    public string? ContentDir;
    public string? Scene;
    public int? Language;
    public int Seed = 12345;
    public bool CheckContent;
    public bool Help;
    public int? Width;
    public int? Height;
    public bool Fullscreen;

    /// <summary>About eleven days: a limit beyond it is a typo, and its frame count would not fit.</summary>
    public const double MaxSeconds = 1_000_000;

    public const string Usage = """
        Usage: Fireteam [options]        (with dotnet run, options go after --)
          --headless          run without a window
          --frames N          stop after N frames
          --seconds S         stop after S seconds of game time, unscaled (a slowed scene does not stretch it;
                              60 frames a second headless, real frame times in a window)
          --mission ID        enter a mission at start (a developer's door: no action-point check);
                              the run ends when the mission's result is shown
          --autoplay          a built-in pilot steers the squad
          --screenshot FILE   save the last frame as a PNG (windowed only)
          --data-dir DIR      where progress, settings and logs live
          --content DIR       load content from another folder
          --scene NAME        open a scene directly (sandboxes)
          --lang 0|1          text language: 0 Chinese, 1 English
          --seed N            seed of the random generator
          --check-content     check the content and exit (non-zero with one line per finding)
          --width N           window width in pixels (this run only; 180 to 16384)
          --height N          window height in pixels (this run only; 320 to 16384)
          --fullscreen        start fullscreen
          --help              show this text
        A run ends with one JSON line; its "time" is the same unscaled game time as --seconds, "gameTime" the
        scaled one. Bad options exit with code 2. In the window, Esc asks whether to quit.
        """;

    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next()
            {
                if (i + 1 >= args.Length) throw new UsageException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--frames": c.Frames = PositiveInt(a, Next()); break;
                case "--seconds": c.Seconds = PositiveSeconds(a, Next()); break;
                case "--mission": c.Mission = PositiveInt(a, Next()); break;
                case "--autoplay": c.Autoplay = true; break;
                case "--screenshot": c.Screenshot = PathValue(a, Next()); break;
                case "--data-dir": c.DataDir = PathValue(a, Next()); break;
                case "--content": c.ContentDir = PathValue(a, Next()); break;
                case "--scene":
                    c.Scene = Next();
                    // A scene name is a file name under the scenes folder, never a path.
                    if (c.Scene.Length == 0 || c.Scene.Length > 100 || c.Scene.IndexOfAny(['/', '\\', '.', '\0']) >= 0)
                        throw new UsageException($"--scene takes a scene name, not a path: {Shown(c.Scene)}");
                    break;
                case "--lang":
                    var lang = Next();
                    if (lang != "0" && lang != "1") throw new UsageException("--lang takes 0 (Chinese) or 1 (English)");
                    c.Language = lang[0] - '0';
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out c.Seed))
                        throw new UsageException("--seed takes an integer");
                    break;
                case "--check-content": c.CheckContent = true; break;
                case "--width": c.Width = IntIn(a, Next(), 180, 16384); break;
                case "--height": c.Height = IntIn(a, Next(), 320, 16384); break;
                case "--fullscreen": c.Fullscreen = true; break;
                case "--help": case "-h": c.Help = true; break;
                default: throw new UsageException($"unknown option {Shown(a)}");
            }
        }
        if (c.Headless && c.Screenshot is not null)
            throw new UsageException("--screenshot needs the window: a headless run draws nothing to save");
        return c;
    }

    static int PositiveInt(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n : throw new UsageException($"{option} takes a positive integer, not {Shown(value)}");

    static int IntIn(string option, string value, int min, int max) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? n : throw new UsageException($"{option} takes an integer from {min} to {max}, not {Shown(value)}");

    static double PositiveSeconds(string option, string value)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s > 0) || !double.IsFinite(s))
            throw new UsageException($"{option} takes a positive number, not {Shown(value)}");
        if (s > MaxSeconds)
            throw new UsageException($"{option} takes at most {MaxSeconds.ToString(CultureInfo.InvariantCulture)} seconds, not {Shown(value)}");
        return s;
    }

    static string PathValue(string option, string value) =>
        value.Length == 0 || value.Contains('\0') || string.IsNullOrWhiteSpace(value)
            ? throw new UsageException($"{option} needs a path, not an empty value")
            : value;

    /// <summary>A value as a message can show it: control characters escaped, very long ones cut.</summary>
    public static string Shown(string value, int max = 80)
    {
        var sb = new System.Text.StringBuilder();
        foreach (char ch in value.Length > max ? value[..max] : value)
            sb.Append(char.IsControl(ch) ? $"\\u{(int)ch:x4}" : ch);
        if (value.Length > max) sb.Append('…');
        return sb.ToString();
    }
}

public sealed class UsageException(string message) : Exception(message);
