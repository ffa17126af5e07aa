namespace Game.Ads.Mediation;

/// <summary>The ad placements the mediation layer knows; the configuration names them by these texts.</summary>
public enum AdSpace
{
    None = 0,
    Default = 1,
    MOTD = 2,
    CrossMultiplayer = 3,
    CrossTier2 = 4,
    CrossTier5 = 5,
    VideoFuel = 6,
    VideoFuelPrompted = 7,
    VideoRPBoost = 8,
    VideoCash = 9,
    VideoStreakRescue = 10,
    VideoSkipDelivery = 11,
    VideoGold = 12,
    NativeBanner = 13,
    InterstitialBannerAfterRace = 14,
    InterstitialBannerAfterPause = 15,
    VideoForDoubledPrize = 16,
    VideoForBonusDailyPrize = 17,
    VideoForExtraCashPrize = 18,
    PartDelivery = 19,
    CarDelivery = 20,
    QuellatTimedReward = 21,
    Interstitial = 22,
    Rewarded = 23,
    Banner = 24,
}
