/*
 * Builds two GLSL programs from one pair of sources and supplies both the values they share across
 * a frame and the data each instance carries. Load compiles them and must succeed before SetFrame
 * or For is used; SetFrame then writes the same light, camera, fog and time values to both, so
 * either can be drawn with. Pack works on the CPU side of the instance format and the vertex
 * source undoes it, so the two must change together.
 */
using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The lit surface shader, drawn instanced: one directional light, hemispheric ambient, a faint rim, linear fog,
/// and the two per-renderer effects the game drives: "_Frozen" (an icy tint) and "_GlitterEnable" (a warm pulse).
/// Each instance's tint and effects ride in the bottom row of its matrix (always 0, 0, 0, 1 for a pose), so one
/// draw call carries every copy of a mesh. Two builds: lighting per pixel, or per vertex for slow devices; each in
/// two programs, with and without the texture fetch. A software renderer runs both sides of a branch, so a
/// switch in a uniform would still pay the fetch on every plain-coloured pixel.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The lighting formulas stand here for the per-vertex build and again in Fragment for the
    /// per-pixel one, so a change to the look belongs in both. Here the chain of mixes is
    /// multiplied out: with frozen at 1, f is 0.7, leaving 30% of the lit surface in fragMul and
    /// putting 70% ice in fragAdd, which the texel never scales. Fog with a range of 10 to 30 and
    /// alpha 1 is 0.5 at distance 20; alpha 0 turns it off. lightDir points away from the light and
    /// is not normalised here, so it must arrive at unit length.
    /// </summary>
    const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        // Only what the pixel reads is handed on: a software renderer sets up every output of every triangle.
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #ifdef PER_PIXEL
        out vec4 fragColor;
        flat out vec4 fragTint;
        flat out vec3 fragFx;
        out vec3 fragPos;
        out vec3 fragNormal;
        #else
        // The whole surface folded into colour = texel * fragMul + fragAdd, so a pixel interpolates two values.
        out vec4 fragMul;
        out vec3 fragAdd;
        uniform float time;
        #endif

        vec2 unpack(float v) { float hi = floor(v / 256.0); return vec2(hi, v - hi * 256.0) / 255.0; }

        void main()
        {
            mat4 m = instanceTransform;
            vec4 data = vec4(m[0].w, m[1].w, m[2].w, m[3].w);
            m[0].w = 0.0; m[1].w = 0.0; m[2].w = 0.0; m[3].w = 1.0;
            vec4 tint = vec4(unpack(data.x), unpack(data.y));
            vec3 fx = vec3(unpack(data.z), data.w / 255.0);
            vec3 pos = vec3(m * vec4(vertexPosition, 1.0));
            // Inverse-transpose through cofactors: right for squashed boxes and for the mirrored axis.
            mat3 a = mat3(m);
            mat3 cof = mat3(cross(a[1], a[2]), cross(a[2], a[0]), cross(a[0], a[1]));
            vec3 n = normalize(cof * vertexNormal * sign(dot(a[0], cof[0])));
            #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            #endif
            #ifdef PER_PIXEL
            fragColor = vertexColor;
            fragTint = tint;
            fragFx = fx;
            fragPos = pos;
            fragNormal = n;
            #else
            float ndl = max(dot(n, -lightDir), 0.0);
            float wrap = max((dot(n, -lightDir) + 0.35) / 1.35, 0.0);
            vec3 light = ambient * mix(0.65, 1.0, 0.5 + 0.5 * n.y) + lightColor * (0.6 * ndl + 0.2 * wrap);
            // Clamped both ways: a normal facing the eye dead on can come out a hair over 1, and a power of a
            // negative number is undefined (a software renderer gives NaN).
            float k = 1.0 - clamp(dot(n, normalize(viewPos - pos)), 0.0, 1.0);
            float rim = k * k * k;
            vec3 ice = vec3(0.55, 0.85, 1.0) * (0.55 + 0.6 * ndl) + vec3(0.5, 0.8, 1.0) * rim;
            float fog = fogColor.a > 0.0 ? clamp((length(viewPos - pos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogColor.a : 0.0;
            float f = 0.7 * fx.x;
            vec3 glow = vec3(1.0, 0.92, 0.6) * (0.5 + 0.5 * sin(time * 9.0)) * 0.5 * fx.y;
            vec4 base = tint * vertexColor;
            fragMul = vec4(base.rgb * mix(light + rim * 0.18, vec3(1.0), fx.z) * (1.0 - f) * (1.0 - fog), base.a);
            fragAdd = (ice * f + glow) * (1.0 - fog) + fogColor.rgb * fog;
            #endif
            gl_Position = mvp * vec4(pos, 1.0);
        }
        """;

    /// <summary>
    /// In fragFx, x is frozen, y glitter and z emission; full emission replaces the lit colour with
    /// the base colour before ice, glow and fog are applied. The wrapped term reaches zero where
    /// the dot product is -0.35, so light carries about 20 degrees past the edge of the lit side.
    /// The shoulder leaves values up to 0.8 alone and bends the rest towards 1: 1.0 gives 0.8 + 0.2
    /// * (1 - exp(-1)), about 0.93. Its slope at 0.8 is 1, so no seam shows there.
    /// </summary>
    const string Fragment = """
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        #endif
        #ifdef PER_PIXEL
        in vec4 fragColor;
        flat in vec4 fragTint;
        flat in vec3 fragFx;
        in vec3 fragPos;
        in vec3 fragNormal;
        #else
        in vec4 fragMul;
        in vec3 fragAdd;
        #endif
        uniform sampler2D texture0;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
            #else
            vec4 texel = vec4(1.0);
            #endif
            #ifdef PER_PIXEL
            vec4 base = texel * fragTint * fragColor;
            vec3 n = normalize(fragNormal);
            float ndl = max(dot(n, -lightDir), 0.0);
            // Wrapped diffuse keeps the shaded side readable instead of flat black.
            float wrap = max((dot(n, -lightDir) + 0.35) / 1.35, 0.0);
            vec3 light = ambient * mix(0.65, 1.0, 0.5 + 0.5 * n.y) + lightColor * (0.6 * ndl + 0.2 * wrap);
            float k = 1.0 - clamp(dot(n, normalize(viewPos - fragPos)), 0.0, 1.0);
            float rim = k * k * k;
            vec3 ice = vec3(0.55, 0.85, 1.0) * (0.55 + 0.6 * ndl) + vec3(0.5, 0.8, 1.0) * rim;
            float fog = 0.0;
            if (fogColor.a > 0.0)
                fog = clamp((length(viewPos - fragPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogColor.a;
            vec3 lit = base.rgb * light + base.rgb * rim * 0.18;
            lit = mix(lit, base.rgb, fragFx.z);
            if (fragFx.x > 0.0) lit = mix(lit, ice, 0.7 * fragFx.x);
            if (fragFx.y > 0.0) lit += vec3(1.0, 0.92, 0.6) * (0.5 + 0.5 * sin(time * 9.0)) * 0.5 * fragFx.y;
            lit = mix(lit, fogColor.rgb, fog);
            float alpha = base.a;
            #else
            vec3 lit = texel.rgb * fragMul.rgb + fragAdd;
            float alpha = texel.a * fragMul.a;
            #endif
            // A soft shoulder instead of a hard clip keeps bright, sunlit colours from washing out.
            vec3 over = max(lit - 0.8, 0.0);
            lit = min(lit, 0.8) + 0.2 * (1.0 - exp(-over * 5.0));
            finalColor = vec4(lit, alpha);
        }
        """;

    readonly Program plain = new(), textured = new();

    /// <summary>The program for meshes with or without a texture.</summary>
    public RlShader For(bool withTexture) => withTexture ? textured.Shader : plain.Shader;

    /// <summary>
    /// If the plain program fails, the textured one is not tried and its Shader.Id stays 0, which
    /// Dispose skips.
    /// </summary>
    public bool Load(bool perPixel) => plain.Load(perPixel, false) && textured.Load(perPixel, true);

    /// <summary>Scene-wide values, once per frame; every vector already in raylib's (mirrored) space.</summary>
    public void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector4 fogColor, Vector2 fogRange, float time)
    {
        // Uniform values belong to a program, so setting them on one leaves the other with its old
        // ones.
        plain.SetFrame(lightDir, lightColor, ambient, viewPos, fogColor, fogRange, time);
        textured.SetFrame(lightDir, lightColor, ambient, viewPos, fogColor, fogRange, time);
    }

    sealed class Program
    {
        public RlShader Shader;
        /// <summary>
        /// Locations are looked up per program, because the two are linked separately and may
        /// number the same uniform differently.
        /// </summary>
        int locLightDir, locLightColor, locAmbient, locViewPos, locFogColor, locFogRange, locTime;

        public bool Load(bool perPixel, bool withTexture)
        {
            // GLSL wants #version ahead of everything else, so neither source carries one. Both
            // stages get the same defines, which keeps the outputs of one matching the inputs of
            // the other.
            string head = "#version 330\n" + (perPixel ? "#define PER_PIXEL\n" : "") + (withTexture ? "#define TEXTURED\n" : "");
            Shader = LoadShaderFromMemory(head + Vertex, head + Fragment);
            // On failure the locations are left unset, so the caller must not go on to SetFrame.
            if (!IsShaderValid(Shader)) return false;
            unsafe
            {
                // Where raylib's instanced draw feeds the per-instance matrices.
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
            }
            locLightDir = GetShaderLocation(Shader, "lightDir");
            locLightColor = GetShaderLocation(Shader, "lightColor");
            locAmbient = GetShaderLocation(Shader, "ambient");
            locViewPos = GetShaderLocation(Shader, "viewPos");
            locFogColor = GetShaderLocation(Shader, "fogColor");
            locFogRange = GetShaderLocation(Shader, "fogRange");
            locTime = GetShaderLocation(Shader, "time");
            return true;
        }

        public void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector4 fogColor, Vector2 fogRange, float time)
        {
            SetShaderValue(Shader, locLightDir, lightDir, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, locLightColor, lightColor, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, locAmbient, ambient, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, locViewPos, viewPos, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, locFogColor, fogColor, ShaderUniformDataType.Vec4);
            SetShaderValue(Shader, locFogRange, fogRange, ShaderUniformDataType.Vec2);
            SetShaderValue(Shader, locTime, time, ShaderUniformDataType.Float);
        }

        public void Dispose()
        {
            if (Shader.Id != 0) UnloadShader(Shader);
        }
    }

    /// <summary>
    /// The matrix raylib receives for one instance: the world pose mirrored into raylib's space and laid out for it,
    /// with the tint (two channels a float), frozen and glitter, and emission packed as whole numbers into the row
    /// a pose leaves at 0, 0, 0, 1.
    /// </summary>
    public static Matrix4x4 Pack(in RenderInstance inst)
    {
        // The pose is converted first, because the assignments below overwrite its bottom row.
        var m = Convert.ToRaylib(inst.world);
        var c = Convert.Colour(inst.tint);
        // Two bytes share a float: red 255 and green 128 give 65408, and the shader takes
        // floor(65408 / 256) = 255 and the remainder 128. The largest value, 65535, is well within
        // the whole numbers a float holds exactly.
        m.M41 = c.R * 256 + c.G;
        m.M42 = c.B * 256 + c.A;
        // Frozen takes the high byte: frozen 1 with glitter 0 gives 65280.
        m.M43 = Byte(inst.frozen) * 256 + Byte(inst.glitter);
        // Emission has this float to itself, so the shader only divides it by 255.
        m.M44 = Byte(inst.emission);
        return m;
    }

    /// <summary>
    /// Clamping keeps a value from spilling into its neighbour's byte, and adding 0.5 rounds to
    /// nearest: 0.5 gives 128, 1 gives 255, and -3 gives 0.
    /// </summary>
    static int Byte(float v) => (int)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        plain.Dispose();
        textured.Dispose();
    }
}
