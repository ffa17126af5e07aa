using System.Security.Cryptography;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Threading;

namespace Platform.Billing;

/// <summary>
/// What a phone's store app does for the game, on the desktop: it sells from a catalogue through a purchase
/// sheet, signs each purchase with its own key pair (made for this run, never stored), and keeps purchases
/// owned until they are consumed, in a file of its own in the data folder. The billing-client stand-ins
/// talk to it.
/// </summary>
public sealed class StandInStore : IDisposable
{
    private readonly RSA _key = RSA.Create(2048);
    private readonly Func<IReadOnlyList<SkuInfo>> _catalogue;
    private readonly List<OwnedRecord> _owned;
    private readonly string _packageName;
    private bool _sheetOpen;

    public StandInStore(string storeName, string dataFolder, Func<IReadOnlyList<SkuInfo>> catalogue, IStoreSheet? sheet,
        StandInFaults? faults = null, string packageName = "")
    {
        StoreName = storeName;
        _catalogue = catalogue;
        Sheet = sheet;
        Faults = faults ?? new StandInFaults();
        _packageName = packageName;
        OwnedFile = Path.Combine(dataFolder, "standin-" + storeName.ToLowerInvariant() + "-owned.json");
        _owned = OwnedPurchaseFile.Read(OwnedFile);
        PublicKey = Convert.ToBase64String(_key.ExportSubjectPublicKeyInfo());
        Log.Info($"store stand-in: {storeName} made its key pair for this run; {_owned.Count} purchases still owned");
    }

    public string StoreName { get; }

    /// <summary>This run's public key (Base64), the one the adapter verifies with.</summary>
    public string PublicKey { get; }

    public string OwnedFile { get; }

    public StandInFaults Faults { get; }

    public IStoreSheet? Sheet { get; set; }

    /// <summary>The purchases not consumed yet, signed as the store would hand them out.</summary>
    public IReadOnlyList<StorePurchase> Owned => _owned.Select(Issue).ToList();

    /// <summary>Puts a purchase into the store directly, as one made on another device or refunded later.</summary>
    public StorePurchase Grant(string productId, PurchaseState state = PurchaseState.Purchased, string payload = "")
    {
        var record = NewRecord(productId, payload, state);
        _owned.Add(record);
        OwnedPurchaseFile.Write(OwnedFile, _owned);
        return Issue(record);
    }

    internal IReadOnlyList<SkuInfo> Skus(string[] ids)
    {
        var wanted = new HashSet<string>(ids, StringComparer.Ordinal);
        return _catalogue().Where(s => wanted.Contains(s.ProductId)).ToList();
    }

    /// <summary>Opens the purchase sheet; <paramref name="done"/> gets the outcome on the main loop.</summary>
    internal void Buy(string productId, string payload, Action<BillingResult<StorePurchase>> done)
    {
        var sku = _catalogue().FirstOrDefault(s => s.ProductId == productId);
        if (sku is null) { Answer(done, BillingResult<StorePurchase>.Failure($"item '{productId}' is not sold")); return; }
        if (_owned.Exists(r => r.ProductId == productId && r.PurchaseState == PurchaseState.Purchased))
        {
            Answer(done, BillingResult<StorePurchase>.Failure($"item '{productId}' is already owned"));
            return;
        }

        if (Sheet is null) { Answer(done, BillingResult<StorePurchase>.Failure("the store's purchase screen cannot be shown")); return; }
        if (_sheetOpen) { Answer(done, BillingResult<StorePurchase>.Failure("another purchase is open")); return; }
        _sheetOpen = true;
        bool answered = false;
        var sheet = Sheet;
        MainLoop.Post(() => sheet.Show(new StoreSheetRequest(StoreName, productId, sku.Title, sku.Price, sku.PriceCurrencyCode),
            onBuy: () =>
            {
                if (answered) return;
                answered = true;
                _sheetOpen = false;
                var record = NewRecord(productId, payload, PurchaseState.Purchased);
                _owned.Add(record);
                OwnedPurchaseFile.Write(OwnedFile, _owned);
                Log.Info($"store stand-in: {StoreName} sold '{productId}'");
                Answer(done, BillingResult<StorePurchase>.Success(Issue(record)));
            },
            onCancel: () =>
            {
                if (answered) return;
                answered = true;
                _sheetOpen = false;
                Answer(done, BillingResult<StorePurchase>.Failure("the user cancelled the purchase"));
            }));
    }

    /// <summary>Consumes the purchase that matches; null when there is none.</summary>
    internal StorePurchase? Consume(Predicate<OwnedRecord> match)
    {
        int i = _owned.FindIndex(match);
        if (i < 0) return null;
        var record = _owned[i];
        var issued = Issue(record);
        _owned.RemoveAt(i);
        OwnedPurchaseFile.Write(OwnedFile, _owned);
        Log.Info($"store stand-in: {StoreName} consumed '{record.ProductId}'");
        return issued;
    }

    internal static void Answer<T>(Action<T> done, T result) => MainLoop.Post(() => done(result));

    private OwnedRecord NewRecord(string productId, string payload, PurchaseState state) => new()
    {
        OrderId = "SO." + Token(8),
        PurchaseToken = Token(16),
        DeveloperPayload = payload,
        PackageName = _packageName,
        ProductId = productId,
        PurchaseState = state,
        PurchaseTime = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
    };

    private StorePurchase Issue(OwnedRecord r)
    {
        string json = JsonSerializer.Serialize(r);
        string signature = BillingSignature.Sign(_key, json);
        if (Faults.TamperSignature) signature = Tampered(signature);
        return new StorePurchase(r.OrderId, r.PurchaseToken, r.DeveloperPayload, r.PackageName, r.ProductId, json, signature, r.PurchaseState, r.PurchaseTime);
    }

    private static string Tampered(string signature)
    {
        var bytes = Convert.FromBase64String(signature);
        bytes[^1] ^= 0x5A;
        return Convert.ToBase64String(bytes);
    }

    private static string Token(int bytes) => Convert.ToHexString(RandomNumberGenerator.GetBytes(bytes)).ToLowerInvariant();

    public void Dispose() => _key.Dispose();
}
