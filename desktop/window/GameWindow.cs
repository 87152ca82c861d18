using Gloamveil.Desktop.Audio;
using Gloamveil.Desktop.Input;
using Gloamveil.Desktop.Measure;
using Gloamveil.Desktop.Rendering;
using Gloamveil.Desktop.Scenes;
using Gloamveil.Content;
using Gloamveil.Desktop.Ui;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Window;

/// <summary>
/// The native window and its frame loop.
///   initialise: engine, stored size and quality, window, renderer, first scene;
///   each frame: window keys (F11, Alt+Enter, F3, F12), size and focus into the engine, one engine
///     step, whose drawing phase draws the cameras, the UI and the overlay and presents the frame;
///   shut down: size and preferences saved, GPU resources released, window closed.
/// Closing the window, Application.Quit and a finished screenshot run all leave the loop the same way.
/// </summary>
internal sealed class GameWindow
{
    private const string Title = "Gloamveil";
    // A stalled frame (window dragged, debugger) counts as a tenth of a second, so the game does
    // not leap or run hundreds of physics steps to catch up.
    private const float MaxFrameSeconds = 0.1f;

    private readonly DesktopOptions _options;
    private Engine _engine = null!;
    private SceneRenderer _renderer = null!;
    private FontRenderer _font = null!;
    private UiRenderer _ui = null!;
    private DevOverlay _overlay = null!;
    private Screenshots _screenshots = null!;
    private readonly DesktopInput _input = new();
    private int _frame;
    private int _appliedFps = int.MinValue;
    private bool _f12;

    public GameWindow(DesktopOptions options) => _options = options;

    public int Run()
    {
        // ---- initialise ----
        _engine = Engine.CreateFresh(new EngineOptions { DataFolder = _options.DataFolder });
        QuitSignals.Install(_engine);
        var dataFolder = _engine.Prefs.Folder;
        // Options hold for this run only: --quality and --size are never stored.
        if (_options.Quality is int q) QualitySettings.SetQualityLevelForRun(q);
        else if (PlayerPrefs.HasKey(WindowPreferences.QualityKey)) QualitySettings.SetQualityLevel(PlayerPrefs.GetInt(WindowPreferences.QualityKey, 3));
        bool measuring = _options.MeasureFrames is not null;

        var (width, height) = _options.Size ?? ScreenSize.Fit(WindowPreferences.StoredSize());
        var flags = Rl.ConfigFlags.ResizableWindow;
        // The measured run times frames without waiting for the display.
        Screen.VSync = !measuring && PlayerPrefs.GetInt(WindowPreferences.VSyncKey, 1) != 0;
        if (Screen.VSync) flags |= Rl.ConfigFlags.VSyncHint;
        _appliedVSync = Screen.VSync;
        if (QualityProfile.For(QualitySettings.GetQualityLevel()).Msaa) flags |= Rl.ConfigFlags.Msaa4xHint;
        Rl.Raylib.SetTraceLogLevel(_options.Verbose ? Rl.TraceLogLevel.All : Rl.TraceLogLevel.Warning);
        Rl.Raylib.SetConfigFlags(flags);
        OpenWindow(width, height);
        MouseButtonPresses.Install();
        ScreenshotKey.Install();
        Rl.Raylib.SetWindowMinSize(WindowPreferences.MinWidth, WindowPreferences.MinHeight);
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null); // Escape is the game's menu button, not quit
        if (_options.Size is null && PlayerPrefs.GetInt(WindowPreferences.FullscreenKey, 0) == 1) ToggleFullscreen();
        OfferResolutions();

        // Sound: the device, or silence where there is none; the engine closes it when it shuts down.
        // Fixed-step runs keep silent sound on the frames' clock, so sound-driven pictures repeat exactly.
        HostAudio.Start(_engine, _options.RecordAudio, followWallClock: _options.FixedStep is null);

