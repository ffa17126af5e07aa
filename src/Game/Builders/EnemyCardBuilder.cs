using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using Game.Level.Encounters;
using static Game.Builders.Ui;

namespace Game.Builders;

/// <summary>The card a level shows for an enemy kind met for the first time, over the HUD and the tutorial.</summary>
public static class EnemyCardBuilder
{
    /// <summary>Above the HUD (10) and the tutorial overlay (40), below the settings (50).</summary>
    public const int SortOrder = 45;

    public static EnemyCard Build()
    {
        var canvas = Canvas("EnemyCard", SortOrder);
        var card = canvas.AddComponent<EnemyCard>();
        var root = Stretch(canvas, "Graphic");
        root.AddComponent<UIImage>().Color = BackdropColor;
        // A tap anywhere closes it, the card included: its panel lets taps through to the backdrop.
        root.AddComponent<UIButton>().Clicked += card.Tap;
        // The card grows to its texts: a kind with more answers pushes OK down rather than running under it.
        var panel = Panel(root, "Panel", Center, new Vector2(980, 760), default, DialogColor, 28);
        panel.Border = StarYellow;
        panel.BorderWidth = 3;
        panel.RaycastTarget = false;
        var column = panel.Object.AddComponent<UIColumn>();
        column.PaddingTop = 22;
        column.PaddingBottom = 28;
        column.Spacing = 12;
        var title = Text(panel.Object, "Title", TopCenter, new Vector2(900, 80), "", 52, default, StarYellow);
        title.Bold = true;
        title.Object.AddComponent<LocalizedText>().Key = "ENEMY_CARD_TITLE";
        var frame = Panel(panel.Object, "Frame", TopCenter, new Vector2(250, 250), default, new Color(44, 58, 48, 255), 24);
        frame.RaycastTarget = false;
        card.Picture = Icon(frame.Object, "Picture", Center, new Vector2(220, 220), null);
        card.NameText = Text(panel.Object, "Name", TopCenter, new Vector2(900, 76), "", 56);
        card.NameText.Bold = true;
        card.NumbersText = Text(panel.Object, "Numbers", TopCenter, new Vector2(900, 56), "", 38, default, new Color(200, 210, 200));
        card.AnswersText = Text(panel.Object, "Answers", TopCenter, new Vector2(900, 150), "", 34);
        var ok = Button(panel.Object, "OK", TopCenter, new Vector2(300, 96), "", default, AccentColor, 40);
        LabelOf(ok)!.Object.AddComponent<LocalizedText>().Key = "DIALOG_OK";
        ok.Clicked += card.Tap;
        card.Graphic = root;
        return card;
    }
}
