namespace Platform.Ads;

/// <summary>Switches that make an imitation network fail in each way a real one can, so every path can be provoked.</summary>
public sealed class ImitationAdSwitches
{
    /// <summary>Real seconds a load takes.</summary>
    public float LoadSeconds = 1.5f;

    /// <summary>Nothing to show: every load fails with "No fill".</summary>
    public bool NoFill;

    /// <summary>Every load fails with a network error.</summary>
    public bool LoadError;

    /// <summary>Every show fails.</summary>
    public bool ShowError;

    /// <summary>The reward is reported after the close, this many real seconds later; below 0 before it.</summary>
    public float RewardAfterClose = -1f;

    public string? LoadFailure => NoFill ? "No fill" : LoadError ? "Network error" : null;
}
