/*
 * Loads the shipped materials and backdrop prefabs and fails on a logged error, a part without a
 * material or a mesh that does not validate. Files scans the content folder to supply the theory
 * data, so a new file there becomes a test case without a change here.
 */
using Xunit;

namespace Engine.Tests.Rendering;

public class ShippedContentTests
{
    static readonly string Root = Engine.Assets.FindDefaultRoot();

    public static TheoryData<string> Files(string folder, string suffix)
    {
        var data = new TheoryData<string>();
        // GetFiles promises no order, so the ordinal sort keeps the case list stable. Cutting the
        // root and the suffix turns a file such as Materials/Wall.mat.json into "Materials/Wall",
        // the form that Load takes.
        foreach (var f in Directory.GetFiles(Path.Combine(Root, folder), "*" + suffix, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(Root, f).Replace('\\', '/')[..^suffix.Length]);
        return data;
    }

    public static TheoryData<string> Materials => Files("Materials", ".mat.json");
    public static TheoryData<string> EnvTemplates => Files("Prefabs/Env", ".prefab.json");

    [Theory, MemberData(nameof(Materials))]
    public void Every_material_loads(string path)
    {
        using var log = new LogCapture();
        Engine.Assets.ContentRoot = Root;
        Assert.NotNull(Engine.Assets.Load<Material>(path));
        Assert.Empty(log.Lines.FindAll(l => l.Level == LogLevel.Error));
    }

    [Theory, MemberData(nameof(EnvTemplates))]
    public void Every_backdrop_model_loads_with_materials_on_all_its_parts(string path)
    {
        using var log = new LogCapture();
        Engine.Assets.ContentRoot = Root;
        var tpl = Engine.Assets.Load<GameObject>(path);
        Assert.NotNull(tpl);
        Assert.Empty(log.Lines.FindAll(l => l.Level == LogLevel.Error));
        var renderers = tpl.GetComponentsInChildren<MeshRenderer>(true);
        Assert.NotEmpty(renderers);
        foreach (var r in renderers)
        {
            Assert.True(r.sharedMaterial is not null, $"{r.name} in {path} has no material");
            // Validate returns null when it finds nothing wrong.
            Assert.Null(r.sharedMesh.Validate());
        }
    }
}
