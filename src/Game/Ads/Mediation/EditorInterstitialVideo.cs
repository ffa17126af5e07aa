namespace Game.Ads.Mediation;

/// <summary>The same screen for interstitials: its close button is a skip that appears after a few seconds.</summary>
public sealed class EditorInterstitialVideo : ImitationRewardedVideo
{
}
