using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;

namespace Engine.Raylib;

/// <summary>
/// The 3D view drawn off screen at the quality level's render scale, then brought to the window in one pass:
/// scaled up, anti-aliased (FXAA), colour graded, with bloom from a quarter-size bright pass. The UI is drawn
/// after, at the window's full resolution.
/// </summary>
internal sealed class PostProcess : IDisposable
{
    // Each switch is a define, not a uniform: a software renderer runs both sides of a branch, so a filter
    // switched off by a uniform would still cost its nine reads a pixel.
    const string Composite = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D bloomTex;
        uniform vec2 texel;
        uniform float bloom;
        out vec4 finalColor;
        const vec3 LUMA = vec3(0.299, 0.587, 0.114);

        vec3 antialiased(vec2 uv)
        {
            vec3 nw = texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb;
            vec3 m = texture(texture0, uv).rgb;
            float lnw = dot(nw, LUMA), lne = dot(ne, LUMA), lsw = dot(sw, LUMA), lse = dot(se, LUMA), lm = dot(m, LUMA);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            // Flat areas keep the plain sample: the filter only runs along visible edges.
            if (hi - lo < max(0.04, hi * 0.12)) return m;
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float rcp = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * rcp, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = dot(b, LUMA);
            return (lb < lo || lb > hi) ? a : b;
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            #ifdef FXAA
            vec3 c = antialiased(uv);
            #else
            vec3 c = texture(texture0, uv).rgb;
            #endif
            #ifdef BLOOM
            c += texture(bloomTex, uv).rgb * bloom;
            #endif
            #ifdef GRADE
            {
                // A touch more colour and contrast, slightly warm highlights, and a soft vignette.
                c = mix(vec3(dot(c, LUMA)), c, 1.12);
                c = (c - 0.5) * 1.06 + 0.5;
                c *= vec3(1.02, 1.0, 0.97);
                vec2 d = uv - 0.5;
                c *= mix(0.86, 1.0, smoothstep(0.75, 0.2, dot(d, d) * 1.6));
            }
            #endif
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;

    const string Bright = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            // Four taps, so the quarter-size copy does not shimmer on thin bright edges.
            vec3 c = texture(texture0, fragTexCoord + texel * vec2(-0.5, -0.5)).rgb + texture(texture0, fragTexCoord + texel * vec2(0.5, -0.5)).rgb
                   + texture(texture0, fragTexCoord + texel * vec2(-0.5, 0.5)).rgb + texture(texture0, fragTexCoord + texel * vec2(0.5, 0.5)).rgb;
            c *= 0.25;
            float l = max(c.r, max(c.g, c.b));
            finalColor = vec4(c * max(l - 0.78, 0.0) / max(l, 0.001) * 2.5, 1.0);
        }
        """;

    const string Blur = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 step;
        out vec4 finalColor;
        void main()
        {
            // Nine taps of a Gaussian folded into five bilinear reads.
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.2270270;
            c += (texture(texture0, fragTexCoord + step * 1.3846154).rgb + texture(texture0, fragTexCoord - step * 1.3846154).rgb) * 0.3162162;
            c += (texture(texture0, fragTexCoord + step * 3.2307692).rgb + texture(texture0, fragTexCoord - step * 3.2307692).rgb) * 0.0702703;
            finalColor = vec4(c, 1.0);
        }
        """;

    // One composite program per combination of anti-aliasing (1), grading (2) and bloom (4), built when first used.
    readonly RlShader[] composites = new RlShader[8];
    readonly int[] locTexel = new int[8], locBloom = new int[8], locBloomTex = new int[8];
    RlShader bright, blur;
    int locBrightTexel, locStep;
    RenderTexture2D scene, bloomA, bloomB;
    bool ready;

    /// <summary>Passes drawn by the last <see cref="End"/>.</summary>
    public int DrawCalls { get; private set; }

    public bool Init()
    {
        bright = LoadShaderFromMemory(null, Bright);
        blur = LoadShaderFromMemory(null, Blur);
        // The fullest combination is built up front: if it compiles, the others (subsets of it) do too.
        if (!IsShaderValid(bright) || !IsShaderValid(blur) || !CompositeFor(7, out _))
        {
            Log.Error("The post-processing shaders did not compile; the 3D view is drawn without them");
            return false;
        }
        locBrightTexel = GetShaderLocation(bright, "texel");
        locStep = GetShaderLocation(blur, "step");
        ready = true;
        return true;
    }

