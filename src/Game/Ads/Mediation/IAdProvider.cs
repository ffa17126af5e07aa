namespace Game.Ads.Mediation;

/// <summary>
/// One ad network's adapter. Every callback arrives on the main loop; <c>OnLoad</c> and <c>OnError</c> of a
/// prepare may come from inside the call.
/// </summary>
public interface IAdProvider
{
    AdConfig? Config { get; set; }
    AdManager? Manager { get; set; }
    string Name { get; }
    bool IsEnabled { get; }
    NativeBanner? LoadedNativeBanner { get; set; }
    void Init();
    void Cancel(string placementId, AdSpace adSpace);
    void Prepare(string? placementId, AdSpace adSpace, Action<AdSpace>? OnLoad, Action<AdSpace, string>? OnError);

    void Show(string? placementId, AdSpace adSpace, Action<AdSpace>? OnFinish, Action<AdSpace>? OnClose, Action<AdSpace>? OnClick,
        Action<AdSpace, string>? OnShowError, Action<AdSpace, string>? OnNotLoaded);

    void ShowNativeBanner(string? placementId, AdSpace adSpace, Action<AdSpace, NativeBanner>? OnLoad, Action<AdSpace, string>? OnError);
    void DestroyBanner();
    void ShowBanner();
    void HideBanner();
    void ResetProvider();
}
