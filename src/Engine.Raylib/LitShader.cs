using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The lit surface shader: one directional light, hemispheric ambient, a faint rim, linear fog, and the two
/// per-renderer effects the game drives: "_Frozen" (an icy tint) and "_GlitterEnable" (a warm pulse).
/// </summary>
internal sealed class LitShader : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform float frozen;
        uniform float glitter;
        uniform float emission;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 toEye = normalize(viewPos - fragPos);
            float ndl = max(dot(n, -lightDir), 0.0);
            // Wrapped diffuse keeps the shaded side readable instead of flat black.
            float wrap = max((dot(n, -lightDir) + 0.35) / 1.35, 0.0);
            vec3 amb = ambient * mix(0.65, 1.0, 0.5 + 0.5 * n.y);
            vec3 lit = base.rgb * (amb + lightColor * (0.6 * ndl + 0.2 * wrap));
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0);
            lit += base.rgb * rim * 0.18;
            lit = mix(lit, base.rgb, clamp(emission, 0.0, 1.0));
            float f = clamp(frozen, 0.0, 1.0);
            if (f > 0.0)
            {
                vec3 ice = vec3(0.55, 0.85, 1.0) * (0.55 + 0.6 * ndl) + vec3(0.5, 0.8, 1.0) * rim;
                lit = mix(lit, ice, 0.7 * f);
            }
            if (glitter > 0.0)
            {
                float pulse = 0.5 + 0.5 * sin(time * 9.0);
                lit += vec3(1.0, 0.92, 0.6) * pulse * 0.5 * clamp(glitter, 0.0, 1.0);
            }
            if (fogColor.a > 0.0)
            {
                float d = length(viewPos - fragPos);
                float k = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                lit = mix(lit, fogColor.rgb, k * fogColor.a);
            }
            // A soft shoulder instead of a hard clip keeps bright, sunlit colours from washing out.
            vec3 over = max(lit - 0.8, 0.0);
            lit = min(lit, 0.8) + 0.2 * (1.0 - exp(-over * 5.0));
            finalColor = vec4(lit, base.a);
        }
        """;

    public RlShader Shader;
    int locLightDir, locLightColor, locAmbient, locViewPos, locFogColor, locFogRange, locFrozen, locGlitter, locEmission, locTime;

    public bool Load()
    {
        Shader = LoadShaderFromMemory(Vertex, Fragment);
        if (!IsShaderValid(Shader)) return false;
        locLightDir = GetShaderLocation(Shader, "lightDir");
        locLightColor = GetShaderLocation(Shader, "lightColor");
        locAmbient = GetShaderLocation(Shader, "ambient");
        locViewPos = GetShaderLocation(Shader, "viewPos");
        locFogColor = GetShaderLocation(Shader, "fogColor");
        locFogRange = GetShaderLocation(Shader, "fogRange");
        locFrozen = GetShaderLocation(Shader, "frozen");
        locGlitter = GetShaderLocation(Shader, "glitter");
        locEmission = GetShaderLocation(Shader, "emission");
        locTime = GetShaderLocation(Shader, "time");
        return true;
    }

    /// <summary>Scene-wide values, once per frame; every vector already in raylib's (mirrored) space.</summary>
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

    public void SetSurface(float frozen, float glitter, float emission)
    {
        SetShaderValue(Shader, locFrozen, frozen, ShaderUniformDataType.Float);
        SetShaderValue(Shader, locGlitter, glitter, ShaderUniformDataType.Float);
        SetShaderValue(Shader, locEmission, emission, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (Shader.Id != 0) UnloadShader(Shader);
    }
}
