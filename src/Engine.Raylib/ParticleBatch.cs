using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Camera-facing particle quads written straight into one dynamic vertex buffer and drawn a texture at a time.
/// Going through raylib's billboard call instead costs a dozen native calls and a look-at matrix per particle,
/// which with a battle's couple of thousand sparks was a quarter of a software renderer's frame.
/// </summary>
internal sealed unsafe class ParticleBatch : IDisposable
{
    // 16-bit indices: four vertices a quad keeps a buffer under 65,536 vertices.
    const int Capacity = 8192;

    // The soft round dot most effects use, worked out from the quad's coordinates rather than read from a texture:
    // a filtered texture read is the dearest part of a software renderer's pixel, and sparks are many pixels.
    const string DotVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord * 2.0 - 1.0;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Full strength inside a fifth of the radius, fading to nothing at the rim, as the dot texture was drawn.
    const string DotFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            float fade = clamp((length(fragTexCoord) - 0.2) / 0.8, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * (1.0 - fade));
        }
        """;

    RlMesh mesh;
    RlMaterial material;
    Raylib_cs.Shader dotShader, defaultShader;
    bool ready;
    int quads;
    Vector3 right, up;

    public int DrawCalls { get; private set; }

    public void Init()
    {
        mesh = new RlMesh(Capacity * 4, Capacity * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var idx = mesh.IndicesAs<ushort>();
        var uv = mesh.TexCoordsAs<float>();
        for (int q = 0; q < Capacity; q++)
        {
            int v = q * 4, i = q * 6;
            idx[i] = (ushort)v; idx[i + 1] = (ushort)(v + 1); idx[i + 2] = (ushort)(v + 2);
            idx[i + 3] = (ushort)v; idx[i + 4] = (ushort)(v + 2); idx[i + 5] = (ushort)(v + 3);
            // The corners' texture coordinates never change: the quad's corners are always written in this order.
            uv[v * 2] = 0; uv[v * 2 + 1] = 1;
            uv[v * 2 + 2] = 1; uv[v * 2 + 3] = 1;
            uv[v * 2 + 4] = 1; uv[v * 2 + 5] = 0;
            uv[v * 2 + 6] = 0; uv[v * 2 + 7] = 0;
        }
        UploadMesh(ref mesh, true);
        material = LoadMaterialDefault();
        defaultShader = material.Shader;
        dotShader = LoadShaderFromMemory(DotVertex, DotFragment);
        if (!IsShaderValid(dotShader)) dotShader = default;
        ready = true;
    }

    /// <summary>
    /// Starts a frame's particles for a camera (raylib's space): quads face it square. Standing them upright instead
    /// (raylib's own billboards) squashes them under a camera looking down, and cuts a puff on the ground into a
    /// hard-edged streak.
    /// </summary>
    public void Begin(Camera3D view)
    {
        DrawCalls = 0;
        quads = 0;
        var forward = Vector3.Normalize(view.Target - view.Position);
        var r = Vector3.Cross(forward, view.Up);
        right = r.LengthSquared() > 1e-12f ? Vector3.Normalize(r) : Vector3.UnitX;
        up = Vector3.Cross(right, forward);
    }

    /// <summary>One particle of the texture being filled; draws and starts over when the buffer is full.</summary>
    public void Add(Vector3 at, float size, RlColor colour, RlTexture? texture, RlTexture dot)
    {
        if (!ready) return;
        if (quads == Capacity) Flush(texture, dot);
        var h = size * 0.5f;
        var a = right * h;
        var b = up * h;
        var p = mesh.VerticesAs<Vector3>().Slice(quads * 4, 4);
        p[0] = at - a - b;
        p[1] = at + a - b;
        p[2] = at + a + b;
        p[3] = at - a + b;
        var c = mesh.ColorsAs<RlColor>().Slice(quads * 4, 4);
        c[0] = c[1] = c[2] = c[3] = colour;
        quads++;
    }

    /// <summary>Draws what was added since the last flush with one texture (or, with none, the soft dot).</summary>
    public void Flush(RlTexture? texture, RlTexture dot)
    {
        if (quads == 0) return;
        bool worked = texture is null && dotShader.Id != 0;
        material.Shader = worked ? dotShader : defaultShader;
        UpdateMeshBuffer(mesh, 0, mesh.Vertices, quads * 4 * 12, 0);
        UpdateMeshBuffer(mesh, 3, mesh.Colors, quads * 4 * 4, 0);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? dot;
        var part = mesh;
        part.TriangleCount = quads * 2;
        part.VertexCount = quads * 4;
        DrawMesh(part, material, Matrix4x4.Identity);
        DrawCalls++;
        quads = 0;
    }

    public void Dispose()
    {
        if (!ready) return;
        // The material's texture belongs to the texture cache: only the mesh and the default material's own parts go.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        material.Shader = defaultShader;
        if (dotShader.Id != 0) UnloadShader(dotShader);
        UnloadMesh(mesh);
        ready = false;
    }
}
