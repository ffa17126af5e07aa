using Engine.Context;
using Platform.Ads;

namespace Game.Ads.Integration;

/// <summary>The ad network clients the adapters talk to: the desktop's imitation networks unless a test sets others.</summary>
public static class AdNetworks
{
    // One worker thread for the process (it only waits and runs what is due, under a lock); each run's events
    // run in the run that raised them, so what they post reaches that run's frames.
    private static readonly Lazy<WorkerAdEventThread> Worker = new(() =>
    {
        // The thread itself belongs to no run.
        using (ExecutionContext.SuppressFlow()) return new WorkerAdEventThread();
    });

    // One per run: the clients of the run's own ad networks.
    private sealed class Clients
    {
        public IAdiveryClient? Adivery;
        public IGoogleAdsClient? Google;
    }

    private static Clients Run => RunState.Current.Get<Clients>();

    public static IAdiveryClient Adivery
    {
        get => Run.Adivery ??= new ImitationAdiveryClient();
        set => Run.Adivery = value;
    }

    public static IGoogleAdsClient Google
    {
        get => Run.Google ??= new ImitationGoogleAdsClient(new RunAdEvents(Worker.Value));
        set => Run.Google = value;
    }

    // Raises each event on the shared worker in the execution context of the code that raised it, so in its
    // run; an event still due when that run was reset is dropped, as a worker of its own would have been stopped.
    private sealed class RunAdEvents(IAdEventThread worker) : IAdEventThread
    {
        private readonly RunState _run = RunState.Current;

        public void Raise(float delaySeconds, Action action)
        {
            var context = ExecutionContext.Capture();
            if (context is null)
            {
                worker.Raise(delaySeconds, action);
                return;
            }

            worker.Raise(delaySeconds, () => ExecutionContext.Run(context, RaiseInRun, action));
        }

        private void RaiseInRun(object? action)
        {
            if (RunState.Current == _run) ((Action)action!)();
        }
    }
}
