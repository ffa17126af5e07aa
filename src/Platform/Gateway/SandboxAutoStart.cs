using Engine.Diagnostics;
using Platform.Settings;

namespace Platform.Gateway;

/// <summary>Starts the sandbox beside the game when the settings point the gateway at this machine and nothing serves it yet.</summary>
public static class SandboxAutoStart
{
    /// <summary>The running sandbox, or null when the gateway is elsewhere or its port is already served.</summary>
    public static async Task<SandboxGateway?> StartForGameAsync(AppSettings settings)
    {
        if (!Uri.TryCreate(settings.GatewayAddress, UriKind.Absolute, out var address) || !SandboxGateway.IsLoopback(address)) return null;
        var sandbox = SandboxGateway.FromSettings(settings, out string problem);
        if (sandbox is null)
        {
            Log.Warning($"sandbox gateway: not started: {problem}");
            return null;
        }

        try
        {
            await sandbox.StartAsync().ConfigureAwait(false);
            return sandbox;
        }
        catch (IOException e)
        {
            // Taken: most likely a sandbox started on its own, which the game then uses.
            Log.Info($"sandbox gateway: port {address.Port} is served already ({e.Message}); using that");
            await sandbox.DisposeAsync().ConfigureAwait(false);
            return null;
        }
    }
}
