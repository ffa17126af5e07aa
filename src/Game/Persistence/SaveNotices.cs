namespace Game.Persistence;

/// <summary>What went wrong with the player's files, for the screens to tell the player.</summary>
public enum SaveNoticeKind
{
    /// <summary>Files that could not be read were kept aside; the detail names them.</summary>
    KeptAside,

    /// <summary>A save could not be written; the detail is the reason. Raised once until a save succeeds.</summary>
    SaveFailed,

    /// <summary>A save or key file could not be opened and is left as it is; this run saves nothing.</summary>
    NotSaving,

    /// <summary>The data folder cannot be written; found at start.</summary>
    FolderNotWritable,
}

public readonly record struct SaveNotice(SaveNoticeKind Kind, string Detail);

/// <summary>
/// Notices about the save for the player. They wait here until a screen takes them, so one raised before
/// any screen exists (at start, or inside a level) is still shown.
/// </summary>
public static class SaveNotices
{
    // One per run: the notices of the run's own save, for its own screens.
    private sealed class Waiting
    {
        public readonly List<SaveNotice> Pending = new();
        public Action? Raised;
    }

    private static Waiting Run => Engine.Context.RunState.Current.Get<Waiting>();

    /// <summary>A notice is waiting; a screen that is showing calls <see cref="TakePending"/>.</summary>
    public static event Action? Raised
    {
        add => Run.Raised += value;
        remove => Run.Raised -= value;
    }

    public static void Raise(SaveNotice notice)
    {
        var run = Run;
        run.Pending.Add(notice);
        run.Raised?.Invoke();
    }

    /// <summary>The waiting notices, oldest first; they are given out once.</summary>
    public static SaveNotice[] TakePending()
    {
        var pending = Run.Pending;
        var notices = pending.ToArray();
        pending.Clear();
        return notices;
    }
}
