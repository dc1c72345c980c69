namespace Engine;

public enum QualityLevel { Low, Medium, High }

public enum AntiAliasing { Off, Fxaa, Msaa4x }

/// <summary>
/// How much the picture costs: the level's presets (render scale, anti-aliasing, shadow and lighting detail,
/// post-processing), and the post-processing switches that the developer panel and the frame-rate watch flip
/// on their own. The window reads these every frame; <see cref="version"/> tells it something changed.
/// </summary>
public static class QualitySettings
{
    public static QualityLevel level { get; private set; } = QualityLevel.High;

    /// <summary>Fraction of the window's size the 3D view is drawn at before it is scaled up (the UI stays sharp).</summary>
    public static float renderScale { get; private set; } = 1f;
    public static AntiAliasing antiAliasing { get; private set; } = AntiAliasing.Fxaa;
    /// <summary>Contact shadows for every small part; off leaves only the larger parts their shadow.</summary>
    public static bool fullShadows { get; private set; } = true;
    /// <summary>Lighting and fog worked out per pixel; off works them per vertex (the low-poly look hardly changes).</summary>
    public static bool perPixelLighting { get; private set; } = true;

    /// <summary>Curved primitives smaller than this fraction of their distance are drawn coarse (0: never).</summary>
    public static float coarseMeshesBelow { get; private set; } = 0.06f;
    /// <summary>Curved primitives smaller than this fraction of their distance get the coarsest mesh (0: never).</summary>
    public static float tinyMeshesBelow { get; private set; }

    /// <summary>
    /// Soft particles wider than this (metres) are thinned (see <see cref="ParticleThinning"/>), the rest drawn
    /// denser to keep the cloud's look (0: never). Explosion smoke covers the screen several times over, and every layer costs a
    /// software renderer a full blend of those pixels.
    /// </summary>
    public static float thinParticlesAbove { get; private set; }

    /// <summary>The post-processing pass as a whole (colour grading, bloom and the anti-aliasing filter).</summary>
    public static bool postProcessing { get => post; set => Set(ref post, value); }
    public static bool colorGrading { get => grading; set => Set(ref grading, value); }
    public static bool bloom { get => glow; set => Set(ref glow, value); }

    /// <summary>Set when the level came from the command line or the player, so automatic choices leave it alone.</summary>
    public static bool levelChosen { get; private set; }

    public static int version { get; private set; }

    /// <summary>Mesa's CPU rasterisers: every pixel costs the processor, so they start at the lowest level.</summary>
    public static bool IsSoftwareRenderer(string deviceName) =>
        deviceName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        deviceName.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        deviceName.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    static bool post = true, grading = true, glow = true;

    static void Set(ref bool field, bool value)
    {
        if (field == value) return;
        field = value;
        version++;
    }

    /// <summary>Applies a level's presets, post-processing switches included (low has none).</summary>
    public static void SetLevel(QualityLevel value, bool chosen = false)
    {
        level = value;
        levelChosen |= chosen;
        (renderScale, antiAliasing, fullShadows, perPixelLighting, glow, coarseMeshesBelow, tinyMeshesBelow, thinParticlesAbove) = value switch
        {
            // Three quarters of the size, scaled up by a plain filtered copy (no grading pass, which a software
            // renderer pays more for than the pixels saved); the small round parts of units drawn at their
            // coarsest; big soft particles thinned.
            QualityLevel.Low => (0.75f, AntiAliasing.Off, false, false, false, 1f, 0.05f, 1f),
            QualityLevel.Medium => (0.85f, AntiAliasing.Fxaa, true, true, false, 0.12f, 0.006f, 0f),
            _ => (1f, AntiAliasing.Fxaa, true, true, true, 0.06f, 0f, 0f),
        };
        post = value != QualityLevel.Low;
        grading = true;
        version++;
    }

    /// <summary>One level down, for a device that cannot keep up; false when already at the lowest.</summary>
    public static bool Lower()
    {
        if (level == QualityLevel.Low) return false;
        SetLevel(level - 1);
        return true;
    }

    /// <summary>"low", "medium" or "high" (any case).</summary>
    public static bool TryParse(string? text, out QualityLevel value)
    {
        switch (text?.ToLowerInvariant())
        {
            case "low": value = QualityLevel.Low; return true;
            case "medium": value = QualityLevel.Medium; return true;
            case "high": value = QualityLevel.High; return true;
            default: value = QualityLevel.High; return false;
        }
    }

    /// <summary>The window's anti-aliasing was multisampled from the start (it cannot change later).</summary>
    public static void UseMultisampling()
    {
        antiAliasing = AntiAliasing.Msaa4x;
        version++;
    }

    /// <summary>Back to automatic: the level is the machine's again, and a slow frame rate may lower it.</summary>
    public static void ClearChoice() => levelChosen = false;

    internal static void ResetForTests()
    {
        levelChosen = false;
        SetLevel(QualityLevel.High);
    }
}
