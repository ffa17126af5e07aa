namespace Game.Store;

/// <summary>The store a build sells through.</summary>
public enum CustomAppStore
{
    Bazaar = 0,
    Myket = 1,
    Zarinpal = 2,
}
