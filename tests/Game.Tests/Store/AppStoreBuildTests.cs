/*
 * Buys token_pack_1 in a game configured for Bazaar or Myket and checks that 150 tokens arrive.
 * The test registers content and configuration, starts the store panel, then runs the host until
 * the controller, the sheet and the credit appear in turn. Dispose resets the engine and removes
 * the temporary data folder.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Boot;
using Game.Frontend.Billing;
using Game.Persistence;
using Game.Store;
using Platform;
using Platform.Settings;
using Game.Tests.Support;

namespace Game.Tests.Store;

/// <summary>A build for Cafe Bazaar or Myket sells through that store's app: on the desktop, its stand-in and sheet.</summary>
public sealed class AppStoreBuildTests : IsolatedRun, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("frontline-appstore-").FullName;

    public void Dispose()
    {
        EngineState.ResetAll();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    [Theory]
    [InlineData("Bazaar")]
    [InlineData("Myket")]
    public void A_token_pack_bought_on_the_store_sheet_is_credited(string store)
    {
        var host = new HeadlessHost();
        DataFolder.Path = _data;
        GameBoot.RegisterContent();
        IABConfig.Use(IABConfig.From(new AppSettings { AppStore = store }));
        Assert.IsType<CustomPurchasingModule>(PurchasingModuleSelection.GetPurchasingModule());
        StorePanel.Init();
        Assert.True(host.RunUntil(() => StorePanel.HasController, 600), "the store never came up");
        // Read after the store is up and before the purchase, so the difference belongs to this
        // purchase.
        int tokens = GameManager.Instance.GetToken();

        StorePanel.Manager!.Purchase("token_pack_1");
        // The sheet can be tapped only once it holds a request, so finding the component alone
        // does not end the wait.
        Assert.True(host.RunUntil(() => World.Current.FindComponent<StoreSheet>() is { Request: not null }, 300), "no store sheet");
        host.Tap(World.Current.FindComponent<StoreSheet>()!.BuyButton!);

        Assert.True(host.RunUntil(() => GameManager.Instance.GetToken() > tokens, 600), "nothing was credited");
        // The wait ends on any rise; this pins the amount.
        Assert.Equal(tokens + 150, GameManager.Instance.GetToken());
    }
}
