using Engine.Diagnostics;
using Engine.Hosting;
using Platform.Settings;

namespace Platform.Gateway;

/// <summary>
/// The game's sandbox gateway, started the first time something talks to it (the store's probe, a payment,
/// the support page) instead of at launch: its web server is a tenth of the window's memory, and most games
/// never open the store.
/// </summary>
public sealed class SandboxOnDemand : IAsyncDisposable
{
    // One per run: the sandbox its game installed.
    private sealed class Installed
    {
        public SandboxOnDemand? Sandbox;
    }

    private readonly AppSettings _settings;
    private readonly object _gate = new();
    private Task<SandboxGateway?>? _starting;
    private bool _disposed;

    public SandboxOnDemand(AppSettings settings) => _settings = settings;

    /// <summary>Makes this the sandbox that <see cref="WhenReady"/> starts.</summary>
    public SandboxOnDemand Install()
    {
        Engine.Context.RunState.Current.Get<Installed>().Sandbox = this;
        return this;
    }

    /// <summary>
    /// Done once the installed sandbox has started, or found it need not (the gateway is elsewhere, its port
    /// is served already) or could not; it never fails. Done at once when none is installed.
    /// </summary>
    public static Task WhenReady() => Engine.Context.RunState.Current.Get<Installed>().Sandbox?.StartOnce() ?? Task.CompletedTask;

    /// <summary>Starts the sandbox the first time it is called; later calls get the same start.</summary>
    public Task<SandboxGateway?> StartOnce()
    {
        lock (_gate)
        {
            if (_disposed) return Task.FromResult<SandboxGateway?>(null);
            return _starting ??= Task.Run(Start);
        }
    }

    public async ValueTask DisposeAsync()
    {
        Task<SandboxGateway?>? starting;
        lock (_gate)
        {
            _disposed = true;
            starting = _starting;
            _starting = null;
        }

        if (Engine.Context.RunState.Current.Find<Installed>() is { } installed && ReferenceEquals(installed.Sandbox, this)) installed.Sandbox = null;
        if (starting is not null && await starting.ConfigureAwait(false) is { } running) await running.DisposeAsync().ConfigureAwait(false);
    }

    private async Task<SandboxGateway?> Start()
    {
        try
        {
            return await SandboxAutoStart.StartForGameAsync(_settings).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // A sandbox that cannot start leaves the store offline, which it already tells the player.
            Log.Warning($"sandbox gateway: not started: {e.Message}");
            return null;
        }
    }
}
