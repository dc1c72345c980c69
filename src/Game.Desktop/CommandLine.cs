/*
 * Turns the argument array into a CommandLine object or a one-line UsageException. The nested
 * Options instance, built once and shared, holds a typed option per setting; those that take a
 * value carry one of the static readers near the end, which check range and shape. Parse runs the
 * library over the line, answers a help request first, leaves the wording of errors to Explain,
 * then copies the values into the public fields and checks the one rule that spans two options. A
 * reader's exception is caught in the library callback and recorded as a parse error, so it
 * reaches the caller through Explain.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Fireteam;

/// <summary>
/// The executable's options, read by System.CommandLine, which also writes the help from the options themselves.
/// <see cref="Parse"/> throws <see cref="UsageException"/> with one line naming the first fault.
/// </summary>
public sealed class CommandLine
{
    public bool Headless;
    /// <summary>
    /// Null means the option was not on the line, here and in the other nullable fields, so absence
    /// can be told from a given value.
    /// </summary>
    public int? Frames;
    public double? Seconds;
    public int? Mission;
    public bool Autoplay;
    public string? Screenshot;
    public string? DataDir;
    public string? ContentDir;
    public string? Scene;
    public int? Language;
    /// <summary>
    /// Parse repeats this number for a line without --seed, so the two literals have to change
    /// together.
    /// </summary>
    public int Seed = 12345;
    public bool CheckContent;
    /// <summary>
    /// When this is set by Parse, the other fields hold their defaults, because Parse returns
    /// before reading them.
    /// </summary>
    public bool Help;
    public Engine.QualityLevel? Quality;
    public int? Enemies;
    public bool FrameStats;
    public int? Width;
    public int? Height;
    public bool Fullscreen;
    public bool Debug;

    /// <summary>About eleven days: a limit beyond it is a typo, and its frame count would not fit.</summary>
    public const double MaxSeconds = 1_000_000;

    /// <summary>
    /// Has to stay above Usage: static initialisers run in textual order, and Usage calls HelpText
    /// on this instance.
    /// </summary>
    static readonly Options options = new();

    /// <summary>The help: generated from the options, with what they cannot say.</summary>
    public static string Usage { get; } = options.HelpText();

    public static CommandLine Parse(string[] args)
    {
        var result = options.Root.Parse(args, Options.Parsing);
        // Asking for the help gets the help, whatever else the line holds.
        if (result.GetResult(options.Help) is not null) return new CommandLine { Help = true };
        // Comes before the GetValue calls, since an option whose reader reported an error has no
        // usable value to copy.
        if (result.Errors.Count > 0) throw new UsageException(Explain(result, args));
        var o = options;
        var c = new CommandLine
        {
            Headless = result.GetValue(o.Headless),
            Frames = result.GetValue(o.Frames),
            Seconds = result.GetValue(o.Seconds),
            Mission = result.GetValue(o.Mission),
            Autoplay = result.GetValue(o.Autoplay),
            Screenshot = result.GetValue(o.Screenshot),
            DataDir = result.GetValue(o.DataDir),
            ContentDir = result.GetValue(o.Content),
            Scene = result.GetValue(o.Scene),
            Language = result.GetValue(o.Lang),
            Seed = result.GetValue(o.Seed) ?? 12345,
            CheckContent = result.GetValue(o.CheckContent),
            Width = result.GetValue(o.Width),
            Height = result.GetValue(o.Height),
            Fullscreen = result.GetValue(o.Fullscreen),
            Quality = result.GetValue(o.Quality),
            Enemies = result.GetValue(o.Enemies),
            FrameStats = result.GetValue(o.FrameStats),
            Debug = result.GetValue(o.Debug),
        };
        // A reader sees only its own option, so a rule about two of them has to wait until both
        // values are known.
        if (c.Headless && c.Screenshot is not null)
            throw new UsageException("--screenshot needs the window: a headless run draws nothing to save");
        return c;
    }

    // The library's own wording names types (Nullable`1...); ours says what the option takes.
    static string Explain(ParseResult result, string[] args)
    {
        // Only the first error is examined: a branch returns its message, or the break leaves the
        // loop for the search for a stray word. A bare "--frames" gives "--frames needs a value",
        // while "--frames abc" already carries the reader's own sentence and passes through as
        // e.Message.
        foreach (var e in result.Errors)
        {
            if (e.SymbolResult is OptionResult { Tokens.Count: 0 } missing) return $"{missing.Option.Name} needs a value";
            if (e.SymbolResult is ArgumentResult { Parent: OptionResult { Tokens.Count: 0 } bare }) return $"{bare.Option.Name} needs a value";
            if (e.SymbolResult is ArgumentResult or OptionResult) return e.Message;
            break;
        }
        // The first stray word of the line, "--" included: nothing here reads positional words.
        foreach (var a in args)
            if (a == "--" || result.UnmatchedTokens.Contains(a)) return $"unknown option {Shown(a)}";
        // Reached when no argument, as typed, is among the unmatched tokens; the library's first
        // message then takes the word's place.
        return $"unknown option {Shown(result.Errors[0].Message)}";
    }

    /// <summary>A value as a message can show it: control characters escaped, very long ones cut.</summary>
    public static string Shown(string value, int max = 80)
    {
        var sb = new System.Text.StringBuilder();
        foreach (char ch in value.Length > max ? value[..max] : value)
            sb.Append(char.IsControl(ch) ? $"\\u{(int)ch:x4}" : ch);
        if (value.Length > max) sb.Append('…');
        return sb.ToString();
    }

    /// <summary>Every option with its reader; one set for the process.</summary>
    sealed class Options
    {
        // "@file" would read arguments from a file: not a door this game opens.
        public static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

        public readonly RootCommand Root = new("Fireteam: a single-player 3D squad action game.");
        public readonly HelpOption Help;
        public readonly Option<bool> Headless = Flag("--headless", "run without a window");
        /// <summary>
        /// The lambda converts the reader's int to int?, because a method returning int does not
        /// fit Func&lt;string, string, int?&gt; directly. Readers that return string, such as
        /// PathValue, are passed by name.
        /// </summary>
        public readonly Option<int?> Frames = Value<int?>("--frames", "N", "stop after N frames", (o, v) => PositiveInt(o, v));
        public readonly Option<double?> Seconds = Value<double?>("--seconds", "S",
            "stop after S seconds of unscaled game time (headless: 60 frames a second)",
            (o, v) => PositiveSeconds(o, v));
        public readonly Option<int?> Mission = Value<int?>("--mission", "ID",
            "enter a mission at start, without the action-point check; the run ends with its result",
            (o, v) => PositiveInt(o, v));
        public readonly Option<bool> Autoplay = Flag("--autoplay", "a built-in pilot steers the squad");
        public readonly Option<string?> Screenshot = Value<string?>("--screenshot", "FILE", "save the last frame as a PNG (windowed only)", PathValue);
        public readonly Option<string?> DataDir = Value<string?>("--data-dir", "DIR", "where progress, settings and logs live", PathValue);
        public readonly Option<string?> Content = Value<string?>("--content", "DIR", "load content from another folder", PathValue);
        public readonly Option<string?> Scene = Value<string?>("--scene", "NAME", "open a scene directly (sandboxes)", SceneName);
        public readonly Option<int?> Lang = Value<int?>("--lang", "0|1", "text language: 0 Chinese, 1 English", (o, v) => LanguageCode(o, v));
        public readonly Option<int?> Seed = Value<int?>("--seed", "N", "seed of the random generator", (o, v) => AnyInt(o, v));
        public readonly Option<bool> CheckContent = Flag("--check-content", "check the content and exit (non-zero with one line per finding)");
        /// <summary>
        /// The limits stand twice, in the help text and in the IntIn call; keep them equal, here
        /// and for the height.
        /// </summary>
        public readonly Option<int?> Width = Value<int?>("--width", "N", "window width in pixels (this run only; 180 to 16384)", (o, v) => IntIn(o, v, 180, 16384));
        public readonly Option<int?> Height = Value<int?>("--height", "N", "window height in pixels (this run only; 320 to 16384)", (o, v) => IntIn(o, v, 320, 16384));
        public readonly Option<bool> Fullscreen = Flag("--fullscreen", "start fullscreen");
        public readonly Option<Engine.QualityLevel?> Quality = Value<Engine.QualityLevel?>("--quality", "LEVEL",
            "picture quality: low, medium or high (default: from the device)", (o, v) => QualityName(o, v));
        public readonly Option<int?> Enemies = Value<int?>("--enemies", "N",
            "the fight sandbox keeps N enemies in the arena (for measuring)", (o, v) => PositiveInt(o, v));
        public readonly Option<bool> FrameStats = Flag("--frame-stats", "print frame-time percentiles and garbage collections (in the window, frames a second too)");
        public readonly Option<bool> Debug = Flag("--debug", "show the developer panel (the stage map's DEV button, the pause panel's switches)");

        public Options()
        {
            Help = new HelpOption("--help", "-h") { Description = "show this text" };
            // Removes the help and version options that RootCommand brings along, so that Help is
            // the one instance Parse asks about and --version counts as unknown. Going backwards
            // keeps the remaining indexes valid after each RemoveAt.
            for (int i = Root.Options.Count - 1; i >= 0; i--)
                if (Root.Options[i] is HelpOption or VersionOption) Root.Options.RemoveAt(i);
            // Declaring an option is not enough: it is recognised only when listed here, and its
            // value arrives only when Parse copies it.
            Option[] all = [Headless, Frames, Seconds, Mission, Autoplay, Screenshot, DataDir, Content, Scene, Lang, Seed,
                CheckContent, Width, Height, Fullscreen, Quality, Enemies, FrameStats, Debug, Help];
            foreach (var o in all) Root.Options.Add(o);
        }

        public string HelpText()
        {
            var text = new StringWriter();
            // Runs the library's own help action with a StringWriter as output, so the text is
            // captured instead of printed.
            Root.Parse(["--help"], Parsing).Invoke(new InvocationConfiguration { Output = text });
            // Trimming drops whatever line ends the library leaves, so the raw string's leading
            // line breaks alone decide the gap: one blank line before the notes.
            return text.ToString().TrimEnd() + """


                With dotnet run, options go after --: dotnet run --project src/Game.Desktop -c Release -- --headless
                A run ends with one JSON line; its "time" is the same unscaled game time as --seconds (a slowed scene
                does not stretch it), "gameTime" the scaled one. Bad options exit with code 2. In the window, Esc pauses a
                battle and closes panels; on the stage map it asks whether to quit. F1 lists the controls, F10 the settings.
                """;
        }

        /// <summary>
        /// Zero arity means the flag consumes no following word: in "--headless yes", the "yes" is
        /// left over and reported as a stray word.
        /// </summary>
        static Option<bool> Flag(string name, string description) => new(name) { Description = description, Arity = ArgumentArity.Zero };

        /// <summary>
        /// Builds an option that takes one value and hands its text to the reader, along with the
        /// option's name for use in messages. The arity of exactly one is what lets the parser take
        /// Tokens[0].
        /// </summary>
        static Option<T> Value<T>(string name, string valueName, string description, Func<string, string, T> read) => new(name)
        {
            Description = description,
            HelpName = valueName,
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = result =>
            {
                try
                {
                    return read(name, result.Tokens[0].Value);
                }
                catch (UsageException e)
                {
                    // Recording the fault lets the library finish the line, so a later --help
                    // still wins over a bad value. The default returned here goes unused, as Parse
                    // throws once it finds an error.
                    result.AddError(e.Message);
                    return default;
                }
            },
        };
    }

    /// <summary>
    /// Parsing is culture-independent and admits a leading sign and surrounding spaces. "0", "-3",
    /// "2.5" and a number too large for int all end in the same message.
    /// </summary>
    static int PositiveInt(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n : throw new UsageException($"{option} takes a positive integer, not {Shown(value)}");

    /// <summary>
    /// Both limits are included: for the width, 180 and 16384 pass and 179 is refused.
    /// </summary>
    static int IntIn(string option, string value, int min, int max) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? n : throw new UsageException($"{option} takes an integer from {min} to {max}, not {Shown(value)}");

    /// <summary>
    /// Zero and negative numbers are accepted; only text that is no integer, or overflows int, is
    /// refused.
    /// </summary>
    static int AnyInt(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? n : throw new UsageException($"{option} takes an integer");

    /// <summary>
    /// QualitySettings.TryParse decides which names count, while the message spells out three, so a
    /// new level needs the wording changed too.
    /// </summary>
    static Engine.QualityLevel QualityName(string option, string value) =>
        Engine.QualitySettings.TryParse(value, out var level) ? level : throw new UsageException($"{option} takes low, medium or high, not {Shown(value)}");

    /// <summary>
    /// Matches the exact one-character text, so "01" or " 1" is refused; '1' - '0' then gives the
    /// code 1.
    /// </summary>
    static int LanguageCode(string option, string value) =>
        value is "0" or "1" ? value[0] - '0' : throw new UsageException($"{option} takes 0 (Chinese) or 1 (English)");

    static double PositiveSeconds(string option, string value)
    {
        // Written as !(s > 0) because NaN fails every comparison and is caught together with zero
        // and negatives. IsFinite stops infinity, which an oversized number such as "1e999" parses
        // to. "1.5" and "1e3" pass; "1,000" does not, as group separators are not allowed.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s > 0) || !double.IsFinite(s))
            throw new UsageException($"{option} takes a positive number, not {Shown(value)}");
        // The limit itself is accepted: 1000000 passes, 1000001 does not.
        if (s > MaxSeconds)
            throw new UsageException($"{option} takes at most {MaxSeconds.ToString(CultureInfo.InvariantCulture)} seconds, not {Shown(value)}");
        return s;
    }

    /// <summary>
    /// Checks only the text; whether the path exists is not looked at here. The value is returned
    /// as typed, surrounding spaces included.
    /// </summary>
    static string PathValue(string option, string value) =>
        value.Length == 0 || value.Contains('\0') || string.IsNullOrWhiteSpace(value)
            ? throw new UsageException($"{option} needs a path, not an empty value")
            : value;

    // A scene name is a file name under the scenes folder, never a path.
    static string SceneName(string option, string value) =>
        value.Length == 0 || value.Length > 100 || value.IndexOfAny(['/', '\\', '.', '\0']) >= 0
            ? throw new UsageException($"{option} takes a scene name, not a path: {Shown(value)}")
            : value;
}

/// <summary>
/// Its message is meant to be read by the player as it stands, so it should be one complete line
/// that names the option at fault.
/// </summary>
public sealed class UsageException(string message) : Exception(message);
