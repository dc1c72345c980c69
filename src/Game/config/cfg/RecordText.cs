/*
 * Gathers name:value pairs through chained Field calls, which all go through Add, until End closes
 * the text; numbers use the invariant culture, so the machine's locale does not change the result.
 */
using System.Globalization;
using System.Text;

namespace cfg;

/// <summary>Builds a record's text form: "{ id:1,name:x,}". Nothing in the game parses it.</summary>
internal struct RecordText
{
    StringBuilder? sb;
    /// <summary>
    /// False until a field is written; from then on Add puts a comma before each further field.
    /// </summary>
    bool first;

    StringBuilder Sb => sb ??= new StringBuilder("{ ");

    public RecordText Field(string name, int value) => Add(name, value.ToString(CultureInfo.InvariantCulture));

    public RecordText Field(string name, float value) => Add(name, value.ToString(CultureInfo.InvariantCulture));

    public RecordText Field(string name, string value) => Add(name, value);

    public RecordText Field<T>(string name, List<T> values) where T : notnull
    {
        var text = new StringBuilder("{");
        for (int i = 0; i < values.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(values[i] is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : values[i].ToString());
        }
        return Add(name, text.Append('}').ToString());
    }

    /// <summary>
    /// Appends to the builder itself, so a second call would add another ",}". Without any field
    /// the result is "{ ,}".
    /// </summary>
    public readonly string End() => (sb ?? new StringBuilder("{ ")).Append(",}").ToString();

    RecordText Add(string name, string value)
    {
        var b = Sb;
        if (first) b.Append(',');
        first = true;
        b.Append(name).Append(':').Append(value);
        return this;
    }
}
