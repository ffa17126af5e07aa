using Engine.Hosting;
using Platform.Gateway;

namespace Game.Store;

/// <summary>
/// Which payment window a payment uses: the page drawn in the game for the sandbox on this machine, the system
/// browser with a loopback return for a gateway elsewhere. Commands and tests may choose another.
/// </summary>
public static class PaymentWindows
{
    private static Func<Uri, IPaymentWindow>? _override;

    static PaymentWindows() => EngineState.RegisterReset(() => _override = null);

    /// <summary>Every later payment window comes from this; null goes back to the default choice.</summary>
    public static void Use(Func<Uri, IPaymentWindow>? create) => _override = create;

    public static IPaymentWindow For(Uri gatewayAddress) =>
        _override?.Invoke(gatewayAddress)
        ?? (SandboxGateway.IsLoopback(gatewayAddress) ? new InGamePaymentWindow() : new BrowserPaymentWindow(Engine.Threading.MainLoop.Post));
}
