using Engine.Core;
using Engine.UI;

namespace Game.Frontend.Rating;

/// <summary>One star of the rating dialog: pressing it lights it and those before it, and sets the score.</summary>
public sealed class RateStar : Component
{
    public static readonly Color Lit = new(255, 235, 4);
    public static readonly Color Unlit = Color.White;

    private readonly Action _pressed;

    public RateStar() => _pressed = Press;

    /// <summary>The rating last chosen; each new dialog starts it at 0.</summary>
    public static int Score
    {
        get => Engine.Context.RunState.Current.Find<Chosen>()?.Score ?? 0;
        internal set => Engine.Context.RunState.Current.Get<Chosen>().Score = value;
    }

    // One per run: the stars of the run's own dialog.
    private sealed class Chosen
    {
        public int Score;
    }

    public UIImage[] OnStars { get; set; } = [];
    public UIImage[] OffStars { get; set; } = [];
    public UIButton? Button { get; set; }

    protected override void OnCreated()
    {
        if (Button is not null) Button.Clicked += _pressed;
    }

    protected override void OnDestroyed()
    {
        if (Button is not null) Button.Clicked -= _pressed;
    }

    public void Press()
    {
        foreach (var star in OffStars) star.Color = Unlit;
        foreach (var star in OnStars) star.Color = Lit;
        Score = OnStars.Length;
    }
}
