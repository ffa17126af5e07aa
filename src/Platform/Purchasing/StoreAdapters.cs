using Engine.Diagnostics;
using Platform.Billing;
using Platform.Purchasing.Bazaar;
using Platform.Purchasing.Myket;

namespace Platform.Purchasing;

/// <summary>
/// Makes the Cafe Bazaar and Myket adapters. There is no store app on a desktop, so each adapter is given
/// the stand-in billing client over a <see cref="StandInStore"/>.
/// </summary>
public static class StoreAdapters
{
    public const string Bazaar = "Bazaar";
    public const string Myket = "Myket";

    /// <summary>
    /// The adapter registered as <paramref name="storeName"/>, or null (logged) for a name it does not make.
    /// An empty <paramref name="publicKey"/> takes the stand-in's key of this run; a configured one is kept,
    /// and then the stand-in's purchases will not verify, as on a phone with a wrong key.
    /// </summary>
    public static IStore? Create(string storeName, string publicKey, StandInContext? context = null) =>
        Create(storeName, publicKey, context, out _);

    public static IStore? Create(string storeName, string publicKey, StandInContext? context, out StandInStore? standIn)
    {
        standIn = null;
        if (storeName is not (Bazaar or Myket))
        {
            Log.Error($"store adapters: no adapter for the store '{storeName}'");
            return null;
        }

        context ??= new StandInContext();
        var faults = context.Faults ?? StandInFaults.Parse(Settings.Settings.Current.StoreStandInFaults);
        standIn = new StandInStore(storeName, context.DataFolder, context.Catalogue, context.Sheet ?? StoreSheets.Current, faults,
            Settings.Settings.Current.PackageId);
        string key = publicKey;
        if (string.IsNullOrWhiteSpace(key))
        {
            key = standIn.PublicKey;
            Log.Info($"store adapters: no {storeName} key is configured; the stand-in's key of this run is used");
        }
        else
        {
            Log.Warning($"store adapters: a {storeName} key is configured; the desktop stand-in cannot sign with it, so its purchases will be refused");
        }

        return storeName == Bazaar
            ? new BazaarStorePoolaki(key, new StandInBazaarClient(standIn))
            : new MyketStore(key, new StandInMyketBilling(standIn));
    }
}
