using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

// Side by side in one window: the game's renderer against a bare raylib loop drawing the same meshes with the same
// shader and instancing, at 50, 150 and 300 enemies with 1,000 bullets. Run it under Xvfb:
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
Console.WriteLine($"renderer: {GlRenderer.Read()}, window {GetScreenWidth()}x{GetScreenHeight()}, {frames} frames each");

// The renderer reads it to choose how it feeds a software renderer, as in the game.
SystemInfo.graphicsDeviceName = GlRenderer.Read();
var textures = new GpuTextures();
textures.Init();
var scene = new SceneRenderer(textures);
scene.Init();
var post = new PostProcess();
post.Init();
var bare = new BareLoop(textures);

// Like for like: the game's mesh passes (queue, culling, detail choice, packing, instanced draws) against the bare
// loop replaying the very batches the game's queue chose that frame. "scene" adds the game's shadows, particles and
// trails; "naive" is a bare loop drawing every renderer at full detail, unculled (what culling and detail save).
Console.WriteLine("enemies  level   meshes drawn | game ms  draws | bare ms  draws | ratio | scene ms  draws | naive ms  draws");
var meshParts = SceneRenderer.Parts.Opaque | SceneRenderer.Parts.Transparent;
foreach (int enemies in new[] { 50, 150, 300 })
{
    using var host = new EngineHost(Assets.FindDefaultRoot(), seed: 5);
    var cam = Battle.Build(enemies, 1000);
    host.Step(1 / 60f);
    foreach (var level in new[] { QualityLevel.Low, QualityLevel.Medium, QualityLevel.High })
    {
        QualitySettings.SetLevel(level);
        QualitySettings.postProcessing = false;
        bool perPixel = QualitySettings.perPixelLighting;
        // Frame by frame in turn, on the same world: the bare loop replays the batches the game's queue just chose.
        var t = new double[3][];
        var draws = new int[3];
        for (int k = 0; k < 3; k++) t[k] = new double[frames];
        int drawn = 0;
        for (int i = -10; i < frames; i++)
        {
            host.Step(1 / 60f);
            scene.parts = meshParts;
            double game = Timed(() => { scene.Draw(cam); return scene.DrawCalls; }, out draws[0]);
            drawn = RenderStats.last.meshesDrawn;
            bare.Capture(scene.Queue);
            double raw = Timed(() => bare.Draw(cam, perPixel), out draws[1]);
            scene.parts = SceneRenderer.Parts.All;
            double full = Timed(() => { scene.Draw(cam); return scene.DrawCalls; }, out draws[2]);
            if (i < 0) continue;
            t[0][i] = game; t[1][i] = raw; t[2][i] = full;
        }
        string naive = "";
        if (level == QualityLevel.High)
        {
            bare.CollectAll();
            var n = Measure(host, frames, () => bare.Draw(cam, true));
            naive = string.Create(CultureInfo.InvariantCulture, $"{n.ms,8:0.00}  {n.draws,5}");
        }
        double g = Median(t[0]), b = Median(t[1]);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{enemies,7}  {level.ToString().ToLowerInvariant(),-6}  {drawn,12} | {g,7:0.00}  {draws[0],5} | {b,7:0.00}  {draws[1],5} | {g / b,5:0.00} | {Median(t[2]),8:0.00}  {draws[2],5} | {naive}"));
    }
}

