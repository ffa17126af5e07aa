using System.Diagnostics;
using Engine.Audio;
using Engine.Core;
using Engine.Desktop.Audio;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Timing;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Runs the engine loop in a window against the real clock: input from the mouse and keyboard, frames drawn
/// with Raylib, the screen size kept in step with the window.
/// </summary>
public sealed class DesktopHost
{
    private const float MaxFrameSeconds = 0.1f;
    private readonly DesktopHostOptions _options;
    private int _appliedFps = int.MinValue;
    private int _appliedVSync = int.MinValue;
    private bool _fullScreen;
    private readonly ScreenSleep _sleep = new();
    private string? _lastFault;
    private Task<WindowIcon.Picture?>? _icon;
    private RaylibSurface? _surface;
    private RaylibAudioOutput? _audio;
    private long _frames;
    private double _firstFrameSeconds = double.NaN;
    private double _playableSeconds = double.NaN;
    private float _realTimeSeconds;
    private Action<IDrawSurface>? _realTimeFrame;
    private long _updatedAt;
    private long _drawnAt;
    private int _windowedWidth;
    private int _windowedHeight;

    public DesktopHost(DesktopHostOptions options) => _options = options;

    /// <summary>Whether a screenshot was asked for and its frame has not been drawn yet.</summary>
    public bool ScreenshotPending => _options.ScreenshotPath is not null && _frames < _options.ScreenshotFrames;

    /// <summary>After a timing run: one line with the frame-time figures.</summary>
    public string? TimingSummary { get; private set; }

    /// <summary>Opens the window, calls <paramref name="start"/> once it exists (build the first scene there),
    /// and runs until the window closes. Returns the process exit code.</summary>
    public int Run(Action start) => Run(start, Loop);

