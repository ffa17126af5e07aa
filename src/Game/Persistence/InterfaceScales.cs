namespace Game.Persistence;

/// <summary>The interface scales a player can choose; the stored scale and reduced motion put on the run.</summary>
public static class InterfaceScales
{
    public const float Min = 0.8f;
    public const float Max = 1.6f;
    public const float Step = 0.1f;

    /// <summary>The nearest choosable scale; a damaged value (not a number) is the built size.</summary>
    public static float Normalize(float scale)
    {
        if (!float.IsFinite(scale)) return 1f;
        float steps = MathF.Round((Math.Clamp(scale, Min, Max) - Min) / Step);
        return MathF.Round((Min + steps * Step) * 10f) / 10f;
    }

    /// <summary>The share of particles reduced motion keeps.</summary>
    public const float ReducedParticles = 0.35f;

    /// <summary>Puts the state's scale (normalised in the state too) on this run's canvases, and its reduced motion on the particles.</summary>
    public static void Apply(GameState state)
    {
        state.InterfaceScale = Normalize(state.InterfaceScale);
        Engine.UI.Canvas.InterfaceScale = state.InterfaceScale;
        Engine.Effects.ParticleSystem.Density = state.ReducedMotion ? ReducedParticles : 1f;
    }

    /// <summary>The percentage shown in the settings.</summary>
    public static int Percent(float scale) => (int)MathF.Round(Normalize(scale) * 100f);
}
