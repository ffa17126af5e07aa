namespace Game.Level.Replay;

/// <summary>One player action and the tick (pass of the tick driver since the level started) it came before.</summary>
public struct ReplayAction
{
    public long Tick;
    public int Frame;
    public ReplayActionKind Kind;
    public string Target;
    public string Arg;
    public int Value;
}
