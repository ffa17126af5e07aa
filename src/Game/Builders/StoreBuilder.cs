/*
 * Builds the store screen, the payment page and the not-enough-tokens offer as templates, so
 * Register has to run before one of them is asked for. Each builder gets a root object, has Frame
 * add the backdrop and panel, then puts the screen's own component on the root and hands it the
 * controls it drives. The store also lays out one entry per product in a grid, and each entry's
 * buy button calls back into the StorePanel.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using static Game.Builders.Ui;
using Game.Level.Checkpoint;
using Game.Store;

namespace Game.Builders;

/// <summary>Templates of the store: the store screen with one entry per catalogue product, the payment page and the not-enough-tokens offer.</summary>
public static class StoreBuilder
{
    /// <summary>Above the level's interface and the menu's popups.</summary>
    public const int StoreSortOrder = 40;
    /// <summary>
    /// Higher than the store's order, so a payment page on its own canvas covers the store that led
    /// to it. Frame applies it only to a root without a parent.
    /// </summary>
    public const int PaymentSortOrder = 60;

    /// <summary>
    /// Together with the three rows in Entry this gives twelve cells, for indices 0 to 11; change
    /// the two together, along with the entry size.
    /// </summary>
    private const int Columns = 4;

    public static void Register()
    {
        Engine.Scenes.Templates.Register(StoreTemplates.Store, BuildStore);
        Engine.Scenes.Templates.Register(StoreTemplates.PaymentPage, BuildPaymentPage);
        Engine.Scenes.Templates.Register(StoreTemplates.NotEnoughToken, BuildNotEnoughToken);
    }

    /// <summary>
    /// Call it first in a builder: it gives the root its rect and backdrop, and returns the panel
    /// on which the rest is placed.
    /// </summary>
    private static UIImage Frame(SceneObject root, Vector2 size, int sortOrder)
    {
        root.AddComponent<UIRect>().Stretch();
        // A root of its own draws over everything; one under a canvas draws with it.
        if (root.Transform.Parent is null) root.AddComponent<Canvas>().SortOrder = sortOrder;
        root.AddComponent<UIImage>().Color = BackdropColor;
        var panel = Panel(root, "Panel", Center, size, default, DialogColor);
        MirrorRow(panel.Object);
        return panel;
    }

    /// <summary>
    /// Relies on Button making a label even for empty text, because the key is attached to that
    /// label.
    /// </summary>
    private static UIButton KeyButton(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, string key, Color? color = null)
    {
        var b = Button(parent, name, anchor, size, "", offset, color);
        Localized(LabelOf(b)!, key);
        return b;
    }

    private static void BuildStore(SceneObject root)
    {
        var panel = Frame(root, new Vector2(1760, 980), StoreSortOrder).Object;
        var store = root.AddComponent<StorePanel>();
        store.WaitingDialog = DialogTemplates.Waiting;
        store.MessageDialog = DialogTemplates.Basic;
        Localized(Text(panel, "Title", TopCenter, new Vector2(900, 100), "", 64, new Vector2(0, 24), StarYellow), "STORE_TITLE").Bold = true;
        store.CloseButton = Button(panel, "Close", TopRight, new Vector2(90, 90), "×", new Vector2(-24, 24), null, 56);
        var money = Text(panel, "Money", TopLeft, new Vector2(360, 60), "", 40, new Vector2(40, 30));
        // Amounts keep their left-to-right order in right-to-left languages too; the token line
        // and the credit labels do the same.
        money.RightToLeft = false;
        money.Object.AddComponent<MoneyText>();
        var tokens = Text(panel, "Tokens", TopLeft, new Vector2(360, 60), "", 40, new Vector2(40, 90));
        tokens.RightToLeft = false;
        tokens.Object.AddComponent<TokenText>();
        store.Notice = Text(panel, "Notice", Center, new Vector2(1400, 120), "", 44);
        // Hidden from the start; the store holds the text and can show it when there is something
        // to say.
        store.Notice.Object.SetActive(false);
        store.RetryButton = KeyButton(panel, "Retry", Center, new Vector2(320, 90), new Vector2(0, 130), "STORE_RETRY", AccentColor);
        store.KeptLine = Text(panel, "Kept", TopCenter, new Vector2(1000, 44), "", 30, new Vector2(0, 122), StarYellow);
        store.CheckAgainButton = KeyButton(panel, "CheckAgain", TopRight, new Vector2(300, 80), new Vector2(-130, 24), "STORE_CHECK_AGAIN");

        // Spans -320 to 460 in a panel that reaches from -490 to 490, which leaves 170 at the top
        // for the title and balances and 30 at the bottom.
        var graphic = MirrorRow(Node(panel, "Graphic", Center, new Vector2(1640, 780), new Vector2(0, 70)));
        store.Graphic = graphic;
        var products = ZarinpalProducts.Instance.ProductsDescriptions;
        // The position in the catalogue decides the cell, so reordering the products moves their
        // entries.
        for (int i = 0; i < products.Count; i++) Entry(graphic, store, products[i], i);
    }

    private static void Entry(SceneObject graphic, StorePanel store, SkuInfo sku, int index)
    {
        int rows = 3;
        // Anchors are fractions of the grid, taken at the middle of a cell; index / Columns is a
        // whole-number division that gives the row. Index 5 is column 1, row 1, so the anchor is
        // (1.5 / 4, 1.5 / 3) = (0.375, 0.5). A cell measures 410 by 260, so entries of 380 by 240
        // keep gaps of 30 and 20.
        var anchor = new Vector2((index % Columns + 0.5f) / Columns, (index / Columns + 0.5f) / rows);
        var entry = Panel(graphic, sku.ProductId, anchor, new Vector2(380, 240), default, ButtonColor, 20).Object;
        var credit = ProductCredits.Instance.For(sku.ProductId);
        // A product without a credit record shows its catalogue title instead of an amount.
        var label = Text(entry, "Credit", TopCenter, new Vector2(360, 70), credit is null ? ProductTitles.Of(sku) : PriceTexts.Credit(credit), 40, new Vector2(0, 12), StarYellow);
        label.RightToLeft = false;
        Text(entry, "Price", Center, new Vector2(360, 56), PriceTexts.Price(sku.Price, sku.PriceCurrencyCode), 36, new Vector2(0, 6));
        var buy = KeyButton(entry, "Buy", BottomCenter, new Vector2(240, 70), new Vector2(0, -14), "STORE_BUY", AccentColor);
        // The handler passes the entry object, not the product, so Purchase has to work out the
        // product from the entry, which is named by its product id.
        buy.Clicked += () => store.Purchase(entry);
        // The pattern also fails for a null credit, so only products known to remove ads get the
        // extra component.
        if (credit is { NoAd: true }) entry.AddComponent<NoAdButton>().Button = buy;
    }

    private static void BuildPaymentPage(SceneObject root)
    {
        var panel = Frame(root, new Vector2(1000, 620), PaymentSortOrder).Object;
        var page = root.AddComponent<PaymentPage>();
        Localized(Text(panel, "Title", TopCenter, new Vector2(800, 90), "", 52, new Vector2(0, 30), StarYellow), "PAYMENT_TITLE").Bold = true;
        page.CloseButton = Button(panel, "Close", TopRight, new Vector2(80, 80), "×", new Vector2(-20, 20), null, 50);
        // Description and amount start blank, and the buttons have no handlers here; the page
        // component receives all of them.
        page.Description = Text(panel, "Description", Center, new Vector2(880, 80), "", 44, new Vector2(0, -90));
        page.Amount = Text(panel, "Amount", Center, new Vector2(880, 80), "", 46, new Vector2(0, 10));
        page.PayButton = KeyButton(panel, "Pay", Center, new Vector2(300, 100), new Vector2(-180, 180), "PAYMENT_PAY", AccentColor);
        page.CancelButton = KeyButton(panel, "Cancel", Center, new Vector2(300, 100), new Vector2(180, 180), "PAYMENT_CANCEL");
    }

    /// <summary>
    /// The title slot holds the fixed message, while Offer is left blank for the dialog to fill.
    /// </summary>
    private static void BuildNotEnoughToken(SceneObject root)
    {
        var panel = Frame(root, new Vector2(900, 460), StoreSortOrder).Object;
        var dialog = root.AddComponent<NotEnoughTokenDialog>();
        Localized(Text(panel, "Title", Center, new Vector2(800, 160), "", 46, new Vector2(0, -80)), "SAVEWAVE_NOT_ENOUGH_TOKEN");
        dialog.Offer = Text(panel, "Offer", Center, new Vector2(800, 60), "", 40, new Vector2(0, 12), StarYellow);
        dialog.PurchaseButton = KeyButton(panel, "Store", Center, new Vector2(320, 100), new Vector2(-180, 120), "NOTENOUGHTOKEN_STORE", AccentColor);
        dialog.OkButton = KeyButton(panel, "OK", Center, new Vector2(320, 100), new Vector2(180, 120), "DIALOG_OK");
    }
}
