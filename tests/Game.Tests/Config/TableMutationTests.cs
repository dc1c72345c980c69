using System.Text.Json.Nodes;
using cfg;
using Xunit;

namespace Game.Tests.Config;

/// <summary>
/// Damages every shipped table in the ways data gets damaged by hand and checks that each damage stops the
/// load with our error, naming the right file and key, and never with another exception.
/// </summary>
public class TableMutationTests
{
    public static TheoryData<string> Files => new(Tables.FileNames);

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_damage_to_a_table_fails_with_the_file_and_key(string file)
    {
        var array = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentPaths.DataFolder, file + ".json")))!.AsArray();
        Assert.NotEmpty(array);
        int at = array.Count / 2;
        var record = array[at]!.AsObject();
        var keys = record.Select(p => p.Key).ToList();

        foreach (var key in keys)
        {
            Expect(file, Mutate(array, at, r => r.Remove(key)), key, at);
            Expect(file, Mutate(array, at, r => r[key] = OtherKind(r[key])), key, at);
        }
        foreach (var key in keys.Where(k => record[k] is JsonArray))
        {
            Expect(file, Mutate(array, at, r => r[key]!.AsArray().Add(WrongElement(r[key]!.AsArray()))), key, at);
        }
        var duplicated = JsonNode.Parse(array.ToJsonString())!.AsArray();
        duplicated.Add(record.DeepClone());
        Expect(file, duplicated.ToJsonString(), "id", array.Count);
    }

    static void Expect(string file, string json, string key, int index)
    {
        var e = Assert.Throws<ConfigException>(() => TableFixture.OverShipped((file, json)));
        Assert.True(e.File == file && e.Key == key && e.Record == index + 1,
            $"damage to \"{key}\" of {file} reported as: {e.Message}");
    }

    static string Mutate(JsonArray array, int at, Action<JsonObject> change)
    {
        var copy = JsonNode.Parse(array.ToJsonString())!.AsArray();
        change(copy[at]!.AsObject());
        return copy.ToJsonString();
    }

    /// <summary>A value of a kind the field does not take: numbers become quoted, texts numbers, lists numbers.</summary>
    static JsonNode OtherKind(JsonNode? value) => value switch
    {
        JsonArray => JsonValue.Create(0),
        JsonValue v when v.GetValueKind() == System.Text.Json.JsonValueKind.String => JsonValue.Create(1),
        _ => JsonValue.Create(value?.ToJsonString() ?? "null"),
    };

    static JsonNode WrongElement(JsonArray list) =>
        list.Count > 0 && list[0]!.GetValueKind() == System.Text.Json.JsonValueKind.String
            ? JsonValue.Create(1)
            : JsonValue.Create("x");
}
