using System.Diagnostics;
using System.Globalization;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// The frame-time overlay (F3, off by default): frames a second, mean and worst frame time, draw calls, meshes
/// drawn and culled, and the quality level. The text is rebuilt twice a second, so showing it costs almost nothing.
/// </summary>
internal sealed class FrameOverlay
{
    const double Refresh = 0.5;

    readonly Stopwatch clock = Stopwatch.StartNew();
    double last, windowStart, worst, sum;
    int frames;
    string text = "";

    public bool Visible;

    /// <summary>Called once a frame, shown or not, so the figures are current when it is switched on.</summary>
    public void Tick(int drawCalls)
    {
        double now = clock.Elapsed.TotalSeconds;
        double dt = now - last;
        last = now;
        if (frames > 0 || windowStart > 0) { sum += dt; worst = Math.Max(worst, dt); }
        frames++;
        if (!Visible || now - windowStart < Refresh) return;
        var s = RenderStats.last;
        double mean = frames > 0 ? sum / frames : 0;
        text = string.Create(CultureInfo.InvariantCulture,
            $"{(mean > 0 ? 1 / mean : 0):0} FPS  {mean * 1000:0.0} ms (worst {worst * 1000:0.0})\n" +
            $"draw calls {drawCalls}  meshes {s.meshesDrawn}  culled {s.culled}  vertices {s.vertices}\n" +
            $"quality {QualitySettings.level.ToString().ToLowerInvariant()}  scale {QualitySettings.renderScale:0.00}  " +
            $"post {(QualitySettings.postProcessing ? "on" : "off")}  aa {QualitySettings.antiAliasing}");
        windowStart = now;
        frames = 0;
        sum = worst = 0;
    }

    public void Draw()
    {
        if (!Visible || text.Length == 0) return;
        int size = Math.Max(14, GetScreenHeight() / 64);
        var lines = 3;
        DrawRectangle(6, 6, MeasureText("draw calls 0000  meshes 00000  culled 00000", size) + 60, lines * (size + 4) + 12, new RlColor(30, 38, 51, 200));
        DrawText(text, 14, 12, size, new RlColor(244, 246, 250, 255));
    }
}
