using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Diagnostics;

namespace App;

/// <summary>
/// A terminate, interrupt or hang-up signal closes the window the way Quit does, on the next frame, so the
/// run ends through its usual path (settings and save written, the data folder's lock released).
/// </summary>
internal sealed class QuitOnSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;

    private QuitOnSignal(PosixSignalRegistration[] registrations) => _registrations = registrations;

    public static QuitOnSignal Register()
    {
        var signals = new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };
        var registrations = new PosixSignalRegistration[signals.Length];
        for (int i = 0; i < signals.Length; i++) registrations[i] = PosixSignalRegistration.Create(signals[i], OnSignal);
        Log.Info("SIGTERM, SIGINT and SIGHUP close the game as Quit does");
        return new QuitOnSignal(registrations);
    }

    private static void OnSignal(PosixSignalContext context)
    {
        // A second signal while the first is still being handled ends the process at once.
        if (Application.QuitRequested) return;
        context.Cancel = true;
        Log.Info($"{context.Signal} received: closing");
        Application.Quit();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
