using System.Security.Cryptography;
using System.Text.Json;

namespace Platform.Billing;

/// <summary>
/// Whether a purchase record may be credited: its text is signed with the store's key, the fields the
/// adapter reads say what that signed text says, and it is in the purchased state.
/// </summary>
public static class PurchaseRecordCheck
{
    /// <summary>Empty when the record is genuine and purchased; otherwise why not (no key material in it).</summary>
    public static string Problem(RSA storeKey, StorePurchase p)
    {
        if (!BillingSignature.Verify(storeKey, p.OriginalJson, p.Signature)) return "its signature does not match the store's key";
        if (!SignedFieldsMatch(p)) return "its fields differ from the signed record";
        if (p.PurchaseState != PurchaseState.Purchased) return $"it is {p.PurchaseState}";
        return "";
    }

    private static bool SignedFieldsMatch(StorePurchase p)
    {
        try
        {
            using var doc = JsonDocument.Parse(p.OriginalJson);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            return Text(doc.RootElement, "productId") == p.ProductId
                   && Text(doc.RootElement, "purchaseToken") == p.PurchaseToken
                   && Text(doc.RootElement, "orderId") == p.OrderId
                   && (Text(doc.RootElement, "developerPayload") ?? "") == p.DeveloperPayload
                   && State(doc.RootElement) == p.PurchaseState;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string? Text(JsonElement record, string name) =>
        Find(record, name) is { ValueKind: JsonValueKind.String } v ? v.GetString() : null;

    private static PurchaseState? State(JsonElement record) =>
        Find(record, "purchaseState") is { ValueKind: JsonValueKind.Number } v && v.TryGetInt32(out int n) && Enum.IsDefined((PurchaseState)n)
            ? (PurchaseState)n
            : null;

    // Stores write camelCase names; a record may also use PascalCase.
    private static JsonElement? Find(JsonElement record, string name)
    {
        foreach (var property in record.EnumerateObject())
        {
            if (string.Equals(property.Name, name, StringComparison.OrdinalIgnoreCase)) return property.Value;
        }

        return null;
    }
}
