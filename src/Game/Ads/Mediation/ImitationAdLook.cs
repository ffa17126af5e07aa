using System.Globalization;
using Engine.Rendering;

namespace Game.Ads.Mediation;

/// <summary>What an imitation ad advertises and says; the game fills it from its own content and texts.</summary>
public sealed class ImitationAdLook
{
    public string Tag = "Ad";
    public string Title = "";
    public string Body = "";
    public string OpenLabel = "";
    public string SkipLabel = "";
    public string DoneLabel = "";
    public string RewardEarned = "";

    /// <summary>What the open button's press shows, since the imitation has no page to open.</summary>
    public string OpenedNote = "";
    public Sprite? Art;
    public bool DebugButtons;

    /// <summary>The countdown's seconds in the player's language.</summary>
    public Func<int, string> Count = static n => n.ToString(CultureInfo.InvariantCulture);
}
