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
    private static readonly List<SaveNotice> Pending = new();

    static SaveNotices() => Engine.Hosting.EngineState.RegisterReset(Pending.Clear);

    /// <summary>A notice is waiting; a screen that is showing calls <see cref="TakePending"/>.</summary>
    public static event Action? Raised;

    public static void Raise(SaveNotice notice)
    {
        Pending.Add(notice);
        Raised?.Invoke();
    }

    /// <summary>The waiting notices, oldest first; they are given out once.</summary>
    public static SaveNotice[] TakePending()
    {
        var notices = Pending.ToArray();
        Pending.Clear();
        return notices;
    }
}
