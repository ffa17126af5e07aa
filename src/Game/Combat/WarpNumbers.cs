namespace Game.Combat;

/// <summary>Hands each time warp of a level a number of its own, which enemies' records name it by.</summary>
public sealed class WarpNumbers
{
    private int _last = -1;

    public int Next() => ++_last;
}
