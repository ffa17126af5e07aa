using Game.Level.Replay;

namespace Game.Level.Forecast;

/// <summary>
/// One forecast asked for from the frame loop: a newer request cancels the one before, and the copy's answer
/// comes back through the main loop; an answer to a request since replaced is dropped.
/// </summary>
internal sealed class ForecastRequest
{
    private CancellationTokenSource? _cancel;
    private int _ticket;

    /// <summary>Asked and not answered yet.</summary>
    public bool IsPending { get; private set; }

    /// <summary>The answer, once there is one; null while pending or when the copy could not be played.</summary>
    public WaveReport? Report { get; private set; }

    /// <summary>Raised on the frame loop when an answer arrives.</summary>
    public event Action? Answered;

    public void Ask(ReplayFile game, long atTick, int waveIndex, IReadOnlyList<ReplayFile.Entry> extras)
    {
        Cancel();
        _cancel = new CancellationTokenSource();
        IsPending = true;
        Answer(WaveForecaster.Start(game, atTick, waveIndex, _cancel.Token, extras), _ticket);
    }

    public void Cancel()
    {
        _cancel?.Cancel();
        _cancel?.Dispose();
        _cancel = null;
        IsPending = false;
        Report = null;
        _ticket++;
    }

    // Nothing may escape an async void: the copy's failure is logged and answered as no forecast.
    private async void Answer(Task<WaveReport?> forecast, int ticket)
    {
        WaveReport? report = null;
        try
        {
            report = await forecast.ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Warning("forecast: the copy of the game failed: " + e.Message);
        }

        try
        {
            Engine.Threading.MainLoop.Post(() =>
            {
                if (ticket != _ticket) return;
                Report = report;
                IsPending = false;
                Answered?.Invoke();
            });
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Warning("forecast: the answer could not reach the game: " + e.Message);
        }
    }
}
