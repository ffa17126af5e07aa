/*
 * Fills and shows the popup for the level in GameManager.CurrentLevel, which must be set before
 * Show is called. Show takes the picture from BoardMiniature and the turret entries from the
 * level's definition, and activates Graphic only once everything is filled in. Apply closes the
 * popup and starts the level through SeasonList.
 */
using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Frontend.Seasons;
using Game.Art;
using Game.Level;
using Game.Localization;
using Game.Persistence;
using Game.Persistence.Config;

namespace Game.Frontend.Menu;

/// <summary>The level popup: the level's picture, caption, five turret entries and the start button.</summary>
public sealed class PopUp : Component
{
    private static readonly SceneInstance<PopUp> One = new();

    public static PopUp? Instance => One.Current;

    public UIImage? Picture { get; set; }
    public UIText? Caption { get; set; }
    public SceneObject? Graphic { get; set; }
    public PopupAmmoItem[] Items { get; set; } = [];

    protected override void OnCreated()
    {
        One.Claim(this);
        Graphic?.SetActive(false);
    }

    public void Show()
    {
        string name = SeasonList.Instance.GetCurrentLevelName();
        if (Picture is not null)
        {
            Picture.Sprite = BoardMiniature.For(name);
            // Without a sprite the image is made fully transparent, so no blank rectangle shows.
            Picture.Color = Picture.Sprite is null ? new Color(0, 0, 0, 0) : Color.White;
        }

        var config = Engine.Resources.Assets.Load<LevelDefinition>(LevelManager.ConfigFolder + name);
        if (Caption is not null)
        {
            Caption.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", LevelTexts.Get("MENU_POPUP_CAPTION"), LevelTexts.Number(GameManager.CurrentLevel + 1));
        }

        for (int i = 0; i < Items.Length; i++)
        {
            // Entries beyond the level's turret list, or all of them when the definition did not
            // load, are set up empty.
            var t = config is not null && i < config.Turrets.Length ? config.Turrets[i] : null;
            if (t?.Turret is null)
            {
                Items[i].Setup(null, 0, 0);
            }
            else
            {
                // The levels the player can use: the level's cap, lowered to what the hangar has unlocked.
                int unlocked = Game.Combat.Hangar.TurretLevelsUnlocked(t.Turret.Name);
                // A cap of 3 with 1 unlocked gives 1, and a cap of 2 with 4 unlocked stays 2. A
                // negative count leaves the cap as it is.
                int upgrade = unlocked >= 0 && unlocked < t.Upgrade ? unlocked : t.Upgrade;
                Items[i].Setup(Sprites.Exists(t.Turret.SmallImage) ? Sprites.Get(t.Turret.SmallImage) : Sprites.Get(ArtNames.TurretIcon(t.Turret.Name)), t.Count, upgrade);
            }
        }

        Graphic?.SetActive(true);
    }

    public void Close() => Graphic?.SetActive(false);

    public void Apply()
    {
        Close();
        SeasonList.Instance.Load();
    }

    protected override void OnDestroyed()
    {
        One.Release(this);
    }
}
