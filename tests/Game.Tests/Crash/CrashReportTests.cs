/*
 * Checks crash reports from the written file to the notice in the menu. The first tests call
 * CrashReport directly with a fixed moment and a real thrown exception, then read the file back or
 * ask which report is still unannounced. The later ones load the menu with a notice for a report
 * and press its button or Escape. A temporary save folder holds the files, and a recording opener
 * replaces the system one, so no file window opens while the tests run.
 */
using System.Runtime.InteropServices;
using App;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Game.Boot;
using Game.Flow;
using Game.Tests.Persistence;
using Platform;
using Platform.Web;
using Game.Tests.Support;

namespace Game.Tests.Crash;

public sealed class CrashReportTests : IsolatedRun, IDisposable
{
    /// <summary>
    /// The milliseconds matter: they form the last part of the report's file name, here 183005-250.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 3, 1, 18, 30, 5, 250, DateTimeKind.Utc);

    private readonly SaveFolder _folder = new();
    /// <summary>
    /// Captured by the field initializer, which runs before the constructor body swaps the opener;
    /// Dispose puts it back because UrlOpener.Current is static and outlives the test.
    /// </summary>
    private readonly IUrlOpener _systemOpener = UrlOpener.Current;
    private readonly RecordingUrlOpener _opener = new();

    public CrashReportTests() => UrlOpener.Current = _opener;

    public void Dispose()
    {
        UrlOpener.Current = _systemOpener;
        _folder.Dispose();
    }

