using System.Globalization;
using System.Text;

/// <summary>
/// The one-line JSON of an event's detail: an object of string members, each after a comma and two blanks, and
/// arrays of strings written the same way. Written directly in that form: taking an indented text apart again
/// would also eat an escaped backslash that happens to stand before an "n".
/// </summary>
public sealed class DetailJson
{
    readonly StringBuilder sb = new();
    int members;

    public DetailJson Begin()
    {
        sb.Clear();
        sb.Append('{');
        members = 0;
        return this;
    }

    public DetailJson Add(string key, string value)
    {
        if (members++ > 0) sb.Append(',');
        sb.Append("  ");
        Quote(sb, key);
        sb.Append(": ");
        Quote(sb, value);
        return this;
    }

    public DetailJson Add(string key, int value) => Add(key, value.ToString(CultureInfo.InvariantCulture));

    public string End()
    {
        sb.Append('}');
        return sb.ToString();
    }

    /// <summary>An array of strings in the same one-line form ("[]" when empty).</summary>
    public static string Array(IReadOnlyList<string> items)
    {
        if (items.Count == 0) return "[]";
        var b = new StringBuilder("[");
        for (int i = 0; i < items.Count; i++)
        {
            if (i > 0) b.Append(',');
            b.Append("  ");
            Quote(b, items[i]);
        }
        return b.Append(']').ToString();
    }

    /// <summary>
    /// A decimal fraction without an exponent (12.5, -3.25): seven significant digits, as much as a float holds.
    /// </summary>
    public static string Number(float v) =>
        float.IsFinite(v) ? ((decimal)v).ToString(CultureInfo.InvariantCulture) : "0";

    static void Quote(StringBuilder b, string s)
    {
        b.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': b.Append("\\\""); break;
                case '\\': b.Append("\\\\"); break;
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                case '\b': b.Append("\\b"); break;
                case '\f': b.Append("\\f"); break;
                default:
                    if (c < 0x20) b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else b.Append(c);
                    break;
            }
        }
        b.Append('"');
    }
}