        var contentRoot = ContentPaths.Root;
        _renderer = new SceneRenderer(contentRoot);
        _font = new FontRenderer(Path.Combine(contentRoot, "fonts", "DejaVuSans.ttf"));
        _ui = new UiRenderer(_font, _renderer.Textures);
        _engine.Ui.TextMetrics = _ui.Metrics;
        _overlay = new DevOverlay(_font) { Visible = _options.DevOverlay };
        _screenshots = new Screenshots(dataFolder, _options.Screenshots);
        _engine.AddSystem(FramePhase.Draw, DrawFrame);
        StartScene();

        int exitCode = 0;
        if (measuring) exitCode = new RenderMeasurement(_engine, this).Run(_options.MeasureFrames!.Value);
        else
        {
            // ---- frames ----
            while (true)
            {
                if (Rl.Raylib.WindowShouldClose()) { Application.Quit(); break; }
                BeginFrame();
                float dt = _options.FixedStep ?? Math.Clamp(Rl.Raylib.GetFrameTime(), 0f, MaxFrameSeconds);
                StepOnce(dt);
                if (_engine.App.QuitRequested) break;
                if (_options.QuitAfterScreenshots && (_screenshots.ScheduledDone || !_screenshots.HasScheduled)) break;
            }
        }

        // ---- shut down ----
        if (!Rl.Raylib.IsWindowFullscreen() && !Screen.FullScreen && _options.Size is null)
            WindowPreferences.StoreSize(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
        PlayerPrefs.SetInt(WindowPreferences.FullscreenKey, Screen.FullScreen ? 1 : 0);
        PlayerPrefs.Save();
        _ui.Dispose();
        _renderer.Dispose();
        _font.Dispose();
        Rl.Raylib.CloseWindow();
        _engine.Dispose();
        return exitCode;
    }

    /// <summary>The engine behind the window (the measured run drives it).</summary>
    internal Engine Engine => _engine;

    internal SceneRenderer Renderer => _renderer;

    /// <summary>The advertising host whose overlays, banner and toasts the window shows.</summary>
    internal Gloamveil.Platform.Ads.DesktopAdHost? AdHost { get; private set; }

    /// <summary>One engine frame with its drawing (used by the loop and the measured run).</summary>
    internal void StepOnce(float dt)
    {
        _frame++;
        _overlay.Record(Rl.Raylib.GetFrameTime());
        _engine.Step(dt);
    }

    /// <summary>Window keys and state into the engine, before the frame runs.</summary>
    internal void BeginFrame()
    {
        // The devices first: a window key tapped within one frame is seen like any other.
        // The game watches the focus to open its pause menu when the player looks away.
        bool focused = Rl.Raylib.IsWindowFocused();
        _engine.App.IsFocused = focused;
        _input.Read(_engine, Rl.Raylib.GetScreenHeight(), focused);

        bool alt = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.LeftAlt) || Rl.Raylib.IsKeyDown(Rl.KeyboardKey.RightAlt);
        if (_input.WentDown(Rl.KeyboardKey.F11) || (alt && _input.WentDown(Rl.KeyboardKey.Enter)))
            Screen.FullScreen = !Screen.FullScreen;
        if (Screen.TakeRequestedSize() is { } size)
        {
            // A chosen window size is a window: it leaves fullscreen first.
            if (_isFullscreen) ToggleFullscreen();
            Rl.Raylib.SetWindowSize(size.Width, size.Height);
        }
        if (Screen.FullScreen != _isFullscreen) ToggleFullscreen();
        if (Screen.VSync != _appliedVSync && _options.MeasureFrames is null)
        {
            if (Screen.VSync) Rl.Raylib.SetWindowState(Rl.ConfigFlags.VSyncHint);
            else Rl.Raylib.ClearWindowState(Rl.ConfigFlags.VSyncHint);
            _appliedVSync = Screen.VSync;
        }
        if (_input.WentDown(Rl.KeyboardKey.F3)) _overlay.Visible = !_overlay.Visible;
        _f12 |= _input.WentDown(Rl.KeyboardKey.F12);
        if (_options.DevShortcuts) DevShortcuts.Apply(_input.WentDown);
        _renderer.ShowDebugLines = _overlay.Visible;
        if (_overlay.Visible) DevGeometry.Emit(_engine);

