using Game.Content.Sound;

namespace Game.Content.Art;

/// <summary>The look and sound of the game: sprites, sounds and visual templates, registered at boot.</summary>
public static class GameContentArt
{
    public static void Register()
    {
        GameArt.Register();
        GameSounds.Register();
        Templates.GameTemplates.Register();
    }
}
