/*
 * Checks that materials, meshes, sprite atlases and textures load from files, and that a damaged
 * file is reported with its name and the place of the fault. A test writes files into a
 * ContentFolder, then loads them through Engine.Assets by a path without the extension. The tests
 * for bad files go through Fault, which expects a null asset and a single logged error, and then
 * compare the start of that message. The tables of bad files pair the JSON with the expected
 * message.
 */
using Engine.Tests.Fixtures;
using System.Numerics;
using Xunit;

namespace Engine.Tests.Rendering;

public class AssetFileTests : IDisposable
{
    readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    /// <summary>A damaged file reads as missing and leaves one error line; returns that line.</summary>
    static string Fault(string path)
    {
        // The capture must be open before the load, or the error line would be missed.
        using var log = new LogCapture();
        Assert.Null(Engine.Assets.Load(path));
        // Lines of other levels are left out, so a warning or a note beside the error does not
        // fail the test.
        var errors = log.Lines.FindAll(l => l.Level == LogLevel.Error);
        Assert.Single(errors);
        return errors[0].Message;
    }

    [Fact]
    public void A_material_file_loads_by_path_with_its_file_name()
    {
        content.Write("Textures/Stone.png", ContentFolder.PngHeader(64, 32));
        content.Write("Materials/Scenes/Wall_01.mat.json",
            """{"shader": "Diffuse", "color": "#FF8000", "texture": "Textures/Stone", "emission": 0.25, "floats": {"_Frozen": 0.5}}""");
        var m = Engine.Assets.Load<Material>("Materials/Scenes/Wall_01");
        Assert.NotNull(m);
        Assert.Equal("Wall_01", m.name);
        Assert.Equal("Diffuse", m.shader.name);
        // The hex pair 80 is 128, so green is 128 / 255 and not exactly a half.
        Assert.Equal(new Color(1, 128 / 255f, 0), m.color);
        Assert.Equal((64, 32), (m.mainTexture!.width, m.mainTexture.height));
        Assert.Equal(0.25f, m.emission);
        Assert.Equal(0.5f, m.GetFloat("_Frozen"));
        // A second load must return the same object and not an equal copy, so a change to a loaded
        // material is seen by whoever else loaded it.
        Assert.Same(m, Engine.Assets.Load<Material>("Materials/Scenes/Wall_01"));
    }

    /// <summary>
    /// The second value is the start of the message. Where it stops at a colon, the wording after
    /// it is free to change. JSON that cannot be parsed is reported by line, as it has no field to
    /// name, and a wrong root is reported as $.
    /// </summary>
    public static TheoryData<string, string> BadMaterials => new()
    {
        { """{"color": "orange"}""", "Materials/Bad.mat.json: $.color:" },
        { """{"colour": "#FFFFFF"}""", "Materials/Bad.mat.json: $.colour: unknown key" },
        { """{"texture": "Textures/None"}""", "Materials/Bad.mat.json: $.texture: no PNG" },
        { """{"floats": {"_Frozen": "yes"}}""", "Materials/Bad.mat.json: $.floats._Frozen:" },
        { """{"shader": "Diffuse",""", "Materials/Bad.mat.json: line" },
        { """[1, 2]""", "Materials/Bad.mat.json: $:" },
    };

    [Theory, MemberData(nameof(BadMaterials))]
    public void A_damaged_material_names_the_file_and_the_field(string json, string start)
    {
        content.Write("Materials/Bad.mat.json", json);
        Assert.StartsWith(start, Fault("Materials/Bad"));
    }

    [Fact]
    public void A_mesh_file_loads_and_gets_normals_when_it_has_none()
    {
        content.Write("Meshes/Ramp.mesh.json",
            """{"vertices": [0,0,0, 0,1,1, 1,1,1, 1,0,0], "triangles": [0,1,2, 0,2,3], "colors": ["#FF0000", "#FF0000", "#00FF00", "#00FF00"]}""");
        var m = Engine.Assets.Load<Mesh>("Meshes/Ramp")!;
        Assert.Equal(4, m.vertexCount);
        Assert.Equal(new Vector3(1, 1, 1), m.boundsMax);
        Assert.Equal(4, m.normals.Length);
        // The slope rises towards +Z, so its outward normal leans up and back (-Z).
        Assert.True(m.normals[0].Y > 0.5f && m.normals[0].Z < -0.5f, m.normals[0].ToString());
    }

