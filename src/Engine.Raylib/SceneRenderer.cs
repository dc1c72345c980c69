using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Draws the current world from a camera: lit meshes (every copy of a mesh in one instanced call), soft contact
/// shadows, transparent meshes, particles and trails; whatever lies outside the view is left out. Works from the
/// engine's render queue, so nothing is searched or allocated per frame.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>What a frame draws; the render benchmark leaves parts out to show what each costs.</summary>
    [Flags]
    public enum Parts { Opaque = 1, Shadows = 2, Transparent = 4, Particles = 8, Trails = 16, All = 31 }

    public Parts parts = Parts.All;

    const int CullFront = 0, CullBack = 1;

    readonly LitShader pixelLit = new(), vertexLit = new();
    readonly GpuMeshes meshes = new();
    readonly GpuTextures textures;
    readonly RenderQueue queue = new();
    readonly ParticleBatch sparks = new();
    // The particle textures one pass has drawn: a handful, so a list's linear search beats hashing.
    readonly List<Engine.Texture2D?> drawnTextures = new();
    Matrix4x4[] packed = new Matrix4x4[256];
    RlMaterial material;
    RlTexture blob, dot;
    bool ready;
    int drawCalls, vertices;
    LitShader current;

    public SceneRenderer(GpuTextures textures)
    {
        this.textures = textures;
        current = pixelLit;
    }

    public bool Init()
    {
        if (!pixelLit.Load(perPixel: true) || !vertexLit.Load(perPixel: false))
        {
            Log.Error("The lit shader did not compile; the 3D view stays empty");
            return false;
        }
        material = LoadMaterialDefault();
        var img = GenImageGradientRadial(64, 64, 0.15f, new RlColor(0, 0, 0, 255), new RlColor(0, 0, 0, 0));
        blob = LoadTextureFromImage(img);
        UnloadImage(img);
        img = GenImageGradientRadial(64, 64, 0.2f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        dot = LoadTextureFromImage(img);
        UnloadImage(img);
        SetTextureFilter(blob, TextureFilter.Bilinear);
        SetTextureFilter(dot, TextureFilter.Bilinear);
        sparks.Init();
        flushEvery = QualitySettings.IsSoftwareRenderer(SystemInfo.graphicsDeviceName) ? SoftwareFlushVertices : 0;
        ready = true;
        return true;
    }

    public void Sweep()
    {
        meshes.Sweep();
        queue.Sweep();
    }

    /// <summary>Draw calls of the last <see cref="Draw"/>.</summary>
    public int DrawCalls => drawCalls;

    public RenderQueue Queue => queue;

    // What the queue was last sorted for, so a frame stepped ahead is not sorted twice.
    Camera? preparedFor;
    int preparedWidth, preparedHeight;

    /// <summary>
    /// Sorts what <paramref name="cam"/> sees now, for the next <see cref="Draw"/>. Touches no window or driver
    /// state, so it runs with the step, on the step's thread.
    /// </summary>
    public void Prepare(Camera? cam)
    {
        preparedFor = null;
        if (!ready || cam is null) return;
        Sort(cam);
        preparedFor = cam;
        preparedWidth = Application.screenWidth;
        preparedHeight = Application.screenHeight;
    }

    void Sort(Camera cam) =>
        queue.Build(cam, QualitySettings.fullShadows, QualitySettings.coarseMeshesBelow, QualitySettings.tinyMeshesBelow);

    public void Draw(Camera cam)
    {
        drawCalls = 0;
        vertices = 0;
        if (!ready) return;
        // Sorted again if anything it was sorted for changed since (another camera, a resized window's view).
        if (!ReferenceEquals(preparedFor, cam) || preparedWidth != Application.screenWidth || preparedHeight != Application.screenHeight)
            Sort(cam);
        preparedFor = null;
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

        var lit = current = QualitySettings.perPixelLighting ? pixelLit : vertexLit;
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
        var opaque = queue.Opaque;
        flushLeft = flushEvery;
        if ((parts & Parts.Opaque) != 0) for (int i = 0; i < opaque.Count; i++) DrawBatch(opaque[i]);
        Rlgl.DrawRenderBatchActive();
        if (flushEvery > 0) GlFinish.Flush();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();

        Rlgl.DisableDepthMask();
        // The camera's post-processing switch (the frame-rate watch turns it off) takes the contact shadows too.
        sparks.Begin(view);
        if (cam.postProcessing && (parts & Parts.Shadows) != 0) DrawShadows();
        var see = queue.Transparent;
        if ((parts & Parts.Transparent) != 0) for (int i = 0; i < see.Count; i++) DrawBatch(see[i]);
        if ((parts & Parts.Particles) != 0) DrawParticles(view);
        if ((parts & Parts.Trails) != 0) DrawTrails(eye);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        EndMode3D();

        RenderStats.last = new RenderStats
        {
            drawCalls = drawCalls,
            meshesDrawn = queue.visible,
            culled = queue.culled,
            batches = opaque.Count + see.Count,
            vertices = vertices,
        };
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
        // Shown large and alone: always lit per pixel, at full detail.
        current = pixelLit;
        pixelLit.SetFrame(Convert.Mirror(Vector3.Normalize(v.lightDirection)), Rgb(v.lightColor) * v.lightIntensity, Rgb(v.ambient),
            Convert.Mirror(eye), Vector4.Zero, new Vector2(1000, 2000), Time.unscaledTime);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        // The walk appends: the list is reused from frame to frame.
        buffer.Clear();
        root.GetComponentsInChildren(false, buffer);
        for (int i = 0; i < buffer.Count; i++)
            if (buffer[i].isActiveAndEnabled) DrawSingle(buffer[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        EndMode3D();
    }

    // One renderer as a batch of one, through the same packing as the scene's batches.
    void DrawSingle(MeshRenderer r)
    {
        var mat = r.sharedMaterial;
        packed[0] = LitShader.Pack(RenderQueue.InstanceOf(r));
        var tex = mat?.mainTexture;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex is not null ? textures.Get(tex) : textures.White;
        material.Shader = current.For(tex is not null);
        DrawMeshInstanced(meshes.Get(r.sharedMesh), material, packed, 1);
    }

    // A software renderer shades vertices on this thread and only starts its drawing threads on a flush: handing
    // the opaque pass over whenever about this many vertices have gone since the last lets them draw while this
    // thread shades the next batches (in the 150-enemy sandbox, 22 → 19 ms a frame; 4,000 and 16,000 did worse).
    // Only between batches: splitting a batch measured no better and would tie draw calls to the unit count.
    // A GPU gains nothing.
    const int SoftwareFlushVertices = 8000;
    int flushEvery;
    int flushLeft;
    void DrawBatch(RenderBatch batch)
    {
        int n = batch.Count;
        if (n == 0) return;
        if (packed.Length < n) packed = new Matrix4x4[Math.Max(n, packed.Length * 2)];
        var items = batch.Instances;
        for (int i = 0; i < n; i++) packed[i] = LitShader.Pack(items[i]);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = batch.texture is { } tex ? textures.Get(tex) : textures.White;
        material.Shader = current.For(batch.texture is not null);
        DrawMeshInstanced(meshes.Get(batch.mesh), material, packed, n);
        drawCalls++;
        int drawn = batch.mesh.vertexCount * n;
        vertices += drawn;
        if (flushEvery <= 0) return;
        flushLeft -= drawn;
        if (flushLeft <= 0)
        {
            GlFinish.Flush();
            flushLeft = flushEvery;
        }
    }

    void DrawShadows()
    {
        var blobs = queue.Shadows;
        if (blobs.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < blobs.Count; i++)
        {
            var b = blobs[i];
            var c = b.center;
            var r = b.radius;
            // Mirrored X, so the quad lands where the engine means it.
            sparks.AddQuad(new(-(c.X - r.X), ShadowHeight, c.Y - r.Y), new(-(c.X - r.X), ShadowHeight, c.Y + r.Y),
                new(-(c.X + r.X), ShadowHeight, c.Y + r.Y), new(-(c.X + r.X), ShadowHeight, c.Y - r.Y),
                new RlColor(0, 0, 0, (int)(Math.Clamp(b.alpha, 0f, 1f) * 255)), null, blob, ShadowInner);
        }
        if (sparks.Flush(null, blob, ShadowInner)) drawCalls++;
    }

    // Just above the ground, and dark over the inner part of the disc as the blob texture was drawn.
    const float ShadowHeight = 0.015f, ShadowInner = 0.15f;

    void DrawParticles(Camera3D view)
    {
        var effects = queue.Particles;
        if (effects.Count == 0) return;
        // Everything of one blend and one texture goes in one draw; the textures in use are few.
        Rlgl.DrawRenderBatchActive();
        for (int pass = 0; pass < 2; pass++)
        {
            var blend = pass == 0 ? ParticleBlend.Alpha : ParticleBlend.Additive;
            BeginBlendMode(pass == 0 ? BlendMode.Alpha : BlendMode.Additive);
            for (int i = 0; i < effects.Count; i++)
            {
                var e = effects[i];
                if (e.blend != blend || e.particleCount == 0 || drawnTextures.Contains(e.texture)) continue;
                drawnTextures.Add(e.texture);
                RlTexture? tex = e.texture is { } t ? textures.Get(t) : null;
                for (int j = i; j < effects.Count; j++)
                {
                    var o = effects[j];
                    if (o.blend == blend && ReferenceEquals(o.texture, e.texture)) AddParticles(o);
                }
                if (sparks.Flush(tex, dot)) drawCalls++;
            }
            EndBlendMode();
            drawnTextures.Clear();
        }
    }

    void AddParticles(ParticleEffect e)
    {
        RlTexture? tex = e.texture is { } t ? textures.Get(t) : null;
        bool local = e.simulationSpace == ParticleSpace.Local;
        var world = local ? e.transform.localToWorldMatrix : Matrix4x4.Identity;
        float thin = QualitySettings.thinParticlesAbove;
        bool additive = e.blend == ParticleBlend.Additive;
        var ps = e.Particles;
        for (int k = 0; k < ps.Length; k++)
        {
            e.Evaluate(ps[k], out var colour, out float size);
            // Thinned by the size it grows to, not the size now: a growing particle would otherwise be left out
            // part way through its life as it crossed a threshold, and another appear in its place.
            if (!ParticleThinning.Keep(ps[k].serial, e.LargestSize(ps[k]), thin, additive, ref colour)) continue;
            var p = local ? Vector3.Transform(ps[k].position, world) : ps[k].position;
            sparks.Add(Convert.Mirror(p), size, Convert.Colour(colour), tex, dot);
        }
    }

    void DrawTrails(Vector3 eye)
    {
        var trails = queue.Trails;
        if (trails.Count == 0) return;
        drawCalls++;
        Rlgl.SetTexture(textures.White.Id);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 0; i < trails.Count; i++)
        {
            var tr = trails[i];
            int n = tr.positionCount;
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
        sparks.Dispose();
        pixelLit.Dispose();
        vertexLit.Dispose();
        if (blob.Id != 0) UnloadTexture(blob);
        if (dot.Id != 0) UnloadTexture(dot);
    }
}
