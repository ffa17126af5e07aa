namespace Game.Level.Tutorial;

/// <summary>Where the hand lies beside what it points at; its fingertip rests on that edge, so the widget itself stays readable.</summary>
public enum HandSide
{
    Below,
    Above,
    Left,
    Right,

    /// <summary>Left or right, towards the nearer screen edge: away from the rest of a centred dialog.</summary>
    Outward,
}
