/*
 * Covers how an Image in a prefab refers to one sprite of an atlas, and how a bad reference is
 * reported. The constructor writes an atlas with the single sprite icon_gold; each test then
 * writes its own Coin prefab into the same folder and loads it through Engine.Assets.
 */
using Engine.Tests.Fixtures;
namespace Engine.Tests.Rendering;

public sealed class SpriteReferenceTests : IDisposable
{
    readonly ContentFolder content = new();
    readonly EngineHost host;

    public SpriteReferenceTests()
    {
        // The host can start on a folder that has no files yet, because the assets are only needed
        // at Load.
        host = new EngineHost(content.Root);
        content.Write("UI/Atlas/Common.png", ContentFolder.PngHeader(128, 64));
        content.Write("UI/Atlas/Common.atlas.json", """{"texture": "Common.png", "sprites": [{"name": "icon_gold", "rect": [0, 0, 32, 32]}]}""");
    }

    public void Dispose()
    {
        // The host goes before the folder it was built on.
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void An_image_names_one_sprite_of_an_atlas()
    {
        content.Write("Prefabs/Coin.prefab.json", """
            { "components": [ { "type": "Image", "sprite": { "asset": "UI/Atlas/Common", "sprite": "icon_gold" } } ] }
            """);
        var image = Engine.Assets.Load<GameObject>("Prefabs/Coin")!.GetComponent<Image>()!;
        Assert.Equal("icon_gold", image.sprite!.name);
    }

    [Theory]
    [InlineData("""{ "asset": "UI/Atlas/Common" }""", "$.components[0].sprite: \"UI/Atlas/Common\" is an atlas: name the image with \"sprite\"")]
    [InlineData("""{ "asset": "UI/Atlas/Common", "sprite": "icon_gem" }""", "$.components[0].sprite.sprite: atlas \"UI/Atlas/Common\" has no sprite \"icon_gem\"")]
    public void A_sprite_reference_that_names_no_image_is_located(string reference, string where)
    {
        content.Write("Prefabs/Coin.prefab.json", $$"""{ "components": [ { "type": "Image", "sprite": {{reference}} } ] }""");
        using var log = new LogCapture();
        Assert.Null(Engine.Assets.Load<GameObject>("Prefabs/Coin"));
        // The error gives the prefab file and then a JSON path: the whole sprite object when no
        // sprite is named, its inner sprite field when the name is unknown to the atlas.
        Assert.True(log.Has(LogLevel.Error, "Prefabs/Coin.prefab.json: " + where), string.Join("\n", log.Lines));
    }
}
