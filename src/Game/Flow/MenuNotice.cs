using Engine.Core;
using Engine.UI;

namespace Game.Flow;

/// <summary>A short notice on the menu, such as why a level could not be opened; it fades after a while.</summary>
public sealed class MenuNotice : Component
{
    private float _left;
    private readonly Action _showSaveNotices;

    public MenuNotice() => _showSaveNotices = ShowSaveNotices;

    /// <summary>A message for the next menu to show, set by a level that refused to open.</summary>
    public static string Pending
    {
        get => Engine.Context.RunState.Current.Find<Waiting>()?.Text ?? "";
        set => Engine.Context.RunState.Current.Get<Waiting>().Text = value;
    }

    // One per run: for the run's own next menu.
    private sealed class Waiting
    {
        public string Text = "";
    }

    /// <summary>The menu's notice tells why a level was refused; a level's own shows only save problems.</summary>
    public bool ShowsPending { get; set; } = true;

    public UIText? Text { get; set; }
    public SceneObject? Graphic { get; set; }

    protected override void OnStarted()
    {
        if (ShowsPending && Pending.Length > 0)
        {
            Show(Pending);
            Pending = "";
        }
        else
        {
            Graphic?.SetActive(false);
        }

        ShowSaveNotices();
    }

    protected override void OnEnabled() => Game.Persistence.SaveNotices.Raised += _showSaveNotices;

    protected override void OnDisabled() => Game.Persistence.SaveNotices.Raised -= _showSaveNotices;

    /// <summary>Problems with the save come first: they can cost the player's progress.</summary>
    private void ShowSaveNotices()
    {
        var notices = Game.Persistence.SaveNotices.TakePending();
        if (notices.Length == 0) return;
        Show(string.Join("\n", notices.Select(n => string.Format(System.Globalization.CultureInfo.InvariantCulture,
            Engine.Localization.StringTables.Get("Main", "SAVE_NOTICE_" + n.Kind.ToString().ToUpperInvariant()), n.Detail))));
        _left = 12f;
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
