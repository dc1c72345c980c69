/*
 * Checks how a MeshRenderer resolves shader values and materials, and which renderers
 * MeshRenderer.GetActive reports. The tests create their objects in the world of the EngineHost
 * field; xUnit makes a new class instance per test, so Dispose ends that world before the next
 * test in the class. Results are read back through the renderer, and nothing is drawn.
 */
using Xunit;

namespace Engine.Tests.Rendering;

public class RendererTests : IDisposable
{
    readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_property_block_is_copied_when_set()
    {
        var r = new GameObject("unit").AddComponent<MeshRenderer>();
        var block = new MaterialPropertyBlock();
        block.SetFloat("_Frozen", 0.75f);
        r.SetPropertyBlock(block);
        block.SetFloat("_Frozen", 0.1f);          // not applied until set again
        Assert.Equal(0.75f, r.GetFloat("_Frozen"));
        r.SetPropertyBlock(block);
        // Reads by id what was written under the name "_Frozen", so both forms of key must lead to
        // the same value.
        Assert.Equal(0.1f, r.GetFloat(Shader.FrozenId));

        var back = new MaterialPropertyBlock();
        r.GetPropertyBlock(back);
        Assert.Equal(0.1f, back.GetFloat("_Frozen"));
        // A name that was not set in the block reads as 0 instead of failing.
        Assert.Equal(0f, back.GetFloat("_GlitterEnable"));
    }

    [Fact]
    public void Floats_come_from_the_block_then_the_material()
    {
        var mat = new Material("Diffuse");
        mat.SetFloat("_GlitterEnable", 1);
        var r = new GameObject("door").AddComponent<MeshRenderer>();
        r.sharedMaterial = mat;
        Assert.Equal(1f, r.GetFloat("_GlitterEnable"));
        var block = new MaterialPropertyBlock();
        block.SetFloat("_GlitterEnable", 0);
        r.SetPropertyBlock(block);
        Assert.Equal(0f, r.GetFloat("_GlitterEnable"));
        // Null removes the block, so the lookup falls through to the material's 1 again. The
        // block's 0 just before counted as a set value, not as an absent one.
        r.SetPropertyBlock(null);
        Assert.Equal(1f, r.GetFloat("_GlitterEnable"));
    }

    [Fact]
    public void The_instance_material_is_a_copy_and_setting_replaces_the_shared_one()
    {
        var shared = new Material("Diffuse") { name = "Wall_01", color = Color.red };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;
        // Reading material gives this renderer its own copy, so blue lands there while the shared
        // material and b stay red. The copy keeps the name Wall_01 with no suffix, and later reads
        // return the same instance.
        a.material!.color = Color.blue;
        Assert.Equal(Color.red, shared.color);
        Assert.Equal(Color.red, b.sharedMaterial!.color);
        Assert.Equal("Wall_01", a.sharedMaterial!.name);
        Assert.Same(a.material, a.material);

        var swap = new Material("Diffuse") { name = "Wall" };
        a.material = swap;
        Assert.Same(swap, a.sharedMaterial);
        Assert.True(a.UsesShader("Diffuse"));
        // A renderer that was given no material answers false instead of throwing.
        Assert.False(new GameObject("c").AddComponent<MeshRenderer>().UsesShader("Diffuse"));
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_of_this_world_are_drawn()
    {
        var shown = new GameObject("shown").AddComponent<MeshRenderer>();
        var off = new GameObject("off").AddComponent<MeshRenderer>();
        var hidden = new GameObject("hidden").AddComponent<MeshRenderer>();
        var gone = new GameObject("gone").AddComponent<MeshRenderer>();
        off.enabled = false;
        hidden.gameObject.SetActive(false);
        GameObject.Destroy(gone.gameObject);
        var template = new GameObject("tpl", null).AddComponent<MeshRenderer>();   // templates are never drawn
        var list = new List<MeshRenderer>();
        MeshRenderer.GetActive(list);
        // Five renderers exist and four drop out: one disabled, one on an inactive object, one
        // destroyed and one template.
        Assert.Equal([shown], list);
        _ = template;

        hidden.gameObject.SetActive(true);
        // Emptied first, so the count of 2 covers this call alone: shown, plus hidden now that its
        // object is active.
        list.Clear();
        MeshRenderer.GetActive(list);
        Assert.Equal(2, list.Count);
    }
}
