/*
 * Fills one turret entry from the values passed to Setup, skipping the image, count text or
 * unlimited marker when it is not assigned.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Frontend.Menu;

/// <summary>One turret entry of the level popup: picture, count (or unlimited) and upgrade pips.</summary>
public sealed class PopupAmmoItem : Component
{
    public static readonly Color PipOn = new(255, 235, 4);
    public static readonly Color PipOff = new(128, 128, 128);

    public UIImage? Image { get; set; }
    public UIText? CountText { get; set; }
    public SceneObject? Unlimited { get; set; }
    public UIImage[] Bubbles { get; set; } = [];

    public void Setup(Sprite? sprite, int count, int upgrade)
    {
        if (Image is not null)
        {
            Image.Sprite = sprite;
            // Without a sprite the image is made fully transparent, so no blank box shows.
            Image.Color = sprite is null ? new Color(0, 0, 0, 0) : Color.White;
        }

        // Zero and negative counts both mean unlimited.
        bool unlimited = count < 1;
        Unlimited?.SetActive(unlimited);
        if (CountText is not null) CountText.Text = unlimited ? "" : count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // With three bubbles, upgrade 2 lights the first two; a value beyond the array lights them
        // all.
        for (int k = 0; k < Bubbles.Length; k++) Bubbles[k].Color = k < upgrade ? PipOn : PipOff;
    }
}
