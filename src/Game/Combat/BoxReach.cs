using Game.Simulation;

namespace Game.Combat;

/// <summary>A level's reach of each enemy kind's box (the squared corner distance), worked out once for its kinds.</summary>
public sealed class BoxReach
{
    private EnemyProp[]? _for;
    private float[] _corners = Array.Empty<float>();

    /// <summary>The widest of the kinds' reaches.</summary>
    public float Widest { get; private set; }

    /// <summary>Per type, the squared corner distance of its box with a margin for rounding.</summary>
    public float[] For(EnemyProp[] props)
    {
        if (ReferenceEquals(_for, props)) return _corners;
        _corners = new float[props.Length];
        Widest = 0f;
        for (int t = 0; t < props.Length; t++)
        {
            _corners[t] = props[t].Box.LengthSquared() * 1.0001f + 1e-6f;
            Widest = MathF.Max(Widest, _corners[t]);
        }

        _for = props;
        return _corners;
    }
}
