/*
 * Runs the payment sandbox in the foreground: the settings yield a gateway, it starts listening,
 * its addresses are printed, and the method then waits on a task that a signal handler completes.
 * Exit codes are 2 for extra arguments or unusable settings, 1 when listening fails with an
 * IOException, and 0 after a signal.
 */
using System.Runtime.InteropServices;
using Platform.Gateway;

namespace App.Commands;

/// <summary>`sandbox-gateway`: runs the loopback payment gateway on its own until Ctrl+C.</summary>
internal static class SandboxGatewayCommand
{
    public static async Task<int> RunAsync(AppOptions options)
    {
        if (options.Rest.Count != 1)
        {
            Console.Error.WriteLine("usage: frontline sandbox-gateway");
            return 2;
        }

        var settings = Platform.Settings.Settings.Current;
        var sandbox = SandboxGateway.FromSettings(settings, out string problem);
        if (sandbox is null)
        {
            Console.Error.WriteLine($"sandbox-gateway: {problem}");
            return 2;
        }

        await using (sandbox)
        {
            try
            {
                await sandbox.StartAsync();
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"sandbox-gateway: cannot listen on 127.0.0.1:{sandbox.Port}: {e.Message}");
                return 1;
            }

            var stop = new TaskCompletionSource();
            // Cancel = true suppresses the default termination, so the await below resumes and the
            // gateway is disposed on the way out. TrySetResult tolerates a second signal, where
            // SetResult would throw.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.TrySetResult(); });
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.TrySetResult(); });
            Console.WriteLine($"sandbox gateway: {sandbox.GatewayAddress}");
            Console.WriteLine($"probe: {sandbox.ProbeAddress}");
            Console.WriteLine($"modes: POST http://127.0.0.1:{sandbox.Port}{SandboxGateway.ModePath}NAME with NAME one of {SandboxGateway.ModeNames}; Ctrl+C stops");
            await stop.Task;
        }

        return 0;
    }
}