    /// <summary>
    /// Throws and catches for real, because an exception that was only constructed has no stack
    /// trace, and the report test looks for this method's name in the trace.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("the wave list is empty");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Fact]
    public void A_report_holds_the_version_the_system_the_log_s_tail_and_the_error()
    {
        // Both lines are logged before the report is written, since the report takes the tail of
        // the log as it is at that time.
        Log.Info("Level3 loaded");
        Log.Warning("sprite 'Tank' missing");

        string report = CrashReport.Write(_folder.Path, Thrown(), Moment)!;

        Assert.Equal(Path.Combine(_folder.Path, CrashReport.FolderName, "crash-20260301-183005-250.txt"), report);
        string text = File.ReadAllText(report);
        Assert.StartsWith($"{GameVersion.Line} stopped on an error at 2026-03-01 18:30:05 UTC", text, StringComparison.Ordinal);
        Assert.Contains(RuntimeInformation.OSDescription, text, StringComparison.Ordinal);
        Assert.Contains(RuntimeInformation.RuntimeIdentifier, text, StringComparison.Ordinal);
        int log = text.IndexOf("warning: sprite 'Tank' missing", StringComparison.Ordinal);
        int error = text.IndexOf("System.InvalidOperationException: the wave list is empty", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing text, so this checks that both are present as well as
        // that the log comes before the error. The whole report is the failure message.
        Assert.True(log > 0 && error > log, text);
        // Searching only from the error onwards makes sure the method name comes from the stack
        // trace and not from an earlier section.
        Assert.Contains(nameof(Thrown), text[error..], StringComparison.Ordinal);
    }

    [Fact]
    public void A_report_is_announced_at_the_next_start_once_and_a_later_crash_again()
    {
        // With no report written yet there is nothing to announce, and asking must not fail on the
        // missing folder.
        Assert.Null(CrashReport.TakeUnannounced(_folder.Path));
        string first = CrashReport.Write(_folder.Path, Thrown(), Moment)!;
        // Two crashes in one moment keep both reports; the next start tells of the newest.
        string second = CrashReport.Write(_folder.Path, Thrown(), Moment)!;
        Assert.NotEqual(first, second);
        Assert.True(File.Exists(first));

        Assert.Equal(second, CrashReport.TakeUnannounced(_folder.Path));
        // Taking a report also marks it as announced. The older one of the pair is not offered
        // afterwards, although its file is still there.
        Assert.Null(CrashReport.TakeUnannounced(_folder.Path));

        string later = CrashReport.Write(_folder.Path, Thrown(), Moment.AddDays(1))!;
        Assert.Equal(later, CrashReport.TakeUnannounced(_folder.Path));
        Assert.Null(CrashReport.TakeUnannounced(_folder.Path));
        // Announcing never deletes: the two reports of the first moment and the one from a day
        // later are still on disk.
        Assert.Equal(3, Directory.GetFiles(Path.Combine(_folder.Path, CrashReport.FolderName), "crash-*.txt").Length);
    }

    [Fact]
    public void A_folder_where_no_report_can_be_written_gives_none_and_throws_nothing()
    {
        // A plain file with the report folder's name makes it impossible to create the folder,
        // which forces the failure without touching permissions.
        File.WriteAllText(Path.Combine(_folder.Path, CrashReport.FolderName), "in the way");

        Assert.Null(CrashReport.Write(_folder.Path, Thrown(), Moment));
        Assert.Null(CrashReport.TakeUnannounced(_folder.Path));
    }

    /// <summary>
    /// Loads the menu with a notice queued for the given report. The notice has to be queued before
    /// the scene loads, as it appears on the first screen, and English is applied because the tests
    /// compare its wording. The wait ends once no scene change is busy, which also holds when there
    /// is no scene manager.
    /// </summary>
    private SceneObject MenuWithNotice(string report)
    {
        GameBoot.RegisterContent();
        Game.Frontend.StartupLocale.Apply("en");
        CrashNotice.ShowOnFirstScreen(report, Scenes.NameOf(0));
        _folder.Host.LoadScene(LoadSceneManager.MenuScene);
        _folder.Host.RunUntil(() => LoadSceneManager.Instance is not { IsBusy: true }, 300);
        return SceneObject.Find(CrashNotice.ObjectName)!;
    }

    [Fact]
    public void The_notice_offers_to_open_the_folder_with_the_report_and_Escape_closes_it()
    {
        string report = CrashReport.Write(_folder.Path, Thrown(), Moment)!;
        var notice = MenuWithNotice(report);

        Assert.NotNull(notice);
        Assert.Equal("The game stopped on an error last time", notice.FindChild("Panel/Title")!.GetComponent<UIText>()!.Text);
        _folder.Host.Tap(notice.FindChild("Panel/Open")!.GetComponent<UIButton>()!);
        // The button opens the folder that contains the report, not the report itself, and does so
        // exactly once.
        Assert.Equal([Path.GetDirectoryName(report)!], _opener.OpenedFolders);

        _folder.Host.Script.PressKey(Key.Escape);
        // The script delivers the key press, and the extra frame lets the closing take effect
        // before the object is looked up.
        _folder.Host.RunScript();
        _folder.Host.RunFrame();
        Assert.Null(SceneObject.Find(CrashNotice.ObjectName));
        // The menu under it is still there.
        Assert.NotNull(SceneObject.Find(Game.Builders.SettingsBuilder.MenuButtonName));
    }

    [Fact]
    public void A_folder_that_does_not_open_is_shown_on_the_notice_to_open_by_hand()
    {
        string report = CrashReport.Write(_folder.Path, Thrown(), Moment)!;
        var notice = MenuWithNotice(report);
        // Deleted only after the notice is up, so the button meets a folder that has vanished in
        // the meantime.
        Directory.Delete(Path.GetDirectoryName(report)!, recursive: true);

        _folder.Host.Tap(notice.FindChild("Panel/Open")!.GetComponent<UIButton>()!);

        Assert.Empty(_opener.OpenedFolders);
        Assert.Equal($"The folder could not be opened; it is {Path.GetDirectoryName(report)}", notice.FindChild("Panel/Folder")!.GetComponent<UIText>()!.Text);
        // The notice stays open after the failure, otherwise the player could not read the path.
        Assert.NotNull(SceneObject.Find(CrashNotice.ObjectName));
    }
}
