using Engine.Context;

namespace Game.Store;

/// <summary>The internet probe: any HTTP answer from the probe page means online.</summary>
public static class InternetProbe
{
    public static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(5);

    private static readonly HttpClient Client = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    // One per run: a test's stand-in answers only its own run.
    private sealed class Chosen
    {
        public Func<CancellationToken, Task<bool>>? Probe;
    }

    /// <summary>Replaces the probe (tests); null goes back to the probe page.</summary>
    public static void UseProbe(Func<CancellationToken, Task<bool>>? probe) => RunState.Current.Get<Chosen>().Probe = probe;

    /// <summary>True when the probe page answered within the time-out; false on any failure or when cancelled.</summary>
    public static async Task<bool> CheckInternetConnection(CancellationToken cancel = default)
    {
        if (RunState.Current.Find<Chosen>()?.Probe is { } probe) return await probe(cancel).ConfigureAwait(false);
        if (!Uri.TryCreate(IABConfig.Instance.ProbeAddress, UriKind.Absolute, out var address)) return false;
        using var call = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        call.CancelAfter(ProbeTimeout);
        try
        {
            await Platform.Gateway.SandboxOnDemand.WhenReady().WaitAsync(call.Token).ConfigureAwait(false);
            using var response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, call.Token).ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
        {
            return false;
        }
    }
}