    bool CompositeFor(int variant, out RlShader shader)
    {
        shader = composites[variant];
        if (shader.Id != 0) return true;
        string head = "#version 330\n" + ((variant & 1) != 0 ? "#define FXAA\n" : "") + ((variant & 2) != 0 ? "#define GRADE\n" : "")
            + ((variant & 4) != 0 ? "#define BLOOM\n" : "");
        shader = LoadShaderFromMemory(null, head + Composite);
        if (!IsShaderValid(shader)) return false;
        composites[variant] = shader;
        locTexel[variant] = GetShaderLocation(shader, "texel");
        locBloom[variant] = GetShaderLocation(shader, "bloom");
        locBloomTex[variant] = GetShaderLocation(shader, "bloomTex");
        return true;
    }

    /// <summary>Whether this frame's 3D goes through the pass (it is skipped when it would change nothing).</summary>
    public bool Wanted(float renderScale, bool cameraPost) =>
        ready && (renderScale < 0.999f || cameraPost && QualitySettings.postProcessing && QualitySettings.antiAliasing != AntiAliasing.Msaa4x);

    /// <summary>Starts drawing the 3D view into the off-screen target sized for this window and scale.</summary>
    public void Begin(int width, int height, float renderScale, Raylib_cs.Color background)
    {
        int w = Math.Max(1, (int)(width * renderScale + 0.5f)), h = Math.Max(1, (int)(height * renderScale + 0.5f));
        if (scene.Texture.Width != w || scene.Texture.Height != h) Resize(w, h);
        BeginTextureMode(scene);
        ClearBackground(background);
    }

    void Resize(int w, int h)
    {
        Unload();
        scene = LoadRenderTexture(w, h);
        SetTextureFilter(scene.Texture, TextureFilter.Bilinear);
        SetTextureWrap(scene.Texture, TextureWrap.Clamp);
        bloomA = LoadRenderTexture(Math.Max(1, w / 4), Math.Max(1, h / 4));
        bloomB = LoadRenderTexture(Math.Max(1, w / 4), Math.Max(1, h / 4));
        foreach (var t in new[] { bloomA.Texture, bloomB.Texture })
        {
            SetTextureFilter(t, TextureFilter.Bilinear);
            SetTextureWrap(t, TextureWrap.Clamp);
        }
    }

    /// <summary>Ends the 3D view and draws it over the whole window; without <paramref name="cameraPost"/> it is only scaled.</summary>
    public void End(int width, int height, Letterbox? box = null, bool cameraPost = true)
    {
        EndTextureMode();
        bool on = cameraPost && QualitySettings.postProcessing;
        bool glow = on && QualitySettings.bloom;
        DrawCalls = 1;
        if (glow)
        {
            var src = scene.Texture;
            Pass(bright, locBrightTexel, new Vector2(1f / src.Width, 1f / src.Height), src, bloomA);
            Pass(blur, locStep, new Vector2(1f / bloomA.Texture.Width, 0), bloomA.Texture, bloomB);
            Pass(blur, locStep, new Vector2(0, 1f / bloomB.Texture.Height), bloomB.Texture, bloomA);
            DrawCalls += 3;
        }
        // Ending a target returns to the window: the picture may be the letterbox's own target.
        box?.Rebind();
        var tex = scene.Texture;
        int variant = on ? (QualitySettings.antiAliasing == AntiAliasing.Fxaa ? 1 : 0) | (QualitySettings.colorGrading ? 2 : 0) | (glow ? 4 : 0) : 0;
        // Every pixel is replaced: blending would only read back what is thrown away.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (variant == 0 || !CompositeFor(variant, out var composite))
        {
            // Only scaling up: a plain filtered copy.
            DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }
        SetShaderValue(composite, locTexel[variant], new Vector2(1f / tex.Width, 1f / tex.Height), ShaderUniformDataType.Vec2);
        SetShaderValue(composite, locBloom[variant], 0.45f, ShaderUniformDataType.Float);
        BeginShaderMode(composite);
        SetShaderValueTexture(composite, locBloomTex[variant], bloomA.Texture);
        // Render targets are stored upside down.
        DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
        EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    static void Pass(RlShader shader, int loc, Vector2 value, Raylib_cs.Texture2D src, RenderTexture2D dst)
    {
        BeginTextureMode(dst);
        BeginShaderMode(shader);
        SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec2);
        DrawTexturePro(src, new Rectangle(0, 0, src.Width, -src.Height), new Rectangle(0, 0, dst.Texture.Width, dst.Texture.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
        EndShaderMode();
        EndTextureMode();
    }

    void Unload()
    {
        if (scene.Id != 0) UnloadRenderTexture(scene);
        if (bloomA.Id != 0) UnloadRenderTexture(bloomA);
        if (bloomB.Id != 0) UnloadRenderTexture(bloomB);
        scene = bloomA = bloomB = default;
    }

    public void Dispose()
    {
        Unload();
        foreach (var c in composites) if (c.Id != 0) UnloadShader(c);
        if (bright.Id != 0) UnloadShader(bright);
        if (blur.Id != 0) UnloadShader(blur);
    }
}
