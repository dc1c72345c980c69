/*
 * Checks the process-wide quality settings: reading a level by name, recognising a software
 * renderer, stepping down a level and overriding single switches. QualitySettings is static, so a
 * change would carry over into later tests; xUnit disposes the instance after each test, and that
 * resets it.
 */
using Xunit;

namespace Engine.Tests.Rendering;

public class QualitySettingsTests : IDisposable
{
    public void Dispose() => QualitySettings.ResetForTests();

    /// <summary>
    /// A failed parse still hands back High, for unknown, empty and null text alike, so the out
    /// value is usable whatever the result says.
    /// </summary>
    [Theory]
    [InlineData("low", true, QualityLevel.Low)]
    [InlineData("Medium", true, QualityLevel.Medium)]
    [InlineData("HIGH", true, QualityLevel.High)]
    [InlineData("ultra", false, QualityLevel.High)]
    [InlineData("", false, QualityLevel.High)]
    [InlineData(null, false, QualityLevel.High)]
    public void Levels_parse_by_name_in_any_case(string? text, bool ok, QualityLevel level)
    {
        Assert.Equal(ok, QualitySettings.TryParse(text, out var parsed));
        Assert.Equal(level, parsed);
    }

    /// <summary>
    /// The name may hold more than the renderer's own word, such as a version, and an empty name
    /// counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Software Rasterizer swrast", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void Software_renderers_are_told_from_their_name(string name, bool software) =>
        Assert.Equal(software, QualitySettings.IsSoftwareRenderer(name));

    /// <summary>
    /// Medium lowers the render scale but keeps post-processing; Low drops that and per-pixel
    /// lighting. At Low the call returns false and changes nothing, so a caller can tell there is
    /// nothing left to give up.
    /// </summary>
    [Fact]
    public void Lowering_steps_down_to_the_cheapest_level_and_stops_there()
    {
        QualitySettings.SetLevel(QualityLevel.High);
        float scale = QualitySettings.renderScale;
        Assert.True(QualitySettings.Lower());
        Assert.Equal(QualityLevel.Medium, QualitySettings.level);
        Assert.True(QualitySettings.renderScale < scale);
        Assert.True(QualitySettings.postProcessing);
        Assert.True(QualitySettings.Lower());
        Assert.Equal(QualityLevel.Low, QualitySettings.level);
        Assert.False(QualitySettings.perPixelLighting);
        Assert.False(QualitySettings.postProcessing);
        Assert.False(QualitySettings.Lower());
        Assert.Equal(QualityLevel.Low, QualitySettings.level);
    }

    [Fact]
    public void A_switch_flipped_by_hand_bumps_the_version_and_a_new_level_resets_it()
    {
        QualitySettings.SetLevel(QualityLevel.High);
        int v = QualitySettings.version;
        QualitySettings.postProcessing = false;
        Assert.NotEqual(v, QualitySettings.version);
        // Choosing a level overwrites hand-made changes: post-processing, switched off above,
        // comes back because Medium has it, while bloom stays off at that level.
        QualitySettings.SetLevel(QualityLevel.Medium);
        Assert.True(QualitySettings.postProcessing);
        Assert.False(QualitySettings.bloom);
    }
}