    /// <summary>Opens the window like <see cref="Run(Action)"/>, then hands it to <paramref name="drive"/>, which
    /// draws its own frames through <see cref="DrawFrame"/> and returns the exit code.</summary>
    public int Run(Action start, Func<int> drive)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Log.Error(problem);
            return 1;
        }

        // No multisampling: shapes carry their own feathered edges, and multisampled blending of those
        // over-brightens edges on software drivers.
        var flags = ConfigFlags.ResizableWindow;
        if (Time.VSyncCount > 0 && _options.FixedFrameRate <= 0 && !_options.Timing) flags |= ConfigFlags.VSyncHint;
        _icon = _options.IconSprite is { } iconName ? Task.Run(() => WindowIcon.Paint(iconName)) : null;
        RaylibLog.Attach();
        Raylib.SetConfigFlags(flags);
        // The screen's size is known only once a window is open: open no larger than a common screen, then fit.
        Raylib.InitWindow(Math.Min(_options.Width, 1920), Math.Min(_options.Height, 1080), _options.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("the window could not be opened (is a display available?)");
            return 1;
        }

        // Esc belongs to the game (pause menu, back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        // A window larger than the screen fails in the display server: fit it to the screen.
        int monitor = Raylib.GetCurrentMonitor();
        int width = Math.Min(_options.Width, Raylib.GetMonitorWidth(monitor) is > 0 and var mw ? mw : Raylib.GetScreenWidth());
        int height = Math.Min(_options.Height, Raylib.GetMonitorHeight(monitor) is > 0 and var mh ? mh : Raylib.GetScreenHeight());
        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(width, height);
        _windowedWidth = width;
        _windowedHeight = height;
        // The command line can ask for fullscreen; a setting the game applied already is kept otherwise.
        if (_options.FullScreen) Screen.FullScreen = true;
        SyncWindowMode();
        SyncScreen();
        ApplyTiming();

        int exit = 0;
        _audio = RaylibAudioOutput.TryOpen();
        AudioOutput.Current = _audio;
        // With a device the clips will be played: make them on worker threads while the window starts.
        if (_audio is not null) AudioClip.MakeAllInBackground();
        _surface = new RaylibSurface(_options.FontFile);
        var surface = _surface;
        // Layouts that grow to their text measure it as it will be drawn.
        Engine.UI.TextMeasure.Measurer = d => surface.MeasureText(d);
        try
        {
            Input.Input.Source = new RaylibInput();
            Screen.Modes = new RaylibScreenModes();
            start();
            exit = drive();
        }
        finally
        {
            // Before anything is torn down, so the game can still save what it holds.
            AppLifetime.NotifyQuitting();
            Screen.Modes = null;
            (Input.Input.Source as RaylibInput)?.Dispose();
            Input.Input.Source = null;
            AudioOutput.Current = null;
            _audio?.Close();
            _audio = null;
            Engine.UI.TextMeasure.Measurer = null;
            _surface.Dispose();
            _surface = null;
            Raylib.CloseWindow();
        }

        return exit;
    }

    private int Loop()
    {
        var clock = Stopwatch.StartNew();
        var timing = _options.Timing ? new FrameTiming(Math.Max(1, _options.TimingFrames)) : null;
        double last = clock.Elapsed.TotalSeconds - 1.0 / 60.0;
        _realTimeFrame ??= RunGuarded;
        var memory = _options.MemoryLogPath is { } log ? new MemorySampler(log, 10.0) : null;
        while (true)
        {
            double now = clock.Elapsed.TotalSeconds;
            // A timing run gives every frame the same work, and a screenshot after N frames always shows the
            // same moment, whatever the frames' real length.
            _realTimeSeconds = timing is not null || _options.ScreenshotPath is not null ? 1f / 60f : (float)Math.Min(now - last, MaxFrameSeconds);
            last = now;
            long start = Stopwatch.GetTimestamp();
            var outcome = DrawFrame(_realTimeFrame);
            memory?.AfterFrame();
            if (timing is not null && outcome != FrameOutcome.Closed)
            {
                long presented = Stopwatch.GetTimestamp();
                timing.Record(Seconds(_updatedAt - start), Seconds(_drawnAt - _updatedAt), Seconds(presented - _drawnAt));
                if (timing.IsFull || outcome != FrameOutcome.Drawn)
                {
                    TimingSummary = Summary(timing);
                    if (outcome == FrameOutcome.Drawn) return 0;
                }
            }

            switch (outcome)
            {
                case FrameOutcome.Closed:
                    if (timing is not null) TimingSummary = Summary(timing);
                    return 0;
                case FrameOutcome.ScreenshotSaved:
                    return 0;
                case FrameOutcome.ScreenshotFailed:
                    return 1;
            }
        }
    }

    private void RunGuarded(IDrawSurface surface)
    {
        _updatedAt = _drawnAt = Stopwatch.GetTimestamp();
        try
        {
            // The engine's frame, with the drawing (its last step) timed apart for timing runs.
            EngineLoop.RunFrame(_realTimeSeconds, null);
            _updatedAt = Stopwatch.GetTimestamp();
            FrameDrawing.Draw(surface);
        }
        catch (Exception e)
        {
            // A fault in one frame is logged; the window stays up so the log can be read. A fault that
            // repeats every frame is logged once, not sixty times a second.
            string fault = e.ToString();
            if (fault != _lastFault) Log.Error($"frame {Time.FrameCount} failed: {fault}");
            _lastFault = fault;
        }

        _drawnAt = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// One window frame: follows the window's size and mode, lets <paramref name="draw"/> run the engine into
    /// the surface (and anything over it), and saves the screenshot on its frame. <paramref name="draw"/> must
    /// not throw. Closed means the window was closed and nothing was drawn.
    /// </summary>
    public FrameOutcome DrawFrame(Action<IDrawSurface> draw)
    {
        if (_surface is null) throw new InvalidOperationException("the window is not open");
        if (Raylib.WindowShouldClose() || Application.QuitRequested) return FrameOutcome.Closed;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Screen.FullScreen = !Screen.FullScreen;
        _sleep.Follow(Screen.NeverSleep, Raylib.GetTime());
        SyncWindowMode();
        SyncScreen();
        ApplyTiming();

        SetIconOnceReady();
        Raylib.BeginDrawing();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        RaylibSurface.BeginFrame();
        draw(_surface);
        _surface.EndFrame();
        _audio?.Update();
        _frames++;
        var outcome = FrameOutcome.Drawn;
        if (_options.ScreenshotPath is not null && _frames == _options.ScreenshotFrames)
        {
            outcome = Screenshot.Save(_options.ScreenshotPath) ? FrameOutcome.ScreenshotSaved : FrameOutcome.ScreenshotFailed;
        }

        Raylib.EndBlendMode();
        Raylib.EndDrawing();
        if (_frames == 1) _firstFrameSeconds = SinceProcessStart();
        if (double.IsNaN(_playableSeconds) && _options.Timing && _options.ShowsPlayableScreen?.Invoke() == true) _playableSeconds = SinceProcessStart();
        return outcome;
    }

    /// <summary>The icon, painted on a worker while the window opened, goes on the window when it is ready; nothing waits for it.</summary>
    private void SetIconOnceReady()
    {
        if (_icon is not { IsCompleted: true } painting) return;
        _icon = null;
        if (painting.IsCompletedSuccessfully && painting.GetAwaiter().GetResult() is { } icon) WindowIcon.Set(icon);
    }

    /// <summary>The frame figures, then how long the first frame and the first playable one took from the process's start, and the peak memory.</summary>
    private string Summary(FrameTiming timing)
    {
        using var self = Process.GetCurrentProcess();
        return timing.Summary(Screen.Width, Screen.Height) + FrameTiming.StartLine(_firstFrameSeconds, _playableSeconds, self.PeakWorkingSet64);
    }

    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    private static double Seconds(long ticks) => (double)ticks / Stopwatch.Frequency;

    private void SyncScreen() => Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private void ApplyTiming()
    {
        if (_options.FixedFrameRate > 0)
        {
            // A fixed pace (a watched step list) ignores the game's frame-rate and sync settings.
            if (_appliedFps != _options.FixedFrameRate) Raylib.SetTargetFPS(_appliedFps = _options.FixedFrameRate);
            return;
        }

        // A timing run measures what the machine can do, so the game's limits are not applied.
        int fps = _options.Timing ? 0 : Time.TargetFrameRate;
        int vsync = _options.Timing ? 0 : Time.VSyncCount;
        if (fps != _appliedFps)
        {
            _appliedFps = fps;
            Raylib.SetTargetFPS(Math.Max(0, _appliedFps));
        }

        if (vsync != _appliedVSync)
        {
            _appliedVSync = vsync;
            if (_appliedVSync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>Follows <see cref="Screen.FullScreen"/>, which F11 and the game's settings both set.</summary>
    private void SyncWindowMode()
    {
        if (Screen.FullScreen == _fullScreen) return;
        _fullScreen = Screen.FullScreen;
        if (_fullScreen)
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
            Raylib.ToggleBorderlessWindowed();
        }
        else
        {
            Raylib.ToggleBorderlessWindowed();
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }
}
