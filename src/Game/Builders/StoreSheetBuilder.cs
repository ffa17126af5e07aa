/*
 * Builds the purchase sheet as a template: a dimmed full-screen root with its own canvas and a
 * light panel at the bottom edge. The StoreSheet component on the root receives the texts and
 * buttons; only the two button labels get their keys here.
 */
using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Frontend.Billing;
using static Game.Builders.Ui;

namespace Game.Builders;

/// <summary>The store app's purchase sheet: its own canvas over everything, a bottom sheet as on a phone.</summary>
public static class StoreSheetBuilder
{
    /// <summary>
    /// Higher than the payment page's 60 and the settings' 50, so the sheet covers both.
    /// </summary>
    public const int SortOrder = 90;
    private const int SheetRadius = 28;

    public static void Register() => Engine.Scenes.Templates.Register(StoreSheet.TemplateName, Build);

    private static void Build(SceneObject root)
    {
        root.AddComponent<UIRect>().Stretch();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<UIImage>().Color = BackdropColor;
        // A sheet rising from the screen's lower edge: its lower corners lie below the edge.
        var panel = Panel(root, "Sheet", BottomCenter, new Vector2(1100, 520 + SheetRadius), new Vector2(0, SheetRadius), new Color(245, 245, 240), SheetRadius);
        MirrorRow(panel.Object);
        var sheet = root.AddComponent<StoreSheet>();
        var ink = new Color(30, 34, 32);
        // Gets a LocalizedText but no key, which is left to the sheet.
        sheet.Store = Text(panel.Object, "Store", TopCenter, new Vector2(1000, 70), "", 40, new Vector2(0, 24), new Color(40, 140, 70)).Object.AddComponent<LocalizedText>();
        sheet.Title = Text(panel.Object, "Title", TopCenter, new Vector2(1000, 80), "", 52, new Vector2(0, 110), ink);
        sheet.Title.Bold = true;
        sheet.Price = Text(panel.Object, "Price", TopCenter, new Vector2(1000, 70), "", 46, new Vector2(0, 200), ink);
        // The panel is 548 high with 28 below the screen, so its centre lies 14 under the middle
        // of the visible 520. Taking off SheetRadius / 2 gives 136, which is 150 below that
        // visible middle.
        sheet.BuyButton = Button(panel.Object, "Buy", Center, new Vector2(420, 110), "", new Vector2(-240, 150 - SheetRadius / 2), new Color(40, 140, 70));
        LabelOf(sheet.BuyButton)!.Object.AddComponent<LocalizedText>().Key = "STORESHEET_BUY";
        sheet.CancelButton = Button(panel.Object, "Cancel", Center, new Vector2(420, 110), "", new Vector2(240, 150 - SheetRadius / 2), new Color(120, 120, 116));
        LabelOf(sheet.CancelButton)!.Object.AddComponent<LocalizedText>().Key = "STORESHEET_CANCEL";
    }
}
