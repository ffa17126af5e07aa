using System.Runtime.ExceptionServices;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>
/// Runs a step list in the open window so a person can watch it: every frame is the same fixed-length frame a
/// test runs, drawn and paced by the window, with the script's pointer and the current step shown on top.
/// The script replaces the mouse for the whole run.
/// </summary>
public sealed class StepWatchHost : StepHost
{
    private readonly DesktopHost _window;
    private readonly int _holdFrames;
    private readonly StepWatchOverlay _overlay = new();
    private readonly Action<IDrawSurface> _stepFrame;
    private readonly Action<IDrawSurface> _heldFrame;
    private Exception? _fault;
    private bool _closed;
    private bool _screenshotFailed;

    /// <param name="holdFrames">Frames the final verdict stays on screen before the run ends.</param>
    public StepWatchHost(DesktopHost window, int holdFrames, float frameSeconds = 1f / 60f)
        : base(frameSeconds)
    {
        _window = window;
        _holdFrames = holdFrames;
        _stepFrame = StepFrame;
        _heldFrame = HeldFrame;
        Input.Input.Source = Script;
    }

    /// <summary>Runs the steps one by one, then holds the verdict on screen. 0 when all passed.</summary>
    public int Watch(Steps steps)
    {
        bool passed = true;
        for (int i = 0; i < steps.Count && passed; i++)
        {
            _overlay.SetStep($"step {i + 1}/{steps.Count} · {steps.Label(i)}");
            try
            {
                steps.RunStep(i, this);
            }
            catch (StepFailedException e)
            {
                if (_closed)
                {
                    Log.Error($"the window was closed during step {i + 1} '{steps.Label(i)}'");
                    return 1;
                }

                Log.Error(e.InnerException is { } inner ? $"{e.Message}\n{inner}" : e.Message);
                _overlay.SetVerdict(false, "FAILED: " + e.Message);
                passed = false;
            }
        }

        if (passed)
        {
            Log.Info($"all {steps.Count} steps passed");
            _overlay.SetVerdict(true, $"passed · {steps.Count} steps");
        }

        // The verdict stays up for a moment, and long enough for a screenshot asked for later.
        for (int held = 0; held < _holdFrames || _window.ScreenshotPending; held++)
        {
            if (Draw(_heldFrame)) break;
        }

        return passed && !_screenshotFailed ? 0 : 1;
    }

    protected override void RunOneFrame()
    {
        if (Draw(_stepFrame)) throw new InvalidOperationException("the window was closed");
        if (_fault is { } fault)
        {
            _fault = null;
            ExceptionDispatchInfo.Throw(fault);
        }
    }

    /// <summary>Draws one window frame; true when the window has been closed.</summary>
    private bool Draw(Action<IDrawSurface> frame)
    {
        switch (_window.DrawFrame(frame))
        {
            case FrameOutcome.Closed:
                _closed = true;
                return true;
            case FrameOutcome.ScreenshotFailed:
                _screenshotFailed = true;
                break;
        }

        return false;
    }

    private void StepFrame(IDrawSurface surface)
    {
        try
        {
            EngineLoop.RunFrame(FrameSeconds, surface);
        }
        catch (Exception e)
        {
            // Thrown again once the frame is on screen, so the step fails as it does headless.
            _fault = e;
        }

        _overlay.Draw(surface, Script);
    }

    /// <summary>The last state, drawn without running the game on.</summary>
    private void HeldFrame(IDrawSurface surface)
    {
        FrameDrawing.Draw(surface);
        _overlay.Draw(surface, Script);
    }
}
