namespace Game.Level.Autoplay;

/// <summary>Builds nothing: the baseline that must lose every level.</summary>
public sealed class IdleBot : IAutoplayBot
{
    public string Name => "idle";

    public void Start(AutoplayContext context) { }

    public void Step(AutoplayContext context) { }
}
