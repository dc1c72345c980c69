using System.Globalization;

namespace Fireteam;

/// <summary>The executable's options; <see cref="Parse"/> throws <see cref="UsageException"/> on bad arguments.</summary>
public sealed class CommandLine
{
    public bool Headless;
    public int? Frames;
    public float? Seconds;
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

    public const string Usage = """
        Usage: Fireteam [options]
          --headless          run without a window
          --frames N          stop after N frames
          --seconds S         stop after S seconds of game time (60 frames a second headless)
          --mission ID        enter a mission at start (a developer's door: no action-point check);
                              the run ends when the mission's result is shown
          --autoplay          a built-in pilot steers the squad
          --screenshot FILE   save the last frame as a PNG (windowed)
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
                case "--seconds": c.Seconds = PositiveFloat(a, Next()); break;
                case "--mission": c.Mission = PositiveInt(a, Next()); break;
                case "--autoplay": c.Autoplay = true; break;
                case "--screenshot": c.Screenshot = Next(); break;
                case "--data-dir": c.DataDir = Next(); break;
                case "--content": c.ContentDir = Next(); break;
                case "--scene":
                    c.Scene = Next();
                    // A scene name is a file name under the scenes folder, never a path.
                    if (c.Scene.Length == 0 || c.Scene.IndexOfAny(['/', '\\', '.']) >= 0)
                        throw new UsageException($"--scene takes a scene name, not a path: {c.Scene}");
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
                default: throw new UsageException($"unknown option {a}");
            }
        }
        return c;
    }

    static int PositiveInt(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n : throw new UsageException($"{option} takes a positive integer, not {value}");

    static int IntIn(string option, string value, int min, int max) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? n : throw new UsageException($"{option} takes an integer from {min} to {max}, not {value}");

    static float PositiveFloat(string option, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f > 0 && float.IsFinite(f)
            ? f : throw new UsageException($"{option} takes a positive number, not {value}");
}

public sealed class UsageException(string message) : Exception(message);
