using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

// Side by side in one window: the game's renderer against a bare raylib loop drawing the same meshes with the same
// shader (one instanced call per mesh, matrices read straight off the nodes, nothing culled or sorted), at 50, 150
// and 300 enemies with 1,000 bullets. Run it under Xvfb:
//   xvfb-run -a -s "-screen 0 1080x1920x24" dotnet run -c Release --project tools/renderbench [-- --frames N]
int frames = 240;
for (int i = 0; i + 1 < args.Length; i++)
    if (args[i] == "--frames" && int.TryParse(args[i + 1], out int f) && f > 0) frames = f;

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow);
// The game's default window on a 1080 × 1920 screen.
InitWindow(972, 1728, "renderbench");
SetTargetFPS(0);
Application.screenWidth = GetScreenWidth();
Application.screenHeight = GetScreenHeight();
QualitySettings.graphicsDeviceName = GpuInfo.Renderer();
Console.WriteLine($"renderer: {QualitySettings.graphicsDeviceName}, window {GetScreenWidth()}x{GetScreenHeight()}, {frames} frames each");

var textures = new GpuTextures();
textures.Init();
var scene = new SceneRenderer(textures);
scene.Init();
var post = new PostProcess();
post.Init();
var bare = new BareLoop(textures);

Console.WriteLine("enemies  meshes  on screen | game ms  draws | bare ms  draws | ratio | game at low ms  draws");
foreach (int enemies in new[] { 50, 150, 300 })
{
    using var host = new EngineHost(Assets.FindDefaultRoot(), seed: 5);
    var cam = Battle.Build(enemies, 1000);
    host.Step(1 / 60f);
    bare.Collect();

    QualitySettings.SetLevel(QualityLevel.High);
    QualitySettings.postProcessing = false;
    var game = Measure(host, frames, () => { scene.Draw(cam); return scene.DrawCalls; });
    var raw = Measure(host, frames, () => bare.Draw(cam));
    QualitySettings.SetLevel(QualityLevel.Low);
    var low = Measure(host, frames, () =>
    {
        post.Begin(GetScreenWidth(), GetScreenHeight(), QualitySettings.renderScale, Raylib_cs.Color.SkyBlue);
        scene.Draw(cam);
        post.End(GetScreenWidth(), GetScreenHeight());
        return scene.DrawCalls + post.DrawCalls;
    });
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{enemies,7}  {bare.Count,6}  {RenderStats.last.meshesDrawn,9} | {game.ms,7:0.00}  {game.draws,5} | {raw.ms,7:0.00}  {raw.draws,5} | {game.ms / raw.ms,5:0.00} | {low.ms,14:0.00}  {low.draws,5}"));
}

bare.Dispose();
post.Dispose();
scene.Dispose();
textures.Dispose();
CloseWindow();

// Median frame time of the draw alone (the world steps between frames, off the clock, so every frame has moved nodes).
static (double ms, int draws) Measure(EngineHost host, int frames, Func<int> draw)
{
    var times = new double[frames];
    int draws = 0;
    var sw = new Stopwatch();
    for (int i = -10; i < frames; i++)
    {
        host.Step(1 / 60f);
        sw.Restart();
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.SkyBlue);
        draws = draw();
        EndDrawing();
        if (i >= 0) times[i] = sw.Elapsed.TotalMilliseconds;
    }
    Array.Sort(times);
    return (times[frames / 2], draws);
}
