using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Runs a host in a portrait window: input in, one host step, audio, then the main camera's view and the UI. The
/// step for the next frame runs on its own thread while the driver presents this one (<see cref="StepAhead"/>).
/// F11 toggles fullscreen, F3 the frame-time overlay; Esc asks whether to quit when the game has no use for it. The picture keeps its portrait
/// shape in a window of any shape. Returns when the window closes, the game quits, or a frame or time limit is
/// reached; with a screenshot path, the final frame is saved there.
/// </summary>
public static class WindowRunner
{
    const int ReferenceWidth = 1080, ReferenceHeight = 1920;

    /// <summary>
    /// Why no window can open here, or null. Asked before the window library is touched: without a display it
    /// crashes the process instead of failing.
    /// </summary>
    public static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        const string WayOut = "; run it under xvfb-run (xvfb-run -a -s \"-screen 0 1080x1920x24\" ...) or add --headless";
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // The window library speaks X11: a Wayland session serves it through XWayland, which sets DISPLAY.
        if (string.IsNullOrEmpty(display))
            return (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display to open a window on (DISPLAY and WAYLAND_DISPLAY are empty)"
                : "no X display to open a window on (DISPLAY is empty; the window needs X11 or XWayland)") + WayOut;
        if (X11Probe.Answers(display) == false) return $"the display {display} does not answer" + WayOut;
        return null;
    }

    /// <summary>Returns the number of frames run; 0 when the window could not be opened (already logged).</summary>
    public static int Run(EngineHost host, WindowOptions options)
    {
        if (DisplayProblem() is { } problem)
        {
            Log.Error(problem);
            return 0;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling belongs to the window and cannot be added later: only a level chosen as high asks for it.
        bool msaa = options.Quality == QualityLevel.High;
        SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        InitWindow(ReferenceWidth / 2, ReferenceHeight / 2, options.Title);
        if (!IsWindowReady())
        {
            Log.Error("The window could not be opened (is the display reachable? xvfb-run or --headless run without one)");
            return 0;
        }
        SetExitKey(KeyboardKey.Null);   // Esc is the game's: it asks before quitting
        SystemInfo.graphicsDeviceName = GlRenderer.Read();
        FitToScreen(options);
        ChooseQuality(options.Quality, msaa);

        var textures = new GpuTextures();
        textures.Init();
        var scene = new SceneRenderer(textures);
        scene.Init();
        var post = new PostProcess();
        post.Init();
        var overlay = new FrameOverlay();
        var ui = new UiRenderer(textures);
        ui.Init(options.Fonts);
        var audio = new AudioPlayer();
        audio.Init();
        using var box = new Letterbox();
        var keyMap = new KeyMap(box);
        var quit = new QuitPrompt(options.QuitQuestion);
        var control = new WindowControl();
        control.Init();

        // The cap is ours (see FramePacer): the window library's would sleep.
        SetTargetFPS(0);
        var pacer = new FramePacer(spin: QualitySettings.IsSoftwareRenderer(SystemInfo.graphicsDeviceName));

        int frames = 0;
        long frameStart = Stopwatch.GetTimestamp();
        // Every step but the first runs on its own thread while the frame before it is presented: the world is
        // left alone from Start to Join.
        var ahead = new StepAhead(dt =>
        {
            host.Step(dt);
            scene.Prepare(Camera.main);
        });
        try
        {
            bool going = !WindowShouldClose() && !host.QuitRequested && ReadInput();
            if (going && !quit.Showing)
            {
                host.Step(Delta());
                scene.Prepare(Camera.main);
            }
            while (going)
            {
                box.Update();
                control.Update();
                // Presenting and the wait took a while, and a slow frame (software drawing) is mostly drawing: the
                // input is looked at between its phases too.
                keyMap.PollAndSample(host.Input);
                audio.Update();
                DrawFrame(scene, post, ui, overlay, box, keyMap, host.Input);
                overlay.Tick(scene.DrawCalls + post.DrawCalls);
                frames++;
                if (frames % 300 == 0) { scene.Sweep(); textures.Sweep(); ui.Sweep(); models.Sweep(); }
                going = !(options.Stop is { } stop && stop())
                    && !(options.MaxFrames > 0 && frames >= options.MaxFrames)
                    && !(options.MaxSeconds > 0 && Time.unscaledTimeAsDouble >= options.MaxSeconds - 1e-9)
                    && !WindowShouldClose() && !host.QuitRequested && ReadInput();
                int rate = Application.targetFrameRate;
                if (going && !quit.Showing) ahead.Start(Delta());
                Present(box, null);
                ahead.Join();
                if (!going) break;
                pacer.Wait(rate);
                long frameEnd = Stopwatch.GetTimestamp();
                options.FrameTime?.Invoke((frameEnd - frameStart) * 1000.0 / Stopwatch.Frequency);
                frameStart = frameEnd;
            }
            // The state the run ended on, drawn once more into the file.
            if (options.ScreenshotPath is { Length: > 0 } shot)
            {
                DrawFrame(scene, post, ui, overlay, box, null, null);
                Present(box, shot);
            }
        }
        finally
        {
            // First: a step still running must end before anything it might touch goes.
            ahead.Dispose();
            quit.Dispose();
            audio.Dispose();
            ui.Dispose();
            post.Dispose();
            models.Dispose();
            scene.Dispose();
            textures.Dispose();
            CloseWindow();
        }
        return frames;

        double Delta() => options.FixedDelta > 0 ? options.FixedDelta : GetFrameTime();

        // The input for the coming step; false once the player has confirmed quitting.
        bool ReadInput()
        {
            Application.isFocused = IsWindowFocused();
            keyMap.PollAndSample(host.Input);
            if (host.Input.keyPressed[(int)Key.F11]) Window.fullscreen = !Window.fullscreen;
            if (host.Input.keyPressed[(int)Key.F3]) overlay.Visible = !overlay.Visible;
            return quit.Answer(host.Input, keyMap) != QuitPrompt.Outcome.Quit;
        }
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
        SetWindowMinSize(WindowControl.MinWidth, WindowControl.MinHeight);
        if (options.X is { } x && options.Y is { } y && OnSomeMonitor(x, y, w)) SetWindowPosition(x, y);
    }

    // A saved position may belong to a monitor that is gone: the title bar must land on one that is here.
    static bool OnSomeMonitor(int x, int y, int w)
    {
        int px = x + Math.Min(w / 2, 100), py = y + 10;
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            var m = GetMonitorPosition(i);
            if (px >= m.X && py >= m.Y && px < m.X + GetMonitorWidth(i) && py < m.Y + GetMonitorHeight(i)) return true;
        }
        return false;
    }

    static readonly ModelViewPass models = new();

    static void ChooseQuality(QualityLevel? asked, bool msaa)
    {
        if (asked is { } level) QualitySettings.SetLevel(level, chosen: true);
        else if (!QualitySettings.levelChosen)
            QualitySettings.SetLevel(QualitySettings.IsSoftwareRenderer(SystemInfo.graphicsDeviceName) ? QualityLevel.Low : QualityLevel.High);
        if (msaa) QualitySettings.UseMultisampling();
        Log.Info($"Renderer: {SystemInfo.graphicsDeviceName}; quality {QualitySettings.level}");
    }

    // Everything of a frame that reads the world; the driver is handed the rest when it is presented.
    static void DrawFrame(SceneRenderer scene, PostProcess post, UiRenderer ui, FrameOverlay overlay, Letterbox box,
        KeyMap? keyMap, InputState? input)
    {
        BeginDrawing();
        models.Render(scene);
        var cam = Camera.main;
        var background = Convert.Colour(cam is not null ? cam.backgroundColor : Color.black);
        float scale = QualitySettings.renderScale;
        bool pass = cam is not null && post.Wanted(scale, cam.postProcessing);
        // The pass's copy covers the whole picture.
        box.Begin(background, clear: !pass);
        if (cam is not null)
        {
            if (pass)
            {
                // Sized by the picture (the letterbox's), not the window.
                post.Begin(Application.screenWidth, Application.screenHeight, scale, background);
                scene.Draw(cam);
                post.End(Application.screenWidth, Application.screenHeight, box, cam.postProcessing);
            }
            else scene.Draw(cam);
        }
        if (keyMap is not null && input is not null)
        {
            Rlgl.DrawRenderBatchActive();
            keyMap.PollAndSample(input);
        }
        ui.DrawWorld(cam);
        ui.Draw();
        models.Compose();
        overlay.Draw();
    }

    // Reads nothing of the world, so the next step may run meanwhile: a software renderer draws the frame's last
    // part and copies it to the screen in here.
    static void Present(Letterbox box, string? screenshot)
    {
        box.End();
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

