using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Frontend.Menu;

/// <summary>One turret entry of the level popup: picture, how many may stand ("Up to 2", "No limit") and upgrade pips.</summary>
public sealed class PopupAmmoItem : Component
{
    public static readonly Color PipOn = new(255, 235, 4);
    public static readonly Color PipOff = new(128, 128, 128);
    public static readonly Color Locked = new(255, 255, 255, 70);

    /// <summary>No level of the kind is usable yet, so the card is dimmed.</summary>
    public bool IsLocked { get; private set; }

    private Color? _countColor;

    public UIImage? Image { get; set; }
    public UIText? CountText { get; set; }
    public SceneObject? Unlimited { get; set; }
    public UIImage[] Bubbles { get; set; } = [];

    public void Setup(Sprite? sprite, int count, int upgrade)
    {
        IsLocked = sprite is not null && upgrade < 1;
        if (Image is not null)
        {
            Image.Sprite = sprite;
            Image.Color = sprite is null ? new Color(0, 0, 0, 0) : IsLocked ? Locked : Color.White;
        }

        if (CountText is not null)
        {
            _countColor ??= CountText.Color;
            CountText.Color = IsLocked ? Locked : _countColor.Value;
        }

        // Words, not a bare "∞" or "2": how many of the kind may stand at once.
        Unlimited?.SetActive(false);
        if (CountText is not null)
        {
            CountText.Text = count < 1 ? Game.Localization.LevelTexts.Get("POPUP_COUNT_UNLIMITED")
                : string.Format(System.Globalization.CultureInfo.InvariantCulture, Game.Localization.LevelTexts.Get("POPUP_COUNT"), Game.Localization.LevelTexts.Number(count));
        }

        for (int k = 0; k < Bubbles.Length; k++) Bubbles[k].Color = k < upgrade ? PipOn : PipOff;
    }
}
