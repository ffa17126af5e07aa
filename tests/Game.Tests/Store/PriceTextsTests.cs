/*
 * Checks the price and product texts that players see on the store screen, the payment page and
 * the token offer, in Persian and English. The simpler tests need only a host and a selected
 * locale. The others call Start, which brings up a sandbox gateway, the game and the store for one
 * store name, and then run frames through RunUntil until the screen under test is ready.
 * DisposeAsync undoes the process-wide settings that Start changes: engine state, time zone source
 * and data folder.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Engine.Text;
using Engine.UI;
using Game.Boot;
using Game.Persistence;
using Game.Store;
using Platform;
using Platform.Gateway;
using Platform.Purchasing;
using Platform.Settings;
using Game.Tests.Support;

namespace Game.Tests.Store;

/// <summary>Prices and product names as the player reads them, in every build and both languages.</summary>
public sealed class PriceTextsTests : IsolatedRun, IAsyncLifetime
{
    /// <summary>
    /// Static, so it is captured before the first Start replaces the source; DisposeAsync puts it
    /// back.
    /// </summary>
    private static readonly Func<string> SystemZone = Platform.Device.DeviceTimeZone.Source;
    private readonly string _data = Directory.CreateTempSubdirectory("frontline-prices-").FullName;
    /// <summary>
    /// Stays null in the tests that do not call Start, hence the null check in DisposeAsync.
    /// </summary>
    private SandboxGateway? _sandbox;
    private HeadlessHost? _host;

    /// <summary>
    /// Nothing to prepare here, because the setup depends on the store and locale of the test case.
    /// </summary>
    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        EngineState.ResetAll();
        Platform.Device.DeviceTimeZone.Source = SystemZone;
        if (_sandbox is not null) await _sandbox.DisposeAsync();
        // Pointed away from this test's folder before that folder is deleted, so later writes do
        // not go there.
        DataFolder.Path = Persistence.StrayWritesGuard.Folder;
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    /// <summary>
    /// Prices in IRT may arrive with Latin or Persian digits, with or without separators. "12,50"
    /// is not grouped in thousands, so only its digits are translated and its comma stays, and
    /// "4.5" keeps its fraction. The IRR and USD prices pass through unchanged, even in Persian.
    /// </summary>
    [Theory]
    [InlineData("fa", "IRT", "15000", "۱۵٬۰۰۰ تومان")]
    [InlineData("en", "IRT", "15000", "15,000 TMN")]
    [InlineData("fa", "IRT", "200000", "۲۰۰٬۰۰۰ تومان")]
    [InlineData("fa", "IRT", "999", "۹۹۹ تومان")]
    [InlineData("en", "IRT", "۱۲٬۵۰۰", "12,500 TMN")]
    [InlineData("fa", "IRT", "12,500", "۱۲٬۵۰۰ تومان")]
    [InlineData("en", "IRT", "4.5", "4.5 TMN")]
    [InlineData("fa", "IRT", "12,50", "۱۲,۵۰ تومان")]
    [InlineData("fa", "IRR", "150,000 ریال", "150,000 ریال")]
    [InlineData("en", "USD", "$1.99", "$1.99")]
    public void A_Toman_price_gets_the_locales_digits_separator_and_suffix_and_any_other_stays_as_the_store_wrote_it(
        string locale, string currency, string price, string shown)
    {
        _host = new HeadlessHost();
        Locales.Select(locale);
        // The numeric price is 0 in all cases, so the shown text can come only from the price
        // string.
        Assert.Equal(shown, PriceTexts.Price(new ProductMetadata(price, "t", "d", currency, 0m)));
    }

    [Theory]
    [InlineData("Bazaar", "fa", "۱۵٬۰۰۰ تومان", "۲۰۰٬۰۰۰ تومان")]
    [InlineData("Bazaar", "en", "15,000 TMN", "200,000 TMN")]
    [InlineData("Myket", "fa", "۱۵٬۰۰۰ تومان", "۲۰۰٬۰۰۰ تومان")]
    [InlineData("Myket", "en", "15,000 TMN", "200,000 TMN")]
    [InlineData("Zarinpal", "fa", "۱۵٬۰۰۰ تومان", "۲۰۰٬۰۰۰ تومان")]
    [InlineData("Zarinpal", "en", "15,000 TMN", "200,000 TMN")]
    public async Task Every_store_reports_the_catalogues_Toman_prices_and_the_store_screen_shows_them(
        string appStore, string locale, string tokenPack2, string tokenPack6)
    {
        await Start(appStore, locale);
        var catalogue = ZarinpalProducts.Instance.ProductsDescriptions;
        var products = StorePanel.Manager!.Controller!.Products;
        // Compares the sequences, so the order of the products counts as well as their ids. The
        // one catalogue applies to all three stores.
        Assert.Equal(catalogue.Select(s => s.ProductId), products.Select(p => p.Id));
        foreach (var product in products)
        {
            Assert.Equal(PriceTexts.TomanCode, product.Metadata.IsoCurrencyCode);
            // The store reports the catalogue's raw price string; digits, separators and suffix
            // are added only for display, as the two prices below show.
            Assert.Equal(catalogue.Single(s => s.ProductId == product.Id).Price, product.Metadata.LocalizedPriceString);
        }

        var store = StorePanel.Open()!;
        Assert.True(await RunUntil(() => store.Graphic!.ActiveSelf), "the store never showed its products");
        Assert.Equal(tokenPack2, PriceOf(store, "token_pack_2"));
        Assert.Equal(tokenPack6, PriceOf(store, "token_pack_6"));
    }

    [Theory]
    [InlineData("fa", "بستهٔ ژتون ۱", "۵٬۰۰۰ تومان (۵۰٬۰۰۰ ریال)")]
    [InlineData("en", "Token pack 1", "5,000 TMN (50,000 Rial)")]
    public async Task The_payment_page_names_the_pack_and_reads_Toman_first_then_Rial(string locale, string title, string amount)
    {
        await Start("Zarinpal", locale);
        StorePanel.Manager!.Purchase("token_pack_1");
        Assert.True(await RunUntil(() => World.Current.FindComponent<PaymentPage>() is not null), "no payment page");
        var page = World.Current.FindComponent<PaymentPage>()!;

        Assert.Equal(title, page.Description!.Text);
        Assert.Equal(amount, page.Amount!.Text);
        // Read in the language's direction, the Toman amount comes first: rightmost in Persian, leftmost in English.
        bool rtl = page.Amount.RightToLeft ?? TextStyle.RightToLeft;
        // Makes sure the text runs the expected way before its order on screen is judged.
        Assert.Equal(locale == "fa", rtl);
        string seen = Visual(amount, rtl);
        // Cuts the two numbers out of the amount: "5,000 TMN (50,000 Rial)" gives "5,000" up to
        // the first space and "50,000" after the bracket.
        string toman = amount[..amount.IndexOf(' ')];
        string rial = amount[(amount.IndexOf('(') + 1)..].Split(' ')[0];
        // In English "5,000" is found at position 0 and "50,000" at 11, so the comparison is
        // false, as is rtl. In Persian the Toman number must lie further right. Digits within a
        // number keep their order, so both can still be found in the reordered text.
        Assert.Equal(rtl, seen.IndexOf(toman, StringComparison.Ordinal) > seen.IndexOf(rial, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("fa", "۱۵۰ ژتون به بهای ۵٬۰۰۰ تومان", "خریداری شد")]
    [InlineData("en", "150 tokens for 5,000 TMN", "Purchased")]
    public async Task The_token_offer_names_the_cheapest_pack_and_an_owned_no_ads_entry_reads_purchased(string locale, string offer, string purchased)
    {
        await Start("Bazaar", locale);
        var dialog = NotEnoughTokenDialog.Open(null, null)!;
        _host!.RunFrames(2);
        // The cheapest pack is token_pack_1: 150 tokens for 5,000 Toman.
        Assert.Equal(offer, dialog.Offer!.Text);
        dialog.Ok();

        var store = StorePanel.Open()!;
        Assert.True(await RunUntil(() => store.Graphic!.ActiveSelf), "the store never showed its products");
        var buy = store.Graphic!.FindChild("no_ad/Buy")!.GetComponent<UIButton>()!;
        // Kept from before the entry is owned, to prove that the label really changes and did not
        // read "purchased" all along.
        string buyText = Ui(buy).Text;
        // Makes no_ad owned without going through a payment; the frames after it let the open
        // screen catch up.
        StorePanel.Manager!.ConsumeProduct("no_ad");
        _host.RunFrames(2);
        Assert.NotEqual(purchased, buyText);
        Assert.Equal(purchased, Ui(buy).Text);
        Assert.False(buy.Interactable);
    }

    [Theory]
    [InlineData("fa")]
    [InlineData("en")]
    public void A_product_without_a_title_key_keeps_the_catalogues_title_and_an_unknown_payment_its_description(string locale)
    {
        _host = new HeadlessHost();
        Locales.Select(locale);
        // "test" has no title key, so the catalogue's title comes back in both languages.
        Assert.Equal("Test pack", ProductTitles.Of("test", "Test pack"));
        // The leading "__" is dropped and the remainder is shown as it stands.
        Assert.Equal("A gift", ProductTitles.ForPaymentDescription("__A gift"));
    }

    // Frames on real time: the gateway and the probe answer over loopback HTTP.
    private async Task<bool> RunUntil(Func<bool> condition, double seconds = 10)
    {
        var limit = DateTime.UtcNow.AddSeconds(seconds);
        // The condition is tested before the time limit, so one that already holds returns true
        // without running a frame.
        while (!condition())
        {
            if (DateTime.UtcNow > limit) return false;
            _host!.RunFrame();
            // Gives the loopback answers time to arrive between frames.
            await Task.Delay(5);
        }

        return true;
    }

    private static UIText Ui(UIButton button) => button.Object.FindChild("Label")!.GetComponent<UIText>()!;

    /// <summary>
    /// The screen names a product's row after its id, so token_pack_2 is read from
    /// "token_pack_2/Price".
    /// </summary>
    private static string PriceOf(StorePanel store, string productId) =>
        store.Graphic!.FindChild(productId + "/Price")!.GetComponent<UIText>()!.Text;

    // The characters as the reader meets them left to right on the screen.
    private static string Visual(string text, bool rtl)
    {
        var levels = Bidi.ResolveLevels(text, rtl);
        // Adjusts the levels in place, so it has to run between resolving and reordering.
        Bidi.ApplyLineRules(text, rtl, levels);
        var order = new int[text.Length];
        Bidi.Reorder(levels, order);
        // order holds, for each place on screen, the index of the character in the text that
        // appears there.
        return new string(order.Select(i => text[i]).ToArray());
    }

    private async Task Start(string appStore, string locale)
    {
        // Port 0 lets the system pick a free port, so the gateway and probe addresses are read
        // only after StartAsync.
        _sandbox = new SandboxGateway(new Uri("http://127.0.0.1:0/pg/v4/payment"));
        await _sandbox.StartAsync();
        _host = new HeadlessHost();
        DataFolder.Path = _data;
        GameBoot.RegisterContent();
        // Has to be in place before the game manager is touched below, as the store comes up with
        // these settings. All three stores get the sandbox addresses.
        IABConfig.Use(IABConfig.From(new AppSettings
        {
            AppStore = appStore,
            GatewayAddress = _sandbox.GatewayAddress.AbsoluteUri,
            GatewayCallbackUrl = StoreFixture.Callback,
            ProbeAddress = _sandbox.ProbeAddress.AbsoluteUri,
            ZarinpalMerchantId = StoreFixture.MerchantId,
        }));
        // Fixes the zone whatever the machine uses. The source is shared by the whole process, so
        // DisposeAsync must restore it.
        Platform.Device.DeviceTimeZone.Source = () => "Asia/Tehran";
        Locales.Select(locale);
        // Read for its side effect: touching the instance sets the game going, and the wait below
        // expects the store to follow.
        _ = GameManager.Instance;
        // A failed store ends the wait early, and the second condition then fails the test at once
        // instead of after ten seconds.
        Assert.True(await RunUntil(() => StorePanel.HasController || StorePanel.Manager?.HasFailed == true) && StorePanel.HasController,
            "the store never came up");
    }
}
