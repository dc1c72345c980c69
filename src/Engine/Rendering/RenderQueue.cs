using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// What a camera sees this frame, grouped for drawing: visible mesh renderers by mesh and texture (one instanced
/// draw each, so the draw count follows the distinct meshes on screen, not the unit count), their contact
/// shadows, and the particle effects and trails inside the view. Rebuilt every frame into kept buffers, so
/// building allocates nothing once the batches exist.
/// </summary>
public sealed class RenderQueue
{
    readonly struct Key(Mesh mesh, Texture2D? texture, bool transparent)
    {
        public readonly Mesh mesh = mesh;
        public readonly Texture2D? texture = texture;
        public readonly bool transparent = transparent;
    }

    sealed class KeyComparer : IEqualityComparer<Key>
    {
        public bool Equals(Key a, Key b) =>
            ReferenceEquals(a.mesh, b.mesh) && ReferenceEquals(a.texture, b.texture) && a.transparent == b.transparent;

        public int GetHashCode(Key k) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(k.mesh), k.texture is null ? 0 : RuntimeHelpers.GetHashCode(k.texture), k.transparent);
    }

    readonly Dictionary<Key, RenderBatch> byKey = new(new KeyComparer());
    readonly List<RenderBatch> opaque = new(64);
    readonly List<RenderBatch> transparent = new(16);
    readonly List<ShadowBlob> shadows = new(256);
    readonly List<ParticleEffect> particles = new(64);
    readonly List<TrailRenderer> trails = new(64);
    readonly List<Key> dead = new();

    public int culled;
    public int visible;

    public IReadOnlyList<RenderBatch> Opaque => opaque;
    public IReadOnlyList<RenderBatch> Transparent => transparent;
    public List<ShadowBlob> Shadows => shadows;
    public List<ParticleEffect> Particles => particles;
    public List<TrailRenderer> Trails => trails;

    /// <summary>Fills the queue with what <paramref name="cam"/> sees of the current world.</summary>
    /// <summary>
    /// Fills the queue with what <paramref name="cam"/> sees of the current world. A curved primitive whose box
    /// spans less than <paramref name="coarseBelow"/> of its distance (about that many radians of view) is drawn
    /// with its coarse mesh, below <paramref name="tinyBelow"/> with its coarsest.
    /// </summary>
    public void Build(Camera cam, bool fullShadows = true, float coarseBelow = 0, float tinyBelow = 0)
    {
        var t = cam.transform;
        var frustum = Frustum.From(cam);
        Build(frustum, cam.cullingMask, t.position, fullShadows, coarseBelow, tinyBelow);
    }

    public void Build(in Frustum frustum, int cullingMask, Vector3 eye, bool fullShadows, float coarseBelow = 0, float tinyBelow = 0)
    {
        Clear();
        var sun = Light.sun;
        var lightDir = sun is not null ? sun.direction : Vector3.Normalize(new Vector3(0.4f, -1f, 0.5f));
        var away = new Vector2(lightDir.X, lightDir.Z);
        float minFoot = fullShadows ? 0f : 0.3f;
        for (int i = 0; i < MeshRenderer.ActiveCount; i++)
        {
            var r = MeshRenderer.ActiveAt(i);
            if (!ActiveSet<MeshRenderer>.InCurrentWorld(r) || (cullingMask & (1 << r.gameObject.layer)) == 0) continue;
            r.GetWorldBox(out var c, out var e);
            if (!frustum.Intersects(c, e))
            {
                culled++;
                continue;
            }
            visible++;
            float size = e.LengthSquared(), far = Vector3.DistanceSquared(c, eye);
            Add(r, size < tinyBelow * tinyBelow * far ? 2 : size < coarseBelow * coarseBelow * far ? 1 : 0, eye);
            if (r.castShadows) Shadow(c, e, away, minFoot);
        }
        for (int i = 0; i < ParticleEffect.ActiveCount; i++)
        {
            var p = ParticleEffect.ActiveAt(i);
            if (p.particleCount == 0 || !ActiveSet<ParticleEffect>.InCurrentWorld(p) || (cullingMask & (1 << p.gameObject.layer)) == 0) continue;
            p.GetWorldBox(out var c, out var e);
            if (frustum.Intersects(c, e)) particles.Add(p);
            else culled++;
        }
        for (int i = 0; i < TrailRenderer.ActiveCount; i++)
        {
            var tr = TrailRenderer.ActiveAt(i);
            if (tr.positionCount < 2 || !ActiveSet<TrailRenderer>.InCurrentWorld(tr) || (cullingMask & (1 << tr.gameObject.layer)) == 0) continue;
            tr.GetWorldBox(out var c, out var e);
            if (frustum.Intersects(c, e)) trails.Add(tr);
            else culled++;
        }
    }

    void Clear()
    {
        for (int i = 0; i < opaque.Count; i++) { opaque[i].count = 0; opaque[i].listed = false; }
        for (int i = 0; i < transparent.Count; i++) { transparent[i].count = 0; transparent[i].listed = false; }
        opaque.Clear();
        transparent.Clear();
        shadows.Clear();
        particles.Clear();
        trails.Clear();
        culled = visible = 0;
    }

    void Add(MeshRenderer r, int detail, Vector3 eye)
    {
        var mat = r.sharedMaterial;
        var mesh = r.sharedMesh;
        var world = r.transform.localToWorldMatrix;
        bool see = mat is { transparent: true };
        // A plain primitive shows the eye only part of itself: that part alone, turned to face it. Not through a
        // texture, which would turn with it, nor see-through, which shows the far side too.
        if (!see && mat?.mainTexture is null && mesh.primitive is { } kind && NearSide.Turn(kind, detail, ref world, eye))
            mesh = mesh.NearSide(detail)!;
        else if (detail > 0 && (detail == 2 ? mesh.tinyDetail : mesh.lowDetail) is { } coarse) mesh = coarse;
        var key = new Key(mesh, mat?.mainTexture, see);
        if (!byKey.TryGetValue(key, out var batch)) byKey[key] = batch = new RenderBatch(mesh, key.texture, see);
        if (!batch.listed)
        {
            batch.listed = true;
            (see ? transparent : opaque).Add(batch);
        }
        batch.Add() = InstanceOf(r, world);
    }

    /// <summary>A renderer's pose and shader values as one drawn copy.</summary>
    public static RenderInstance InstanceOf(MeshRenderer r) => InstanceOf(r, r.transform.localToWorldMatrix);

    static RenderInstance InstanceOf(MeshRenderer r, in Matrix4x4 world)
    {
        var mat = r.sharedMaterial;
        return new RenderInstance
        {
            world = world,
            tint = (mat?.color ?? Color.white) * r.color,
            frozen = r.GetFloat(Shader.FrozenId),
            glitter = r.GetFloat(Shader.GlitterEnableId),
            emission = mat is null ? 0 : mat.shader.name == "Unlit" ? 1 : mat.emission,
            renderer = r,
        };
    }

    // A dark soft disc under each small object, fading as it rises, nudged away from the sun. Ground, walls and
    // flat decals get none; neither does anything far off the ground.
    void Shadow(Vector3 c, Vector3 e, Vector2 away, float minFoot)
    {
        var size = e * 2;
        float foot = MathF.Max(size.X, size.Z);
        float bottom = c.Y - e.Y, top = c.Y + e.Y;
        if (size.Y < 0.05f || foot > 6f || foot < minFoot || bottom > 3f || top < -0.5f) return;
        float height = MathF.Max(0, bottom);
        // An ellipse over the footprint, so a long rail gets a long thin shadow rather than a wide pool.
        shadows.Add(new ShadowBlob
        {
            center = new Vector2(c.X, c.Z) + away * (height * 0.3f + size.Y * 0.08f),
            radius = new Vector2(size.X * 0.55f + 0.08f, size.Z * 0.55f + 0.08f),
            alpha = 0.42f * (1 - height / 3f),
        });
    }

    /// <summary>Forgets the batches of destroyed meshes and textures.</summary>
    public void Sweep()
    {
        foreach (var kv in byKey)
            if (kv.Key.mesh.IsDestroyed || kv.Key.texture is { IsDestroyed: true }) dead.Add(kv.Key);
        for (int i = 0; i < dead.Count; i++) byKey.Remove(dead[i]);
        dead.Clear();
    }
}
