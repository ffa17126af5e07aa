using Engine.Rendering;

namespace Engine.Text;

public readonly record struct TextLayoutOptions(
    float Size,
    bool RightToLeft,
    float CharacterSpacing = 0f,
    float WrapWidth = 0f,
    TextAlign Align = TextAlign.Left)
{
    /// <summary>Horizontal room an inline icon takes, in em.</summary>
    public const float IconAdvanceEm = 1.15f;
}
