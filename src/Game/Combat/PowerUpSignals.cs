namespace Game.Combat;

/// <summary>A level's news of its power-ups: which one became ready.</summary>
public sealed class PowerUpSignals
{
    /// <summary>Raised with the power-up's name when it becomes ready.</summary>
    public event Action<string>? Ready;

    internal void RaiseReady(string name) => Ready?.Invoke(name);

    /// <summary>Drops the listeners of an earlier level's buttons.</summary>
    internal void Forget() => Ready = null;
}