        int w = Rl.Raylib.GetScreenWidth(), h = Rl.Raylib.GetScreenHeight();
        if (w != Screen.Width || h != Screen.Height)
        {
            Screen.SetSize(w, h);
            if (!_isFullscreen && _options.Size is null) WindowPreferences.StoreSize(w, h);
        }
        _ui.Feed(_engine, focused, _input.LeftButtonDown);

        int fps = Application.TargetFrameRate;
        if (fps != _appliedFps)
        {
            Rl.Raylib.SetTargetFPS(fps > 0 ? fps : 0);
            _appliedFps = fps;
        }
    }

    private bool _isFullscreen;
    private bool _appliedVSync;

    // The settings page offers the common sizes that fit the monitor the window is on.
    private static void OfferResolutions()
    {
        int monitor = Rl.Raylib.GetCurrentMonitor();
        int mw = Rl.Raylib.GetMonitorWidth(monitor), mh = Rl.Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var fitting = Screen.DefaultResolutions.Where(r => r.Width <= mw && r.Height <= mh).ToArray();
        if (fitting.Length > 0) Screen.Resolutions = fitting;
    }

    private void ToggleFullscreen()
    {
        // Borderless over the whole monitor: no video-mode switch, so alt-tabbing out is instant.
        Rl.Raylib.ToggleBorderlessWindowed();
        _isFullscreen = !_isFullscreen;
        Screen.FullScreen = _isFullscreen;
    }

    private void DrawFrame()
    {
        Rl.Raylib.BeginDrawing();
        try
        {
            int w = Rl.Raylib.GetScreenWidth(), h = Rl.Raylib.GetScreenHeight();
            int level = QualitySettings.GetQualityLevel();
            _renderer.Draw(_engine.Rendering, w, h, QualityProfile.For(level));
            _ui.Draw(_engine, w, h);
            _overlay.Draw(h, _renderer.DrawnObjects, _renderer.ShadedLights, _engine.Ui.DrawList.Items.Count, level, QualitySettings.Names[level]);
            _screenshots.Capture(_frame, _f12);
            _f12 = false;
        }
        finally
        {
            Rl.Raylib.EndDrawing();
        }
    }

    private void StartScene()
    {
        // The game's scenes, object templates and advertising bridge, once, before the first frame.
        AdHost = GameContent.Install(_engine);
        var name = _options.Scene;
        if (name is null) _engine.Scenes.LoadScene(0); // the title
        else if (_engine.Scenes.BuildList.IndexOf(name) >= 0) _engine.Scenes.LoadScene(name);
        else DevelopmentScenes.Open(_engine, name);
    }

    private static void OpenWindow(int width, int height)
    {
        // raylib's own F12 handler saves "screenshotNNN.png" into the folder that was current when
        // the window opened, overwriting earlier ones; ours saves into the data folder with a time
        // stamp. ScreenshotKey keeps F12 from raylib; where it cannot, raylib's handler is pointed
        // at a folder that is removed again, so its save fails (with a warning) and writes nothing.
        var previous = Environment.CurrentDirectory;
        var decoy = Directory.CreateTempSubdirectory("gloamveil-window-");
        try
        {
            Environment.CurrentDirectory = decoy.FullName;
            Rl.Raylib.InitWindow(width, height, Title);
        }
        finally
        {
            Environment.CurrentDirectory = previous;
            try { decoy.Delete(); } catch (IOException) { }
        }
        if (!Rl.Raylib.IsWindowReady()) throw new WindowUnavailableException("The window could not be opened: the display offers no OpenGL 3.3.");
        Screen.SetSize(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
    }
}
