/*
 * Redraws a frame's meshes straight through raylib, as a baseline for timing the engine's
 * renderer. Capture or CollectAll first fills two linked stores: a flat instance array, and a
 * batch list whose start and count point into it. Draw then walks the batches in order, packs each
 * range into a scratch array and issues one instanced call. One of the two collecting methods must
 * run before Draw, because they also load the shaders and the material.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using Mesh = Engine.Mesh;
using RenderBatch = Engine.RenderBatch;
using Texture2D = Engine.Texture2D;

/// <summary>
/// The least a raylib program can do to draw the same picture. <see cref="Capture"/> copies what the game's queue
/// chose this frame (the visible meshes at their detail level, with their instance data) into flat arrays off the
/// clock; <see cref="Draw"/> then replays it as one instanced call per batch with the game's shader: no scene graph,
/// no culling, no queue. <see cref="CollectAll"/> instead takes every renderer at full detail, unculled (the naive loop).
/// </summary>
sealed class BareLoop(GpuTextures textures) : IDisposable
{
    readonly LitShader pixelLit = new(), vertexLit = new();
    readonly GpuMeshes meshes = new();
    readonly List<(Mesh mesh, Texture2D? texture, bool transparent, int start, int count)> batches = new();
    /// <summary>
    /// Only the first used entries belong to the current capture; the rest is spare room or data
    /// from earlier frames.
    /// </summary>
    RenderInstance[] instances = new RenderInstance[4096];
    /// <summary>
    /// Scratch space refilled for each batch. Draw passes the count separately, so leftovers past
    /// it are not drawn.
    /// </summary>
    Matrix4x4[] packed = new Matrix4x4[1024];
    RlMaterial material;
    bool loaded;
    int used;

    public int Count { get; private set; }

    /// <summary>
    /// Runs on the first collection and returns at once on later ones, which keeps GPU setup out of
    /// the constructor and out of Draw.
    /// </summary>
    void Load()
    {
        if (loaded) return;
        pixelLit.Load(perPixel: true);
        vertexLit.Load(perPixel: false);
        material = LoadMaterialDefault();
        loaded = true;
    }

    public void Capture(RenderQueue queue)
    {
        Load();
        batches.Clear();
        used = 0;
        // Opaque must come first: Draw changes its state at the first transparent batch and does
        // not change back until the end.
        Take(queue.Opaque);
        Take(queue.Transparent);
        Count = used;
    }

    void Take(IReadOnlyList<RenderBatch> list)
    {
        for (int b = 0; b < list.Count; b++)
        {
            var src = list[b].Instances;
            if (src.Length == 0) continue;
            // Resize keeps the batches already copied. With 4,096 slots, 4,000 used and 200 to
            // add, the array grows to 8,192 rather than 4,200, so growth stays rare.
            if (instances.Length < used + src.Length) Array.Resize(ref instances, Math.Max(used + src.Length, instances.Length * 2));
            src.CopyTo(instances.AsSpan(used));
            batches.Add((list[b].mesh, list[b].texture, list[b].transparent, used, src.Length));
            used += src.Length;
        }
    }

    public void CollectAll()
    {
        Load();
        batches.Clear();
        used = 0;
        var all = new List<MeshRenderer>();
        MeshRenderer.GetActive(all);
        var byMesh = new Dictionary<Mesh, List<MeshRenderer>>(ReferenceEqualityComparer.Instance);
        foreach (var r in all)
        {
            if (!byMesh.TryGetValue(r.sharedMesh, out var l)) byMesh[r.sharedMesh] = l = new List<MeshRenderer>();
            l.Add(r);
        }
        // Nothing needs keeping here because used is 0, so a fresh array will do. The groups
        // together hold exactly all.Count renderers, so the fill below cannot overrun it.
        if (instances.Length < all.Count) instances = new RenderInstance[all.Count];
        foreach (var (mesh, l) in byMesh)
        {
            // The batch is recorded before its instances are written, while used still marks its
            // start.
            batches.Add((mesh, null, false, used, l.Count));
            foreach (var r in l) instances[used++] = new RenderInstance { world = r.transform.localToWorldMatrix, tint = r.color };
        }
        Count = used;
    }

    /// <summary>
    /// Returns the number of instanced calls. The caller opens and closes the frame around it, as
    /// the bench's timing helpers do.
    /// </summary>
    public unsafe int Draw(Camera cam, bool perPixel)
    {
        var t = cam.transform;
        var view = new Camera3D
        {
            Position = Mirror(t.position),
            Target = Mirror(t.position + t.forward),
            Up = Mirror(t.up),
            FovY = cam.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        BeginMode3D(view);
        var lit = perPixel ? pixelLit : vertexLit;
        lit.SetFrame(Mirror(Vector3.Normalize(new Vector3(0.4f, -1, 0.5f))), Vector3.One, new Vector3(0.45f, 0.48f, 0.55f),
            view.Position, Vector4.Zero, new Vector2(1000, 2000), 0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        int draws = 0;
        bool see = false;
        foreach (var (mesh, texture, transparent, start, count) in batches)
        {
            // Flushing first keeps work already queued under the old state. With depth writes off,
            // a transparent surface does not hide one drawn after it.
            if (transparent && !see)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetCullFace(1);
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                see = true;
            }
            if (packed.Length < count) packed = new Matrix4x4[count * 2];
            for (int i = 0; i < count; i++) packed[i] = LitShader.Pack(instances[start + i]);
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture is not null ? textures.Get(texture) : textures.White;
            material.Shader = lit.For(texture is not null);
            DrawMeshInstanced(meshes.Get(mesh), material, packed, count);
            draws++;
        }
        // Flushes under the current state, then restores depth writes and culling so that the next
        // renderer does not inherit this pass's settings.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
        return draws;
    }

    /// <summary>
    /// Flips the X axis, so (3, 1, 2) becomes (-3, 1, 2). The camera vectors and the light
    /// direction both go through it and so stay in the same space.
    /// </summary>
    static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>
    /// The textures come from the caller, which also disposes them, so they are left alone here.
    /// </summary>
    public void Dispose()
    {
        meshes.Dispose();
        pixelLit.Dispose();
        vertexLit.Dispose();
    }
}
