/*
 * Plain settings data: two priorities and a list of ad spaces, initially empty.
 */
namespace Game.Ads.Mediation;

public sealed class PerPlatformConfiguration
{
    /// <summary>Higher is preferred.</summary>
    public int Priority;
    public int Priority_Islamic;
    public List<AdSpaceID> Spaces = new();
}
