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
        var panel = Panel(root, "Panel", Center, new Vector2(980, 840), default, DialogColor, 28);
        panel.Border = StarYellow;
        panel.BorderWidth = 3;
        panel.RaycastTarget = false;
        var title = Text(panel.Object, "Title", TopCenter, new Vector2(900, 80), "", 52, new Vector2(0, 22), StarYellow);
        title.Bold = true;
        title.Object.AddComponent<LocalizedText>().Key = "ENEMY_CARD_TITLE";
        var frame = Panel(panel.Object, "Frame", TopCenter, new Vector2(250, 250), new Vector2(0, 112), new Color(44, 58, 48, 255), 24);
        frame.RaycastTarget = false;
        card.Picture = Icon(frame.Object, "Picture", Center, new Vector2(220, 220), null);
        card.NameText = Text(panel.Object, "Name", TopCenter, new Vector2(900, 76), "", 56, new Vector2(0, 376));
        card.NameText.Bold = true;
        card.NumbersText = Text(panel.Object, "Numbers", TopCenter, new Vector2(900, 56), "", 38, new Vector2(0, 452), new Color(200, 210, 200));
        card.AnswersText = Text(panel.Object, "Answers", TopCenter, new Vector2(900, 190), "", 34, new Vector2(0, 516));
        card.AnswersText.VerticalAlign = TextVerticalAlign.Top;
        var ok = Button(panel.Object, "OK", BottomCenter, new Vector2(300, 96), "", new Vector2(0, -28), AccentColor, 40);
        LabelOf(ok)!.Object.AddComponent<LocalizedText>().Key = "DIALOG_OK";
        ok.Clicked += card.Tap;
        card.Graphic = root;
        return card;
    }
}
