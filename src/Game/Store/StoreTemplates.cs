namespace Game.Store;

/// <summary>Names of the store's templates; the store builder registers them.</summary>
public static class StoreTemplates
{
    public const string Store = "Store";
    public const string PaymentPage = "PaymentPage";
    public const string NotEnoughToken = "NotEnoughTokenDialog";
}
