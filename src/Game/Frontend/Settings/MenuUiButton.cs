using Engine.Audio;
using Engine.Core;
using Engine.Context;
using Engine.UI;

namespace Game.Frontend.Settings;

/// <summary>A menu button that clicks and swaps one panel for another.</summary>
public sealed class MenuUiButton : Component
{
    private UIButton? _button;

    /// <summary>The click, played from the main camera's audio source; taken again once its scene is gone.</summary>
    public static AudioSource? ClickSource
    {
        get => RunState.Current.Find<Click>()?.Source;
        private set => RunState.Current.Get<Click>().Source = value;
    }

    // One per run: the click of the run's own camera.
    private sealed class Click
    {
        public AudioSource? Source;
    }

    public SceneObject? OldObj { get; set; }
    public SceneObject? NewObj { get; set; }

    protected override void OnFirstActivated()
    {
        if (ClickSource is null || ClickSource.IsDestroyed) ClickSource = Engine.Rendering.Camera.Main?.GetComponent<AudioSource>();
        _button = GetComponent<UIButton>();
        if (_button is not null) _button.Clicked += Act;
    }

    protected override void OnDestroyed()
    {
        if (_button is not null) _button.Clicked -= Act;
    }

    public void Act()
    {
        if (ClickSource is { IsDestroyed: false } click) click.Play();
        OldObj?.SetActive(false);
        NewObj?.SetActive(true);
    }
}
