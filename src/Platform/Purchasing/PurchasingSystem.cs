namespace Platform.Purchasing;

/// <summary>Entry point of the purchasing framework.</summary>
public static class PurchasingSystem
{
    /// <summary>
    /// Configures the builder's modules and starts the store. The outcome reaches <paramref name="listener"/>
    /// through <paramref name="postToMainLoop"/>, never directly from this call.
    /// </summary>
    public static PurchasingManager Initialize(IStoreListener listener, ConfigurationBuilder builder, Action<Action> postToMainLoop)
    {
        var manager = new PurchasingManager(listener, postToMainLoop);
        manager.Start(builder);
        return manager;
    }
}
