namespace Game.Persistence;

/// <summary>How far one game of a daily challenge went: a win beats a loss, then more stars, more health, more waves.</summary>
public sealed class DailyScore
{
    public bool Won;
    public int Stars;
    public int Health;

    /// <summary>Waves reached; what ranks two losses.</summary>
    public int Waves;

    public bool Beats(DailyScore? other)
    {
        if (other is null) return true;
        if (Won != other.Won) return Won;
        if (Stars != other.Stars) return Stars > other.Stars;
        if (Health != other.Health) return Health > other.Health;
        return Waves > other.Waves;
    }
}
