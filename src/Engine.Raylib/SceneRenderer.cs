using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Draws the current world from a camera: lit meshes, soft contact shadows, transparent meshes, particles and
/// trails. Walks the engine's enabled-component sets, so nothing is searched or allocated per frame.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    const int CullFront = 0, CullBack = 1;

    readonly LitShader lit = new();
    readonly GpuMeshes meshes = new();
    readonly GpuTextures textures;
    readonly List<MeshRenderer> transparent = new(64);
    RlMaterial material;
    RlTexture blob, dot;
    bool ready;

    public SceneRenderer(GpuTextures textures) => this.textures = textures;

    public bool Init()
    {
        if (!lit.Load())
        {
            Log.Error("The lit shader did not compile; the 3D view stays empty");
            return false;
        }
        material = LoadMaterialDefault();
        material.Shader = lit.Shader;
        var img = GenImageGradientRadial(64, 64, 0.15f, new RlColor(0, 0, 0, 255), new RlColor(0, 0, 0, 0));
        blob = LoadTextureFromImage(img);
        UnloadImage(img);
        img = GenImageGradientRadial(64, 64, 0.2f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        dot = LoadTextureFromImage(img);
        UnloadImage(img);
        SetTextureFilter(blob, TextureFilter.Bilinear);
        SetTextureFilter(dot, TextureFilter.Bilinear);
        ready = true;
        return true;
    }

    public void Sweep() => meshes.Sweep();

    public void Draw(Camera cam)
    {
        if (!ready) return;
        var ct = cam.transform;
        var eye = ct.position;
        var view = new Camera3D
        {
            Position = Convert.Mirror(eye),
            Target = Convert.Mirror(eye + ct.forward),
            Up = Convert.Mirror(ct.up),
            FovY = cam.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        BeginMode3D(view);

        var settings = RenderSettings.current;
        var sun = Light.sun;
        var lightDir = sun is not null ? sun.direction : Vector3.Normalize(new Vector3(0.4f, -1f, 0.5f));
        var lightRgb = sun is not null ? Rgb(sun.color) * sun.intensity : new Vector3(1f);
        var fog = settings.fog ? new Vector4(settings.fogColor.r, settings.fogColor.g, settings.fogColor.b, 1f) : Vector4.Zero;
        lit.SetFrame(Convert.Mirror(lightDir), lightRgb, Rgb(settings.ambientLight), Convert.Mirror(eye), fog,
            new Vector2(settings.fogStartDistance, settings.fogEndDistance), Time.unscaledTime);

        // Mirrored geometry winds the other way: the engine's back faces are raylib's front faces.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        transparent.Clear();
        for (int i = 0; i < MeshRenderer.ActiveCount; i++)
        {
            var r = MeshRenderer.ActiveAt(i);
            if (!ActiveSet<MeshRenderer>.InCurrentWorld(r) || !cam.DrawsLayer(r.gameObject.layer)) continue;
            if (r.sharedMaterial is { transparent: true }) { transparent.Add(r); continue; }
            DrawMesh(r);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();

        Rlgl.DisableDepthMask();
        if (cam.postProcessing) DrawShadows(cam, lightDir);
        for (int i = 0; i < transparent.Count; i++) DrawMesh(transparent[i]);
        DrawParticles(cam, view);
        DrawTrails(cam, eye);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
    }

    static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    /// <summary>One model alone, from the view's own camera and light, into whatever target is bound (no fog, no shadows).</summary>
    public void DrawModel(ModelView v, List<MeshRenderer> buffer)
    {
        if (!ready || v.target is not { } root) return;
        var at = root.transform.position;
        var eye = at + v.cameraOffset;
        var view = new Camera3D
        {
            Position = Convert.Mirror(eye),
            Target = Convert.Mirror(at + v.lookAt),
            Up = Convert.Mirror(Vector3.UnitY),
            FovY = v.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(0.05f, 100f);
        BeginMode3D(view);
        lit.SetFrame(Convert.Mirror(Vector3.Normalize(v.lightDirection)), Rgb(v.lightColor) * v.lightIntensity, Rgb(v.ambient),
            Convert.Mirror(eye), Vector4.Zero, new Vector2(1000, 2000), Time.unscaledTime);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        // The walk appends: the list is reused from frame to frame.
        buffer.Clear();
        root.GetComponentsInChildren(false, buffer);
        for (int i = 0; i < buffer.Count; i++)
            if (buffer[i].isActiveAndEnabled) DrawMesh(buffer[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        EndMode3D();
    }

    void DrawMesh(MeshRenderer r)
    {
        var mat = r.sharedMaterial;
        var colour = (mat?.color ?? Color.white) * r.color;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Convert.Colour(colour);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = mat?.mainTexture is { } tex ? textures.Get(tex) : textures.White;
        float emission = mat is null ? 0 : mat.shader.name == "Unlit" ? 1 : mat.emission;
        lit.SetSurface(r.GetFloat(Shader.FrozenId), r.GetFloat(Shader.GlitterEnableId), emission);
        Raylib_cs.Raylib.DrawMesh(meshes.Get(r.sharedMesh), material, Convert.ToRaylib(Convert.WorldMatrix(r.transform)));
    }

    /// <summary>A dark soft disc on the ground under each small object, fading as it rises, nudged away from the sun.</summary>
    void DrawShadows(Camera cam, Vector3 lightDir)
    {
        Rlgl.SetTexture(blob.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        var away = new Vector2(lightDir.X, lightDir.Z);
        for (int i = 0; i < MeshRenderer.ActiveCount; i++)
        {
            var r = MeshRenderer.ActiveAt(i);
            if (!r.castShadows || !ActiveSet<MeshRenderer>.InCurrentWorld(r) || !cam.DrawsLayer(r.gameObject.layer)) continue;
            r.GetWorldBounds(out var min, out var max);
            var size = max - min;
            float foot = MathF.Max(size.X, size.Z);
            // Ground, walls and flat decals get none; neither does anything far off the ground.
            if (size.Y < 0.05f || foot > 6f || min.Y > 3f || max.Y < -0.5f) continue;
            float height = MathF.Max(0, min.Y);
            float alpha = 0.42f * (1 - height / 3f);
            // An ellipse over the footprint, so a long rail gets a long thin shadow rather than a wide pool.
            var radius = new Vector2(size.X * 0.55f + 0.08f, size.Z * 0.55f + 0.08f);
            var c = new Vector2((min.X + max.X) * 0.5f, (min.Z + max.Z) * 0.5f) + away * (height * 0.3f + size.Y * 0.08f);
            Rlgl.Color4ub(0, 0, 0, (byte)(alpha * 255));
            Quad(c, radius, 0.015f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Quad(Vector2 c, Vector2 r, float y)
    {
        // Mirrored X, so the quad lands where the engine means it.
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(-(c.X - r.X), y, c.Y - r.Y);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(-(c.X - r.X), y, c.Y + r.Y);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(-(c.X + r.X), y, c.Y + r.Y);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(-(c.X + r.X), y, c.Y - r.Y);
    }

    void DrawParticles(Camera cam, Camera3D view)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            var blend = pass == 0 ? ParticleBlend.Alpha : ParticleBlend.Additive;
            BeginBlendMode(pass == 0 ? BlendMode.Alpha : BlendMode.Additive);
            for (int i = 0; i < ParticleEffect.ActiveCount; i++)
            {
                var e = ParticleEffect.ActiveAt(i);
                if (e.blend != blend || e.particleCount == 0 || !ActiveSet<ParticleEffect>.InCurrentWorld(e) || !cam.DrawsLayer(e.gameObject.layer)) continue;
                var tex = e.texture is { } t ? textures.Get(t) : dot;
                var src = new Rectangle(0, 0, tex.Width, tex.Height);
                bool local = e.simulationSpace == ParticleSpace.Local;
                var world = local ? Convert.WorldMatrix(e.transform) : Matrix4x4.Identity;
                var ps = e.Particles;
                for (int k = 0; k < ps.Length; k++)
                {
                    e.Evaluate(ps[k], out var colour, out float size);
                    var p = local ? Vector3.Transform(ps[k].position, world) : ps[k].position;
                    DrawBillboardRec(view, tex, src, Convert.Mirror(p), new Vector2(size, size), Convert.Colour(colour));
                }
            }
            EndBlendMode();
        }
    }

    void DrawTrails(Camera cam, Vector3 eye)
    {
        Rlgl.SetTexture(textures.White.Id);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 0; i < TrailRenderer.ActiveCount; i++)
        {
            var tr = TrailRenderer.ActiveAt(i);
            int n = tr.positionCount;
            if (n < 2 || !ActiveSet<TrailRenderer>.InCurrentWorld(tr) || !cam.DrawsLayer(tr.gameObject.layer)) continue;
            Vector3 prevL = default, prevR = default;
            RlColor prevC = default;
            for (int k = 0; k < n; k++)
            {
                var p = tr.GetPosition(k, out float age);
                var before = tr.GetPosition(Math.Max(0, k - 1));
                var after = tr.GetPosition(Math.Min(n - 1, k + 1));
                float life = tr.time > 0 ? Math.Clamp(age / tr.time, 0, 1) : 1;
                float width = tr.endWidth + (tr.startWidth - tr.endWidth) * (1 - life);
                var colour = Convert.Colour(Color.Lerp(tr.startColor, tr.endColor, life) * tr.color);
                var along = after - before;
                var side = Vector3.Cross(along, p - eye);
                side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) * (width * 0.5f) : Vector3.Zero;
                var l = Convert.Mirror(p - side);
                var r = Convert.Mirror(p + side);
                if (k > 0)
                {
                    Tri(prevL, prevC, prevR, prevC, r, colour);
                    Tri(prevL, prevC, r, colour, l, colour);
                }
                prevL = l; prevR = r; prevC = colour;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Tri(Vector3 a, RlColor ca, Vector3 b, RlColor cb, Vector3 c, RlColor cc)
    {
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A); Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A); Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Color4ub(cc.R, cc.G, cc.B, cc.A); Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X, c.Y, c.Z);
    }

    public void Dispose()
    {
        meshes.Dispose();
        lit.Dispose();
        if (blob.Id != 0) UnloadTexture(blob);
        if (dot.Id != 0) UnloadTexture(dot);
    }
}