// The levels side by side, frame by frame in turn so a busy machine slows each alike; every stage waits for the
// driver before the next, so the figures are where the time goes.
Console.WriteLine();
Console.WriteLine("150 enemies, 1,000 bullets | level   scene ms  pass ms  present ms | frame ms  draws  vertices");
{
    using var host = new EngineHost(Assets.FindDefaultRoot(), seed: 5);
    var cam = Battle.Build(150, 1000);
    int w = GetScreenWidth(), h = GetScreenHeight();
    var levels = new[] { QualityLevel.Low, QualityLevel.Medium, QualityLevel.High };
    var stages = new double[levels.Length + 1, 3, frames];
    var draws = new int[levels.Length + 1];
    var verts = new int[levels.Length + 1];
    var sw = new Stopwatch();
    for (int i = -5; i < frames; i++)
    {
        host.Step(1 / 60f);
        for (int k = 0; k <= levels.Length; k++)
        {
            bool empty = k == levels.Length;
            if (!empty) QualitySettings.SetLevel(levels[k]);
            GlFinish.Wait();
            sw.Restart();
            BeginDrawing();
            bool pass = !empty && post.Wanted(QualitySettings.renderScale, true);
            if (pass) post.Begin(w, h, QualitySettings.renderScale, Raylib_cs.Color.SkyBlue);
            else ClearBackground(Raylib_cs.Color.SkyBlue);
            if (!empty) scene.Draw(cam);
            Rlgl.DrawRenderBatchActive();
            GlFinish.Wait();
            double a = sw.Elapsed.TotalMilliseconds;
            if (pass) post.End(w, h);
            Rlgl.DrawRenderBatchActive();
            GlFinish.Wait();
            double b = sw.Elapsed.TotalMilliseconds;
            EndDrawing();
            GlFinish.Wait();
            double c = sw.Elapsed.TotalMilliseconds;
            draws[k] = empty ? 0 : scene.DrawCalls + (pass ? post.DrawCalls : 0);
            if (!empty) verts[k] = RenderStats.last.vertices;
            if (i < 0) continue;
            stages[k, 0, i] = a; stages[k, 1, i] = b - a; stages[k, 2, i] = c - b;
        }
    }
    for (int k = 0; k <= levels.Length; k++)
    {
        double Stage(int s) { var v = new double[frames]; for (int i = 0; i < frames; i++) v[i] = stages[k, s, i]; return Median(v); }
        string name = k == levels.Length ? "empty" : levels[k].ToString().ToLowerInvariant();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"",26} | {name,-6} {Stage(0),9:0.00} {Stage(1),8:0.00} {Stage(2),11:0.00} | {Stage(0) + Stage(1) + Stage(2),8:0.00} {draws[k],6} {verts[k],9}"));
    }
}

// The low level's scene with one part left out at a time, in turn as above: what each part costs.
Console.WriteLine();
Console.WriteLine("150 enemies, low level, scene ms without: nothing  opaque  shadows  transparent  particles  trails");
{
    using var host = new EngineHost(Assets.FindDefaultRoot(), seed: 5);
    var cam = Battle.Build(150, 1000);
    QualitySettings.SetLevel(QualityLevel.Low);
    var left = new[] { (SceneRenderer.Parts)0, SceneRenderer.Parts.Opaque, SceneRenderer.Parts.Shadows, SceneRenderer.Parts.Transparent, SceneRenderer.Parts.Particles, SceneRenderer.Parts.Trails };
    var t = new double[left.Length][];
    for (int k = 0; k < left.Length; k++) t[k] = new double[frames];
    var sw = new Stopwatch();
    for (int i = -5; i < frames; i++)
    {
        host.Step(1 / 60f);
        for (int k = 0; k < left.Length; k++)
        {
            scene.parts = SceneRenderer.Parts.All & ~left[k];
            GlFinish.Wait();
            sw.Restart();
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.SkyBlue);
            scene.Draw(cam);
            Rlgl.DrawRenderBatchActive();
            GlFinish.Wait();
            if (i >= 0) t[k][i] = sw.Elapsed.TotalMilliseconds;
            EndDrawing();
        }
    }
    scene.parts = SceneRenderer.Parts.All;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{"",40}{Median(t[0]),7:0.00} {Median(t[1]),7:0.00} {Median(t[2]),8:0.00} {Median(t[3]),12:0.00} {Median(t[4]),10:0.00} {Median(t[5]),7:0.00}"));
}

bare.Dispose();
post.Dispose();
scene.Dispose();
textures.Dispose();
CloseWindow();

// One frame's draw, waited for on the driver at both ends so a frame's queued work is not billed to the next.
static double Timed(Func<int> draw, out int draws)
{
    GlFinish.Wait();
    long start = Stopwatch.GetTimestamp();
    BeginDrawing();
    ClearBackground(Raylib_cs.Color.SkyBlue);
    draws = draw();
    Rlgl.DrawRenderBatchActive();
    GlFinish.Wait();
    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    EndDrawing();
    return ms;
}

static double Median(double[] v)
{
    var c = (double[])v.Clone();
    Array.Sort(c);
    return c[c.Length / 2];
}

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
