using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Runs a host in a portrait window: input in, one host step, audio, then the main camera's view and the UI.
/// F11 toggles fullscreen. Returns when the window closes, the game quits, or a frame or time limit is reached;
/// with a screenshot path, the final frame is saved there.
/// </summary>
public static class WindowRunner
{
    const int ReferenceWidth = 1080, ReferenceHeight = 1920;

    /// <summary>Returns the number of frames run.</summary>
    public static int Run(EngineHost host, WindowOptions options)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        InitWindow(ReferenceWidth / 2, ReferenceHeight / 2, options.Title);
        if (!IsWindowReady())
        {
            Log.Error("The window could not be opened");
            return 0;
        }
        SetExitKey(KeyboardKey.Null);   // Esc belongs to the game (it pauses battles)
        SystemInfo.graphicsDeviceName = GlRenderer.Read();
        FitToScreen(options);

        var textures = new GpuTextures();
        textures.Init();
        var scene = new SceneRenderer(textures);
        scene.Init();
        var ui = new UiRenderer(textures);
        ui.Init(options.Fonts);
        var audio = new AudioPlayer();
        audio.Init();

        int frames = 0;
        int fps = int.MinValue;
        var clock = Stopwatch.StartNew();
        try
        {
            while (!WindowShouldClose() && !host.QuitRequested)
            {
                if (IsKeyPressed(KeyboardKey.F11)) ToggleBorderlessWindowed();
                if (Application.targetFrameRate != fps)
                {
                    fps = Application.targetFrameRate;
                    SetTargetFPS(Math.Max(0, fps));
                }
                Application.screenWidth = Math.Max(1, GetScreenWidth());
                Application.screenHeight = Math.Max(1, GetScreenHeight());
                KeyMap.Fill(host.Input);
                host.Step(options.FixedDelta > 0 ? options.FixedDelta : GetFrameTime());
                audio.Update();
                DrawFrame(scene, ui, null);
                frames++;
                if (frames % 300 == 0) { scene.Sweep(); textures.Sweep(); ui.Sweep(); }
                if (options.MaxFrames > 0 && frames >= options.MaxFrames) break;
                if (options.MaxSeconds > 0 && clock.Elapsed.TotalSeconds >= options.MaxSeconds) break;
            }
            // The state the run ended on, drawn once more into the file.
            if (options.ScreenshotPath is { Length: > 0 } shot) DrawFrame(scene, ui, shot);
        }
        finally
        {
            audio.Dispose();
            ui.Dispose();
            scene.Dispose();
            textures.Dispose();
            CloseWindow();
        }
        return frames;
    }

    static void FitToScreen(WindowOptions options)
    {
        int w = options.Width, h = options.Height;
        if (w <= 0 || h <= 0)
        {
            int monitor = GetCurrentMonitor();
            int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
            float k = mw > 0 && mh > 0 ? MathF.Min(mw * 0.9f / ReferenceWidth, mh * 0.9f / ReferenceHeight) : 0.5f;
            k = Math.Clamp(k, 0.25f, 1f);
            w = (int)(ReferenceWidth * k);
            h = (int)(ReferenceHeight * k);
            if (mw > 0 && mh > 0) SetWindowPosition((mw - w) / 2, Math.Max(0, (mh - h) / 2));
        }
        SetWindowSize(w, h);
        SetWindowMinSize(180, 320);
    }

    static void DrawFrame(SceneRenderer scene, UiRenderer ui, string? screenshot)
    {
        BeginDrawing();
        var cam = Camera.main;
        ClearBackground(Convert.Colour(cam is not null ? cam.backgroundColor : Color.black));
        if (cam is not null) scene.Draw(cam);
        ui.Draw();
        if (screenshot is not null) Save(screenshot);
        EndDrawing();
    }

    static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var img = LoadImageFromScreen();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        if (ExportImage(img, path)) Log.Info($"Screenshot saved: {path}");
        else Log.Error($"Screenshot could not be written: {path}");
        UnloadImage(img);
    }
}
