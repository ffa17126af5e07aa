namespace Game.Persistence;

/// <summary>One day's daily challenge in the save: its level, the bot's par once known, the player's best.</summary>
public sealed class DailyRecord
{
    /// <summary>The day, as yyyy-MM-dd.</summary>
    public string Date = "";

    public string Level = "";
    public DailyScore? Par;
    public DailyScore? Best;
    public int Plays;
}
