using Engine.Core;
using Engine.UI;

namespace Game.Flow;

/// <summary>A short notice on the menu, such as why a level could not be opened; it fades after a while.</summary>
public sealed class MenuNotice : Component
{
    private float _left;

    static MenuNotice() => Engine.Hosting.EngineState.RegisterReset(() => Pending = "");

    /// <summary>A message for the next menu to show, set by a level that refused to open.</summary>
    public static string Pending { get; set; } = "";

    public UIText? Text { get; set; }
    public SceneObject? Graphic { get; set; }

    protected override void OnStarted()
    {
        if (Pending.Length > 0) Show(Pending);
        else Graphic?.SetActive(false);
        Pending = "";
    }

    public void Show(string message)
    {
        if (Text is not null) Text.Text = message;
        Graphic?.SetActive(true);
        _left = 5f;
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Engine.Timing.Time.UnscaledDeltaTime;
        if (_left <= 0f) Graphic?.SetActive(false);
    }
}
