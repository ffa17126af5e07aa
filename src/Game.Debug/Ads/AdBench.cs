/*
 * Turns the bench's buttons into ad requests and keeps a short log of the answers. Each request
 * reads the wait and time-out fields afresh and passes callbacks that end in Write, while handlers
 * added at first activation log the manager's own events. The scene builder must assign Manager
 * and Switches before that activation. The request methods do nothing without a manager.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Ads.Integration;
using Game.Ads.Mediation;
using Platform.Ads;

namespace Game.Debug.Ads;

/// <summary>The bench's controller: sends each request to its manager and writes every answer to the log.</summary>
public sealed class AdBench : Component
{
    private readonly Queue<string> _lines = new();

    public SimpleAdManager? Manager { get; set; }
    public UIInputField? WaitForBest { get; set; }
    public UIInputField? TimeOut { get; set; }
    public UIButton? NativeButton { get; set; }
    public SceneObject? NativeBox { get; set; }
    public UIText? LogText { get; set; }
    public ImitationAdSwitches? Switches { get; set; }

    public IReadOnlyCollection<string> Lines => _lines;

    /// <summary>
    /// The casts give null when the client is not an imitation one; the caller then gets a fresh
    /// object tied to no client, so it needs no null check.
    /// </summary>
    public static ImitationAdSwitches SwitchesOf(bool insideCountry)
    {
        var switches = insideCountry
            ? (AdNetworks.Adivery as ImitationAdiveryClient)?.Switches
            : (AdNetworks.Google as ImitationGoogleAdsClient)?.Switches;
        return switches ?? new ImitationAdSwitches();
    }

    protected override void OnFirstActivated()
    {
        // The object can be the client's own, so switches left on by an earlier bench are cleared
        // here.
        if (Switches is { } s) s.NoFill = s.LoadError = s.ShowError = false;
        if (Manager is not { } m) return;
        m.OnStartShow += t => Write("start show: " + t);
        m.OnReward += t => Write("finished: " + t);
        m.OnClose += t => Write("closed: " + t);
        m.OnClick += t => Write("clicked: " + t);
        m.OnShowError += t => Write("show error: " + t);
        m.OnInitError = e => Write("init error: " + e.Message);
    }

    /// <summary>
    /// A missing, blank or unreadable field falls back to 1 here and to 10 for the time-out.
    /// </summary>
    private float Wait => AdBenchScene.Number(WaitForBest?.Text ?? "", 1f);
    private float Limit => AdBenchScene.Number(TimeOut?.Text ?? "", 10f);

    public void Prepare(AdSpace space) =>
        Manager?.Prepare(space, (s, t) => Write($"loaded {AdSpaceNames.Of(s)}: {t}"), (s, t) => Write($"load error {AdSpaceNames.Of(s)}: {t}"), Wait, Limit);

    public void Show(AdSpace space) =>
        Manager?.Show(space, s => Write("finish " + AdSpaceNames.Of(s)), s => Write("close " + AdSpaceNames.Of(s)),
            s => Write("click " + AdSpaceNames.Of(s)), (s, t) => Write($"show error {AdSpaceNames.Of(s)}: {t}"));

    /// <summary>
    /// The predicate given to the request turns false once this component is destroyed.
    /// </summary>
    public void AutoShow(AdSpace space) =>
        Manager?.AutoShowAd(space, 1, () => Write("auto-show finished " + AdSpaceNames.Of(space)), t => Write("auto-show error: " + t),
            t => Write("auto-show load error: " + t), () => Write("auto-show closed " + AdSpaceNames.Of(space)), Wait, Limit, new AdRequest(() => !IsDestroyed));

    public void LoadNative()
    {
        if (Manager is null || NativeButton is null) return;
        // Disabled before the call, so a callback that answers at once still leaves the button
        // enabled.
        NativeButton.Interactable = false;
        Manager.ShowNativeBanner(AdSpace.NativeBanner, (s, text, banner) =>
        {
            NativeButton.Interactable = true;
            Write($"native loaded: {text}");
            if (banner is null || NativeBox is null) return;
            // ToList takes a snapshot, so destroying children cannot disturb the enumeration.
            foreach (var child in NativeBox.Transform.Children.ToList()) SceneObject.Destroy(child.Object);
            ImitationBannerScreen.Native(NativeBox, "native", banner, banner.Url);
        }, (s, text) =>
        {
            NativeButton.Interactable = true;
            Write("native error: " + text.Replace('\n', ' '));
        }, Wait, Limit, 60f);
    }

    public void Write(string line)
    {
        string stamp = Engine.Timing.Time.RealTime.ToString("0.0", CultureInfo.InvariantCulture);
        // Line breaks become spaces so that one entry stays one line; the fifteenth entry pushes
        // out the first.
        _lines.Enqueue($"{stamp}  {line.Replace('\n', ' ').Trim()}");
        while (_lines.Count > 14) _lines.Dequeue();
        if (LogText is not null) LogText.Text = string.Join("\n", _lines);
    }
}
