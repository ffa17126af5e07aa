using Engine.Context;

namespace Game.Frontend.Encyclopedia;

/// <summary>Opens the enemy encyclopedia with one call; the builder that lays the screen out registers itself here.</summary>
public static class EncyclopediaScreen
{
    public static Action? Builder
    {
        get => RunState.Current.Find<Registered>()?.Builder;
        set => RunState.Current.Get<Registered>().Builder = value;
    }

    // One per run: registered by the run's own boot.
    private sealed class Registered
    {
        public Action? Builder;
    }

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
