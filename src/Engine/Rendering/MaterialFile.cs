/*
 * Builds a Material from one JSON file, checking the content as it goes. Read parses the text,
 * requires an object with known keys only, then copies each key that is present onto a new
 * Material, so an absent key keeps that class's field default. The faults raised here are
 * ContentExceptions carrying the file and a JSON path.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads "*.mat.json": {"shader": "Diffuse", "color": "#RRGGBB", "texture": "Textures/Stone",
/// "transparent": false, "emission": 0, "floats": {"_Frozen": 0}}. Every key is optional but unknown ones are faults.
/// </summary>
internal static class MaterialFile
{
    public static Material Read(string fullPath, string resourcePath)
    {
        var file = resourcePath + ".mat.json";
        using var doc = ContentJson.Parse(File.ReadAllText(fullPath), file);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "$", "a material must be an object");
        ContentJson.OnlyKeys(root, file, "$", "shader", "color", "texture", "transparent", "emission", "floats");
        var m = new Material(ContentJson.OptionalString(root, "shader", file, "$") ?? Shader.DefaultName);
        if (ContentJson.Colour(root, "color", file, "$") is { } c) m.color = c;
        // The self-reference test runs before the load, and a null from Assets.Load becomes a
        // fault, so a named texture that is not found stops the read instead of leaving
        // mainTexture null.
        if (ContentJson.OptionalString(root, "texture", file, "$") is { } tex)
            m.mainTexture = tex == resourcePath
                ? throw new ContentException(file, "$.texture", "a material cannot be its own texture")
                : Assets.Load<Texture2D>(tex) ?? throw new ContentException(file, "$.texture", $"no PNG at \"{tex}\"");
        if (ContentJson.Bool(root, "transparent", file, "$") is { } t) m.transparent = t;
        if (ContentJson.Number(root, "emission", file, "$") is { } e) m.emission = e;
        if (root.TryGetProperty("floats", out var floats))
        {
            if (floats.ValueKind != JsonValueKind.Object) throw new ContentException(file, "$.floats", "expected an object of numbers");
            foreach (var p in floats.EnumerateObject())
            {
                // Property names are not checked against a list, so the path comes from the entry
                // itself: a string under "_Frozen" is reported at $.floats._Frozen.
                if (p.Value.ValueKind != JsonValueKind.Number) throw new ContentException(file, "$.floats." + p.Name, "expected a number");
                m.SetFloat(p.Name, (float)p.Value.GetDouble());
            }
        }
        return m;
    }
}
