using System.Numerics;
using Engine;
using Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using Mesh = Engine.Mesh;

/// <summary>
/// The least a raylib program can do to draw the same picture: every mesh renderer grouped once by mesh, then each
/// frame one instanced call per mesh with the lit shader, no culling, no queue.
/// </summary>
sealed class BareLoop(GpuTextures textures) : IDisposable
{
    readonly LitShader lit = new();
    readonly GpuMeshes meshes = new();
    readonly Dictionary<Mesh, List<MeshRenderer>> groups = new(ReferenceEqualityComparer.Instance);
    Matrix4x4[] packed = new Matrix4x4[1024];
    RlMaterial material;
    bool loaded;

    public int Count { get; private set; }

    public void Collect()
    {
        if (!loaded)
        {
            lit.Load(perPixel: true);
            material = LoadMaterialDefault();
            material.Shader = lit.Shader;
            loaded = true;
        }
        groups.Clear();
        var all = new List<MeshRenderer>();
        MeshRenderer.GetActive(all);
        foreach (var r in all)
        {
            if (!groups.TryGetValue(r.sharedMesh, out var list)) groups[r.sharedMesh] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        Count = all.Count;
    }

    public unsafe int Draw(Camera cam)
    {
        var t = cam.transform;
        var view = new Camera3D
        {
            Position = new Vector3(-t.position.X, t.position.Y, t.position.Z),
            Target = Mirror(t.position + t.forward),
            Up = Mirror(t.up),
            FovY = cam.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        BeginMode3D(view);
        lit.SetFrame(Mirror(Vector3.Normalize(new Vector3(0.4f, -1, 0.5f))), Vector3.One, new Vector3(0.45f, 0.48f, 0.55f),
            view.Position, Vector4.Zero, Vector2.One, 0);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.White;
        lit.SetTextured(false);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        int draws = 0;
        foreach (var (mesh, list) in groups)
        {
            if (packed.Length < list.Count) packed = new Matrix4x4[list.Count * 2];
            for (int i = 0; i < list.Count; i++)
                packed[i] = LitShader.Pack(new RenderInstance { world = list[i].transform.localToWorldMatrix, tint = list[i].color });
            DrawMeshInstanced(meshes.Get(mesh), material, packed, list.Count);
            draws++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        EndMode3D();
        return draws;
    }

    static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    public void Dispose()
    {
        meshes.Dispose();
        lit.Dispose();
    }
}
