using System.Text.Json;
using Game.Tests.Config;
using Xunit;

namespace Game.Tests.Missions;

/// <summary>
/// The battle camera looks north over the south wall from behind the squad: a wall drawn too tall there hides a
/// squad standing against it. Read from the scene files: the camera rig's offset and the wall's drawn top.
/// </summary>
public sealed class NearWallSightTests
{
    public static TheoryData<string> Arenas()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(ContentPaths.ContentRoot, "Res", "Scenes"), "*.scene.json"))
        {
            var name = Path.GetFileName(file).Replace(".scene.json", "");
            if (name.StartsWith("Level", StringComparison.Ordinal) || name == "Sandbox") data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void A_unit_against_the_south_wall_stays_in_sight_of_the_camera(string scene)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentPaths.ContentRoot, "Res", "Scenes", scene + ".scene.json")));
        JsonElement? wall = null, rig = null;
        foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
        {
            if (o.GetProperty("name").GetString() == "Wall South") wall = o;
            if (!o.TryGetProperty("components", out var comps)) continue;
            foreach (var c in comps.EnumerateArray())
                if (c.GetProperty("type").GetString() == "VirtualCamera") rig = c;
        }
        Assert.NotNull(wall);
        Assert.NotNull(rig);
        var offset = rig!.Value.GetProperty("followOffset");
        float up = offset[1].GetSingle(), back = -offset[2].GetSingle();
        var pos = wall!.Value.GetProperty("position");
        var scale = wall.Value.GetProperty("scale");
        float drawnTop = pos[1].GetSingle() + scale[1].GetSingle() / 2;
        float thickness = scale[2].GetSingle();

        // A unit's knees, 0.5 m up, on a mover that stops 0.2 m short of the wall's inner face, seen across its outer edge.
        const float knee = 0.5f, gap = 0.2f;
        float across = gap + thickness;
        float sightAtOuterEdge = knee + (up - knee) * across / back;
        Assert.True(sightAtOuterEdge > drawnTop,
            $"{scene}: the wall's drawn top at {drawnTop:0.00} m hides a unit standing against it (sight line {sightAtOuterEdge:0.00} m)");
    }
}
