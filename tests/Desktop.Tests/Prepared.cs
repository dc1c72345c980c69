using Fireteam;

namespace Desktop.Tests;

/// <summary>One start-up check of the executable, with what it wrote.</summary>
public sealed record Prepared(Program.Start Start, string Output, string Error)
{
    public static Prepared Of(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var start = Program.Prepare(args, output, error);
        return new Prepared(start, output.ToString(), error.ToString());
    }

    /// <summary>The first line written to the error stream.</summary>
    public string Line => Error.Split('\n')[0];
}
