using Engine.Context;
using Platform.Gateway;

namespace Game.Store;

/// <summary>
/// Which payment window a payment uses: the page drawn in the game for the sandbox on this machine, the system
/// browser with a loopback return for a gateway elsewhere. Commands and tests may choose another.
/// </summary>
public static class PaymentWindows
{
    // One per run: a test's stand-in serves only its own run.
    private sealed class Chosen
    {
        public Func<Uri, IPaymentWindow>? Override;
    }

    /// <summary>Every later payment window comes from this; null goes back to the default choice.</summary>
    public static void Use(Func<Uri, IPaymentWindow>? create) => RunState.Current.Get<Chosen>().Override = create;

    public static IPaymentWindow For(Uri gatewayAddress) =>
        RunState.Current.Find<Chosen>()?.Override?.Invoke(gatewayAddress)
        ?? (SandboxGateway.IsLoopback(gatewayAddress) ? new InGamePaymentWindow() : new BrowserPaymentWindow(Engine.Threading.MainLoop.PostToThisRun()));
}