    /// <summary>
    /// A fault within one field names that field, while one between two fields is reported at the
    /// root $. In the first row the triangle entry at position 2 is 3, but three vertices allow
    /// only 0 to 2.
    /// </summary>
    public static TheoryData<string, string> BadMeshes => new()
    {
        { """{"vertices": [0,0,0, 1,0,0, 0,0,1], "triangles": [0,1,3]}""", "$: index 2 is 3" },
        { """{"vertices": [0,0,0, 1,0], "triangles": []}""", "$.vertices: 5 numbers" },
        { """{"vertices": [0,0,0, 1,0,0, 0,0,1], "triangles": [0,1,1.5]}""", "$.triangles[2]: expected a whole number" },
        { """{"vertices": [0,0,0, 1,0,0, 0,0,1], "triangles": [0,1,2], "colors": ["#FFFFFF"]}""", "$: 1 colours for 3 vertices" },
        { """{"triangles": [0,1,2]}""", "$.vertices: missing" },
    };

    [Theory, MemberData(nameof(BadMeshes))]
    public void A_damaged_mesh_names_the_file_and_the_fault(string json, string where)
    {
        content.Write("Meshes/Bad.mesh.json", json);
        Assert.StartsWith("Meshes/Bad.mesh.json: " + where, Fault("Meshes/Bad"));
    }

    [Fact]
    public void Atlas_sprites_are_found_by_name()
    {
        // The atlas names its texture with the extension and relative to its own folder, unlike
        // the material above, which gives a path from the content root without one.
        content.Write("UI/Atlas/Common.png", ContentFolder.PngHeader(256, 128));
        content.Write("UI/Atlas/Common.atlas.json", """
            {"texture": "Common.png", "sprites": [
              {"name": "icon_gold", "rect": [0, 0, 64, 64]},
              {"name": "panel", "rect": [64, 0, 128, 128], "border": [16, 16, 16, 16]}
            ]}
            """);
        var atlas = Engine.Assets.Load<SpriteAtlas>("UI/Atlas/Common")!;
        Assert.Equal(2, atlas.spriteCount);
        var gold = atlas.GetSprite("icon_gold")!;
        Assert.Equal((0f, 0f, 64f, 64f), (gold.x, gold.y, gold.width, gold.height));
        // Sprites share the atlas's texture object; they do not get one each.
        Assert.Same(atlas.texture, gold.texture);
        Assert.Equal(new Vector4(16), atlas.GetSprite("panel")!.border);
        Assert.Null(atlas.GetSprite("Icon_Gold"));   // names are exact
        Assert.Null(atlas.GetSprite(""));
    }

    /// <summary>
    /// The first rect ends at 200 + 64 = 264, past the width of 256. The panel in the test above
    /// ends at 192 by 128, so touching the edge is allowed.
    /// </summary>
    public static TheoryData<string, string> BadAtlases => new()
    {
        { """{"texture": "Common.png", "sprites": [{"name": "a", "rect": [200, 0, 64, 64]}]}""", "$.sprites[0].rect: [200, 0, 64, 64] is not inside the 256×128 texture" },
        { """{"texture": "Common.png", "sprites": [{"name": "a", "rect": [0, 0, 8, 8]}, {"name": "a", "rect": [8, 0, 8, 8]}]}""", "$.sprites[1].name: the sprite \"a\" is listed twice" },
        { """{"texture": "Missing.png", "sprites": []}""", "$.texture: no PNG at \"UI/Atlas/Missing.png\"" },
        { """{"texture": "Common.png", "sprites": [{"rect": [0, 0, 8, 8]}]}""", "$.sprites[0].name: missing" },
        { """{"texture": "Common.png", "sprites": [{"name": "a", "rect": [0, 0, 8]}]}""", "$.sprites[0].rect: expected an array of 4 numbers" },
    };

    [Theory, MemberData(nameof(BadAtlases))]
    public void A_damaged_atlas_names_the_file_and_the_sprite(string json, string where)
    {
        // The texture has to exist and have a known size, or the rows about rects and names would
        // fail on the missing texture instead.
        content.Write("UI/Atlas/Common.png", ContentFolder.PngHeader(256, 128));
        content.Write("UI/Atlas/Bad.atlas.json", json);
        Assert.StartsWith("UI/Atlas/Bad.atlas.json: " + where, Fault("UI/Atlas/Bad"));
    }

    [Fact]
    public void A_file_that_is_not_a_png_is_refused_with_its_name()
    {
        content.Write("Textures/Fake.png", "GIF89a not a png at all....");
        // The whole message is compared here, not just its start, so a change of wording fails
        // this test.
        Assert.Equal("Textures/Fake.png: header: not a PNG file", Fault("Textures/Fake"));
    }
}
