using Engine.Hosting;

namespace Game.Frontend.Encyclopedia;

/// <summary>Opens the enemy encyclopedia with one call; the builder that lays the screen out registers itself here.</summary>
public static class EncyclopediaScreen
{
    static EncyclopediaScreen() => EngineState.RegisterReset(() => Builder = null);

    public static Action? Builder { get; set; }

    public static bool IsOpen => EnemyEncyclopedia.Instance is { IsDestroyed: false };

    public static void Open()
    {
        if (IsOpen) return;
        if (Builder is null)
        {
            Engine.Diagnostics.Log.Error("encyclopedia: no screen is registered to open");
            return;
        }

        Builder();
    }
}
