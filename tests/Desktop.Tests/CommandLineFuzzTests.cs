/*
 * Feeds 3000 random argument lists to the start-up check through Prepared.Of and sorts each result
 * into a named outcome, failing on an exception or on a result that fits none. Line builds a list
 * from Options, taking values from PathValue after an option that wants a path and from Value
 * after the others; both draw odd text from Unicode.
 */
using System.Text;
using Fireteam;

namespace Desktop.Tests;

/// <summary>
/// Random command lines through every start-up check: each ends as the usage with code 2, the help, the content
/// check, a start refused in one line with code 1 (no display), or a run ready to go; never an exception.
/// </summary>
public sealed class CommandLineFuzzTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Near misses sit among the real options: wrong case, a value joined by an equals sign, a long
    /// dash, bare dashes and an empty word.
    /// </summary>
    static readonly string[] Options =
    [
        "--headless", "--frames", "--seconds", "--mission", "--autoplay", "--screenshot", "--data-dir", "--content",
        "--scene", "--lang", "--seed", "--help", "-h", "--", "-", "--HEADLESS", "--frames=3", "—headless", "",
    ];
    static readonly string[] PathOptions = ["--screenshot", "--data-dir", "--content"];

    [Fact]
    public void Every_random_command_line_ends_in_a_known_outcome()
    {
        // The fixed seed makes a failing round repeatable; adding or reordering a draw in a helper
        // changes the lines that follow.
        var rng = new Random(20261223);
        var seen = new HashSet<string>();
        for (int round = 0; round < 3000; round++)
        {
            var args = Line(rng);
            Prepared p;
            try
            {
                p = Prepared.Of(args);
            }
            catch (Exception e)
            {
                Assert.Fail($"{Show(args)} threw {e.GetType().Name}: {e.Message}");
                return;
            }
            // The exit code alone does not decide: code 2 without the usage text, or code 1 for a
            // reason other than the display, falls to null and fails the round.
            var outcome = p.Start.Exit switch
            {
                null => "run",
                2 when p.Error.Contains("Usage:") && p.Line.StartsWith("Fireteam: ", StringComparison.Ordinal) => "usage",
                0 when p.Output.Contains("Usage:") => "help",
                1 when p.Line.Contains("no display") => "no display",
                _ => null,
            };
            Assert.True(outcome is not null, $"{Show(args)} ended with {p.Start.Exit}: {p.Error}{p.Output}");
            // "no display" is left out of the outcomes demanded after the loop, because it depends
            // on the machine's environment.
            seen.Add(outcome!);
        }
        // The lines reach past the parser too.
        Assert.Superset(new HashSet<string> { "run", "usage", "help" }, seen);
    }

    /// <summary>
    /// Draws 0 to 5 options, so at most 11 words with the extra --headless. Flags get a value too,
    /// which leaves stray words, and a skipped value puts the next option in its place.
    /// </summary>
    string[] Line(Random rng)
    {
        var args = new List<string>();
        int count = rng.Next(0, 6);
        for (int i = 0; i < count; i++)
        {
            var option = Options[rng.Next(Options.Length)];
            args.Add(option);
            if (rng.Next(8) == 0) continue;   // sometimes the value is missing
            args.Add(Array.IndexOf(PathOptions, option) >= 0 ? PathValue(rng) : Value(rng));
        }
        // Keep most runs off the window, so the display check does not hide the others.
        if (rng.Next(4) != 0) args.Insert(rng.Next(args.Count + 1), "--headless");
        return args.ToArray();
    }

    /// <summary>
    /// Draws 5 to 8 share the last arm, so about four values in nine are random text.
    /// </summary>
    static string Value(Random rng) => rng.Next(9) switch
    {
        0 => rng.Next(-5, 100).ToString(System.Globalization.CultureInfo.InvariantCulture),
        1 => new[] { "1e30", "NaN", "-0", "0x10", "1,5", "١٢", "2147483648", "1e-30", "Infinity" }[rng.Next(9)],
        2 => new[] { "Sandbox", "MissionChoose", "start", "Nope", "0", "1" }[rng.Next(6)],
        3 => new string('x', rng.Next(200, 20000)),
        4 => "",
        _ => Unicode(rng, rng.Next(1, 40)),
    };

    /// <summary>
    /// Slashes in the random name become underscores, so it stays one segment and Path.Combine
    /// cannot take it for a rooted path.
    /// </summary>
    string PathValue(Random rng) => rng.Next(7) switch
    {
        0 => "/dev/null",
        1 => "/proc/self/x/" + Unicode(rng, 5),
        2 => temp[new string('p', 300)],
        3 => "",
        4 => temp.Path,
        _ => Path.Combine(temp.Path, Unicode(rng, rng.Next(1, 30)).Replace('/', '_')) + (rng.Next(2) == 0 ? ".png" : ""),
    };

    /// <summary>
    /// Length counts UTF-16 units, and a character above 0xFFFF adds two, so a length of 1 can
    /// return 2.
    /// </summary>
    static string Unicode(Random rng, int length)
    {
        var sb = new StringBuilder();
        while (sb.Length < length)
        {
            // The ranges avoid the surrogates, on which ConvertFromUtf32 throws, and start at 1 to
            // leave out NUL.
            int cp = rng.Next(4) switch
            {
                0 => rng.Next(0x20, 0x7F),
                1 => rng.Next(0x4E00, 0x9FFF),
                2 => rng.Next(0x1F300, 0x1FAFF),
                _ => rng.Next(1, 0x20),
            };
            sb.Append(char.ConvertFromUtf32(cp));
        }
        return sb.ToString();
    }

    static string Show(string[] args) => string.Join(" ", args.Select(a => "[" + CommandLine.Shown(a) + "]"));
}
