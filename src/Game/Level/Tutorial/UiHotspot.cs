using Engine.Core;
using Engine.UI;

namespace Game.Level.Tutorial;

/// <summary>
/// An interface hotspot: a ring above the tutorial's cover that sits on a real widget every frame and, when
/// tapped, runs its bound actions (which forward the tap to that widget).
/// </summary>
public sealed class UiHotspot : Component
{
    private UIRect? _target;

    public UIRect? Rect { get; set; }
    public UIButton? Button { get; set; }

    public UIRect? Target => _target;

    public readonly List<Action> ClickEvent = new();

    protected override void OnCreated()
    {
        if (Button is not null) Button.Clicked += Invoke;
        Object.SetActive(false);
    }

    public void Show(UIRect target)
    {
        _target = target;
        Object.SetActive(true);
        Follow();
    }

    /// <summary>
    /// One step on a widget: the ring on it bound to <paramref name="tap"/>, the hand at its edge on
    /// <paramref name="side"/>, and the text where it covers neither them nor <paramref name="alsoClear"/>
    /// (the dialog or menu the widget belongs to).
    /// </summary>
    public void Point(UIRect target, Action tap, HandTutorial? hand, TutorialBubble? bubble, string key,
        HandSide side = HandSide.Below, params UIRect?[] alsoClear)
    {
        ClickEvent.Clear();
        ClickEvent.Add(tap);
        Show(target);
        hand?.Active(target, side);
        bubble?.Show(key, KeepClear(target.ScreenRect, hand, alsoClear));
    }

    /// <summary>What a step's text must not cover: its target, the hand, and the panels around the target.</summary>
    public static Rect[] KeepClear(Rect target, HandTutorial? hand, params UIRect?[] alsoClear)
    {
        var list = new List<Rect>(alsoClear.Length + 2) { target };
        if (hand is { IsShown: true }) list.Add(hand.ScreenRect);
        foreach (var r in alsoClear)
        {
            if (r is { IsDestroyed: false, Object.ActiveInHierarchy: true }) list.Add(r.ScreenRect);
        }

        return [.. list];
    }

    public void Hide()
    {
        _target = null;
        ClickEvent.Clear();
        Object.SetActive(false);
    }

    public void Invoke()
    {
        foreach (var action in ClickEvent.ToArray()) action();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Rect is null || _target is null || _target.IsDestroyed) return;
        var r = _target.ScreenRect;
        float scale = Rect.Canvas?.ScaleFactor ?? 1f;
        // A margin round the widget, so the ring shows around it rather than on it.
        Rect.AnchoredPosition = new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f) / scale;
        Rect.SizeDelta = new System.Numerics.Vector2(r.Width, r.Height) / scale + new System.Numerics.Vector2(24f, 24f);
    }
}
