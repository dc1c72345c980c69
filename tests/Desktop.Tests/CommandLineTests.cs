/*
 * Checks CommandLine.Parse in this process: bad words must throw a UsageException that gives the
 * reason, and good ones must end up in the parsed properties. It also covers the frame limit
 * HeadlessRunner works out from a parsed line, and the wording of the usage text.
 */
using Fireteam;

namespace Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each row holds the words and a fragment the message must contain, so the rest of the wording
    /// may change. Several rows sit outside a limit: 179 is one below the smallest width, 20000 is
    /// above the largest height, and 99999999999 does not fit a 32-bit integer.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--frames"], "--frames needs a value" },
        { ["--frames", "0"], "positive integer" },
        { ["--frames", "99999999999"], "positive integer" },
        { ["--seconds", "-1"], "positive number" },
        { ["--seconds", "NaN"], "positive number" },
        { ["--seconds", "Infinity"], "positive number" },
        { ["--seconds", "1e30"], "at most 1000000 seconds" },
        { ["--content", ""], "--content needs a path" },
        { ["--data-dir", " "], "--data-dir needs a path" },
        { ["--screenshot", "a\0b.png"], "--screenshot needs a path" },
        { ["--headless", "--screenshot", "x.png"], "a headless run draws nothing" },
        { ["--scene", "../start"], "not a path" },
        { ["--scene", new string('S', 300)], "not a path" },
        { ["--lang", "2"], "--lang takes 0" },
        { ["--seed", "x"], "--seed takes an integer" },
        { ["--nope\u0007"], "unknown option --nope\\u0007" },
        { ["--width", "179"], "--width takes an integer from 180 to 16384" },
        { ["--height", "20000"], "--height takes an integer from 320 to 16384" },
        { ["--width", "1e3"], "--width takes an integer" },
        { ["--headless", "--", "--autoplay"], "unknown option --" },
        { ["--headless", "true"], "unknown option true" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Bad_arguments_are_refused_with_the_reason(string[] args, string reason)
    {
        // Assert.Throws wants this exact type, so a parser that let a FormatException or
        // OverflowException through would fail here.
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// The -3 must be read as the value of --seed although it starts with a dash. Seconds and
    /// frames are both kept as given; which one limits the run is settled later, in
    /// HeadlessRunner.FrameLimit.
    /// </summary>
    [Fact]
    public void Values_are_read_in_the_invariant_culture_and_kept()
    {
        var c = CommandLine.Parse(["--headless", "--seconds", "2.5", "--frames", "7", "--seed", "-3", "--lang", "1", "--scene", "Sandbox", "--autoplay"]);
        Assert.Equal((true, 2.5, 7, -3, 1, "Sandbox", true), (c.Headless, c.Seconds, c.Frames, c.Seed, c.Language, c.Scene, c.Autoplay));
    }

    [Theory]
    [InlineData(new[] { "--headless" }, false)]
    [InlineData(new[] { "--headless", "--debug" }, true)]
    public void The_developer_panel_is_off_unless_asked_for(string[] args, bool debug) =>
        Assert.Equal(debug, CommandLine.Parse(args).Debug);

    /// <summary>
    /// The limit is the seconds times 60: 10 gives 600 and 36000 gives 2160000. 0.001 s is only
    /// 0.06 of a frame but must still give 1, and --frames wins over --seconds, so the last case
    /// gives 7 and not 6000.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 600)]                          // the default ten seconds, not one frame short
    [InlineData(new[] { "--seconds", "10" }, 600)]
    [InlineData(new[] { "--seconds", "0.001" }, 1)]
    [InlineData(new[] { "--seconds", "36000" }, 2_160_000)]
    [InlineData(new[] { "--frames", "7", "--seconds", "100" }, 7)]
    public void A_headless_run_counts_its_frames_from_the_limit(string[] args, long frames) =>
        Assert.Equal(frames, HeadlessRunner.FrameLimit(CommandLine.Parse(args)));

    /// <summary>
    /// The fragments include the placeholders, so renaming one in the usage text, such as
    /// &lt;N&gt;, breaks this test as well.
    /// </summary>
    [Fact]
    public void The_help_names_every_option_says_options_go_after_the_double_dash_and_which_clock_the_seconds_count()
    {
        foreach (var option in new[] { "--headless", "--frames <N>", "--seconds <S>", "--mission <ID>", "--autoplay", "--screenshot <FILE>",
                     "--data-dir <DIR>", "--content <DIR>", "--scene <NAME>", "--lang <0|1>", "--seed <N>", "--check-content",
                     "--width <N>", "--height <N>", "--fullscreen", "--debug", "--help" })
            Assert.Contains(option, CommandLine.Usage);
        Assert.Contains("options go after --", CommandLine.Usage);
        Assert.Contains("unscaled game time", CommandLine.Usage);
    }

    [Fact]
    public void A_word_starting_with_an_at_sign_is_not_read_as_a_file_of_arguments()
    {
        // The file exists and holds a valid option, so a parser that expanded it would succeed and
        // the expected exception would be missing. The GUID keeps runs at the same time from
        // sharing a name.
        var file = Path.Combine(Path.GetTempPath(), $"fireteam-args-{Guid.NewGuid():N}.txt");
        File.WriteAllText(file, "--headless");
        try
        {
            var e = Assert.Throws<UsageException>(() => CommandLine.Parse(["@" + file]));
            Assert.StartsWith("unknown option @", e.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Parse must return instead of throwing, though "x" is no frame count and --nope is unknown.
    /// The cases put the help word both before and after the bad one.
    /// </summary>
    [Theory]
    [InlineData("--help", "--frames", "x")]
    [InlineData("--nope", "-h")]
    public void Asking_for_the_help_gets_it_whatever_else_the_line_holds(params string[] args) =>
        Assert.True(CommandLine.Parse(args).Help);
}
