/*
 * Converts the settings table to and from UTF-8 JSON held in memory; it works on bytes and leaves
 * disk access to its callers. Write walks the table once per value type, so the section an entry
 * lands in records its type. TryRead goes back through ReadRoot and ReadSection, which return null
 * for success or a message for the first problem, and that message ends the read. Reading is all
 * or nothing: one bad entry rejects the whole table.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The on-disk form of a key-value table: one JSON object with a format number and a section per value type.
/// Floats are written as text in the shortest round-trip form, so every bit pattern (NaN, -0, infinities) survives.
/// <code>{ "format": 1, "int": { "LastIndex": 3 }, "float": { "SoundKey": "0.5" }, "string": { "herosKey": "1001" } }</code>
/// </summary>
internal static class PrefsFile
{
    /// <summary>
    /// Write stamps this number and ReadRoot accepts no other, so raising it makes existing files
    /// unreadable unless ReadRoot also learns the old form.
    /// </summary>
    public const int Format = 1;

    static readonly JsonWriterOptions writerOptions = new() { Indented = true };

    public static void Write(Dictionary<string, KeyValueStore.Entry> entries, ArrayBufferWriter<byte> buffer)
    {
        // Drops what an earlier call left but keeps the capacity, so the buffer can be reused and
        // ends up holding exactly one document.
        buffer.ResetWrittenCount();
        using var w = new Utf8JsonWriter(buffer, writerOptions);
        w.WriteStartObject();
        w.WriteNumber("format", Format);
        WriteSection(w, entries, KeyValueStore.Kind.Int, "int");
        WriteSection(w, entries, KeyValueStore.Kind.Float, "float");
        WriteSection(w, entries, KeyValueStore.Kind.String, "string");
        w.WriteEndObject();
        w.Flush();
    }

    /// <summary>
    /// A kind with no entries still gets its empty object, which ReadSection accepts.
    /// </summary>
    static void WriteSection(Utf8JsonWriter w, Dictionary<string, KeyValueStore.Entry> entries, KeyValueStore.Kind kind, string name)
    {
        w.WriteStartObject(name);
        foreach (var (key, e) in entries)
        {
            if (e.Kind != kind) continue;
            switch (kind)
            {
                case KeyValueStore.Kind.Int: w.WriteNumber(key, e.Int); break;
                // JSON numbers cannot express NaN or infinity, hence text. The invariant culture
                // keeps 0.5 as "0.5" where a local one might give "0,5".
                case KeyValueStore.Kind.Float: w.WriteString(key, e.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                default: w.WriteString(key, e.String); break;
            }
        }
        w.WriteEndObject();
    }

    /// <summary>Parses a whole file into <paramref name="into"/>; on failure returns the reason and leaves it empty.</summary>
    public static string? TryRead(byte[] bytes, Dictionary<string, KeyValueStore.Entry> into)
    {
        into.Clear();
        string? error;
        try
        {
            // Editors that save UTF-8 with a byte-order mark leave a sound file.
            var text = bytes.AsMemory();
            // The mark takes three bytes in UTF-8, and the JSON parser rejects input that starts
            // with it.
            if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
            using var doc = JsonDocument.Parse(text);
            error = ReadRoot(doc.RootElement, into);
        }
        catch (JsonException e)
        {
            error = e.Message;
        }
        catch (InvalidOperationException e)   // text that is not UTF-8
        {
            error = e.Message;
        }
        // Sections read before the fault have already added their entries: a good "int" followed
        // by a bad "float" would otherwise leave half a table.
        if (error is not null) into.Clear();
        return error;
    }

    static string? ReadRoot(JsonElement root, Dictionary<string, KeyValueStore.Entry> into)
    {
        if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number)
            return "member \"format\" is missing";
        // A fraction such as 1.5 or a number beyond 32 bits fails the conversion and is reported
        // like any other unknown format.
        if (!format.TryGetInt32(out int f) || f != Format) return $"unknown format {format.GetRawText()}";
        // Sections may come in any order, and an absent one just adds no entries; an unknown
        // member fails the read.
        foreach (var member in root.EnumerateObject())
        {
            var error = member.Name switch
            {
                "format" => null,
                "int" => ReadSection(member.Value, KeyValueStore.Kind.Int, into),
                "float" => ReadSection(member.Value, KeyValueStore.Kind.Float, into),
                "string" => ReadSection(member.Value, KeyValueStore.Kind.String, into),
                _ => $"unknown member \"{member.Name}\"",
            };
            if (error is not null) return error;
        }
        return null;
    }

    static string? ReadSection(JsonElement section, KeyValueStore.Kind kind, Dictionary<string, KeyValueStore.Entry> into)
    {
        string name = kind switch { KeyValueStore.Kind.Int => "int", KeyValueStore.Kind.Float => "float", _ => "string" };
        if (section.ValueKind != JsonValueKind.Object) return $"section \"{name}\" is not an object";
        foreach (var p in section.EnumerateObject())
        {
            KeyValueStore.Entry entry;
            switch (kind)
            {
                case KeyValueStore.Kind.Int:
                    // The kind is tested first because TryGetInt32 throws on anything but a
                    // number. Both 3.5 and 3000000000 are refused.
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int i))
                        return $"{name}.\"{p.Name}\": not a 32-bit integer";
                    entry = KeyValueStore.Entry.Of(i);
                    break;
                case KeyValueStore.Kind.Float:
                    if (p.Value.ValueKind != JsonValueKind.String
                        || !float.TryParse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float v))
                        return $"{name}.\"{p.Name}\": not a float";
                    entry = KeyValueStore.Entry.Of(v);
                    break;
                default:
                    if (p.Value.ValueKind != JsonValueKind.String) return $"{name}.\"{p.Name}\": not a string";
                    entry = KeyValueStore.Entry.Of(p.Value.GetString()!);
                    break;
            }
            // The table has one slot per key across all types, so a key in both "int" and "float"
            // fails here, as does a repeat within one section.
            if (!into.TryAdd(p.Name, entry)) return $"{name}.\"{p.Name}\": key appears twice";
        }
        return null;
    }
}
