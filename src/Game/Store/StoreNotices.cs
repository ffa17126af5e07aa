using Engine.Core;
using Game.Flow;

namespace Game.Store;

/// <summary>The texts the player reads about a payment, and the menu line for one credited with no store screen open.</summary>
public static class StoreNotices
{
    /// <summary>The text of a notice that ends a payment's step; "" for the passing ones (page open, checking).</summary>
    public static string KeyOf(PaymentNotice notice) => notice switch
    {
        PaymentNotice.Kept => "STORE_PAYMENT_KEPT",
        PaymentNotice.NotPaid => "STORE_PAYMENT_NOT_VERIFIED",
        PaymentNotice.Cancelled => "STORE_PURCHASE_CANCELLED",
        PaymentNotice.GatewayFailed => "STORE_GATEWAY_FAILED",
        PaymentNotice.StillBeingCompleted => "STORE_PAYMENT_PENDING",
        _ => "",
    };

    /// <summary>On the menu's notice line if the scene has one, else for the next menu.</summary>
    public static void ShowOnMenu(string text)
    {
        var notice = World.Current?.FindComponent<MenuNotice>();
        if (notice is { ShowsPending: true }) notice.Show(text);
        else MenuNotice.Pending = text;
    }
}
