using Engine.Core;
using Engine.UI;
using Game.Level.Encounters;
using Game.Localization;

namespace Game.Frontend.Encyclopedia;

/// <summary>One enemy kind in the encyclopedia: everything its card said once met, a dark silhouette before.</summary>
public sealed class EncyclopediaEntry : Component
{
    public static readonly Color Silhouette = new(8, 10, 9, 235);

    public int Type { get; set; }
    public UIImage? Picture { get; set; }
    public UIText? NameText { get; set; }
    public UIText? NumbersText { get; set; }
    public UIText? AnswersText { get; set; }

    public bool IsMet { get; private set; }

    public void Show(bool met)
    {
        IsMet = met;
        if (Picture is not null)
        {
            // The shape only: a kind not met yet is a shadow, never its colours.
            Picture.Sprite = EnemyFacts.Picture(Type);
            Picture.Color = Picture.Sprite is null ? Color.Clear : met ? Color.White : Silhouette;
        }

        Set(NameText, met ? EnemyFacts.Name(Type) : "?");
        Set(NumbersText, met ? EnemyFacts.Numbers(Type) : "");
        Set(AnswersText, met ? EnemyFacts.Answers(Type) : LevelTexts.Get("ENCYCLOPEDIA_UNKNOWN"));
    }

    private static void Set(UIText? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
