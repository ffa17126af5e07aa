/*
 * Shows the purchase sheet in a scene that holds only a camera and records which of its two
 * callbacks run. Show hands StoreSheets a fixed request and returns the live sheet; the tests then
 * tap Buy, read the labels or destroy the sheet. Comparing the whole list of answers also catches
 * a second or a wrong one.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Boot;
using Game.Frontend.Billing;
using Platform.Billing;
using Platform.Purchasing;
using Game.Tests.Support;

namespace Game.Tests.Frontend;

/// <summary>The stand-in store apps' purchase sheet as the window shows it.</summary>
public sealed class RatingStoreSheetTests : IsolatedRun
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _answers = new();

    public RatingStoreSheetTests()
    {
        GameBoot.RegisterContent();
        Engine.Scenes.Scenes.Register("SheetScene", () => new SceneObject("Main Camera").AddComponent<Engine.Rendering.Camera>());
        _host.LoadScene("SheetScene");
    }

    private StoreSheet Show()
    {
        StoreSheets.Current!.Show(new StoreSheetRequest(StoreAdapters.Myket, "token_pack_1", "150 tokens", "۱۵۰۰۰", "IRT"),
            () => _answers.Add("buy"), () => _answers.Add("cancel"));
        _host.RunFrames(2);
        // Assert.Single returns the object it matched and fails if two sheets are up; destroyed
        // ones are skipped.
        return Assert.Single(World.Current.Objects, o => !o.IsDestroyed && o.GetComponent<StoreSheet>() is not null).GetComponent<StoreSheet>()!;
    }

    [Fact]
    public void Buy_answers_once_and_closes_the_sheet()
    {
        var sheet = Show();
        _host.Tap(sheet.BuyButton!);
        _host.RunFrames(2);
        // The sheet is destroyed after the tap, yet no "cancel" may follow the "buy".
        Assert.Equal(["buy"], _answers);
        Assert.True(sheet.Object.IsDestroyed);
    }

    [Theory]
    [InlineData("fa", "بستهٔ ژتون ۱", "۱۵٬۰۰۰ تومان")]
    [InlineData("en", "Token pack 1", "15,000 TMN")]
    public void The_sheet_names_the_product_from_the_string_tables_with_its_Toman_price(string locale, string title, string price)
    {
        // Chosen before the sheet is shown. The request's own title and its price in ungrouped
        // Persian digits are the same for both cases, so the differences come from the sheet.
        Engine.Localization.Locales.Select(locale);
        var sheet = Show();
        Assert.Equal(title, sheet.Title!.Text);
        Assert.Equal(price, sheet.Price!.Text);
    }

    [Fact]
    public void A_sheet_that_goes_away_unanswered_cancels()
    {
        var sheet = Show();
        // Destroyed without a tap on either button, so the buyer still gets an answer.
        SceneObject.Destroy(sheet.Object);
        _host.RunFrames(2);
        Assert.Equal(["cancel"], _answers);
    }
}
