using Raylib_cs;
using Tumblewick.Engine;

namespace Tumblewick.Desktop;

/// <summary>
/// The game's window and its frame loop: a resizable window that Escape does not close, stepped by the
/// window's clock at <see cref="Application.targetFrameRate"/> (60 when unset), or by one fixed step a frame
/// under <c>--fixed-step</c>. Each frame: window state to
/// the engine (size, focus as focus, minimised as paused), plug-ins before the step (input), the frame
/// step, the frame's draw list drawn, plug-ins after (sound), then the frame is shown. Each frame's time is
/// recorded and summarised in the log at exit.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    const int DefaultFrameRate = 60;

    readonly HostOptions options;
    readonly List<IHostPlugin> plugins = new();
    RaylibDrawer? drawer;
    World? world;
    bool windowOpen;
    int frameRate;
    readonly FrameTimes frameTimes = new();

    public DesktopHost(HostOptions options) => this.options = options;

    /// <summary>The window's frame clock: each frame's time, window to window.</summary>
    internal FrameTimes frameClock => frameTimes;

    /// <summary>Called after each frame is shown, with its number from 1 (a benchmark starts its count here).</summary>
    internal Action<int>? frameShown;

    /// <summary>Opens the window, lets <paramref name="startGame"/> build the first scene, and runs until the
    /// window closes, the game quits or the frame count is reached. Answers the process exit code.</summary>
    public int Run(Action startGame)
    {
        world = new World();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, Application.productName);
        if (!Raylib.IsWindowReady())
        {
            EngineLog.Error("The window could not be opened (is there a display? Under no display, run through xvfb-run).");
            return 1;
        }
        windowOpen = true;
        // Escape belongs to the game (back buttons, closing panels), never to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        ApplyFrameRate();
        drawer = new RaylibDrawer();
        SyncWindow();

        try { startGame(); }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            return 1;
        }
        // The game names itself at boot.
        Raylib.SetWindowTitle(Application.productName);

        int frames = 0;
        bool shotTaken = false, shotsFailed = false, shotThisFrame;
        var rs = world.GetSystem<RenderSystem>();
        var script = options.Input;
        var due = new List<ScriptStep>();
        while (true)
        {
            if (Raylib.WindowShouldClose()) { world.Quit(); break; }
            if (world.hasQuit) break;
            SyncWindow();
            foreach (var p in plugins) p.BeforeStep();
            world.Step(FrameSeconds(frames));

            Raylib.BeginDrawing();
            drawer.Draw(rs.frame);
            frames++;
            bool last = options.Frames is int limit && frames >= limit;
            shotThisFrame = false;
            if (script != null)
            {
                due.Clear();
                script.StepsAt(frames, due);
                foreach (var s in due)
                {
                    if (s.Action == ScriptAction.Shot)
                    {
                        shotsFailed |= !ScreenCapture.WritePng(s.File!);
                        shotThisFrame = true;
                    }
                    else if (s.Action == ScriptAction.Quit) last = true;
                }
            }
            if (last && options.ScreenshotPath != null)
            {
                shotTaken = ScreenCapture.WritePng(options.ScreenshotPath);
                shotThisFrame = true;
            }
            Raylib.EndDrawing();
            foreach (var p in plugins) p.AfterStep();
            // A frame that wrote a screenshot is not timed: the writing is the host's, not the game's.
            frameTimes.Mark(frames, counted: !shotThisFrame);
            frameShown?.Invoke(frames);
            ApplyFrameRate();
            if (last) { world.Quit(); break; }
        }

        if (frameTimes.Count > 0) EngineLog.Info(frameTimes.Summary(options.Uncapped));

        if (options.ScreenshotPath != null && !shotTaken)
        {
            // The window closed between frames: draw the last frame once more to capture it.
            Raylib.BeginDrawing();
            drawer.Draw(rs.frame);
            shotTaken = ScreenCapture.WritePng(options.ScreenshotPath);
            Raylib.EndDrawing();
        }
        return (options.ScreenshotPath != null && !shotTaken) || shotsFailed ? 1 : 0;
    }

    /// <summary>The game time the frame after <paramref name="framesShown"/> frames advances by: one fixed step under
    /// <c>--fixed-step</c>, else the window's time since the last frame (one frame at the cap for the first).</summary>
    float FrameSeconds(int framesShown)
    {
        if (options.FixedStep) return HostOptions.FixedStepSeconds;
        return framesShown == 0 ? 1f / (frameRate > 0 ? frameRate : DefaultFrameRate) : Raylib.GetFrameTime();
    }

    /// <summary>Adds a device driven around each frame step (input before, sound after).</summary>
    public void AddPlugin(IHostPlugin plugin) => plugins.Add(plugin);

    void SyncWindow()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (w > 0 && h > 0 && (w != Screen.width || h != Screen.height)) Screen.SetSize(w, h);
        world!.SetPaused(Raylib.IsWindowMinimized());
        world.SetFocus(Raylib.IsWindowFocused());
    }

    void ApplyFrameRate()
    {
        // Uncapped, raylib is told 0: no wait at the end of the frame.
        int wanted = options.Uncapped ? 0 : Application.targetFrameRate > 0 ? Application.targetFrameRate : DefaultFrameRate;
        if (wanted == frameRate) return;
        frameRate = wanted;
        Raylib.SetTargetFPS(wanted);
    }

    public void Dispose()
    {
        for (int i = plugins.Count - 1; i >= 0; i--)
        {
            try { plugins[i].Dispose(); } catch (Exception e) { EngineLog.Exception(e); }
        }
        plugins.Clear();
        drawer?.Dispose();
        drawer = null;
        world?.Dispose();
        world = null;
        if (windowOpen) Raylib.CloseWindow();
        windowOpen = false;
    }
}
