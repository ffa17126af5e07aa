/*
 * Puts unreadable or kept files into a data folder, then checks what the next start, the `save`
 * commands and the menu make of them. Reading GameStateManager.State after a restart is what loads
 * the save and sets bad files aside. Tests steer this through shared statics: Settings.Current
 * picks the build key, SafeFile.UtcNow gives the time stamp in kept names, and
 * SafeFile.BeforeReplace makes a write fail. Dispose puts them back, the last one through
 * SaveFolder.
 */
using App.Commands;
using Game.Persistence;
using Platform.Settings;
using Game.Boot;
using Game.Flow;
using Game.Tests.Support;

namespace Game.Tests.Persistence;

/// <summary>Files kept aside at start: the player is told, `save list` shows them and `save restore` brings one back.</summary>
[Collection(AloneCollection.Name)]
public sealed class SaveKeptTests : IsolatedRun, IDisposable
{
    /// <summary>
    /// As long as the shipped key, 64 hex digits or 32 bytes, so a start under it fails on the
    /// key's value and not on its form.
    /// </summary>
    private const string WrongKey = "00112233445566778899aabbccddeeff00112233445566778899aabbccddeeff";

    private readonly SaveFolder _folder = new();
    /// <summary>
    /// Captured before the test body runs, because Start replaces Settings.Current.
    /// </summary>
    private readonly AppSettings _configured = Settings.Current;

    public void Dispose()
    {
        Settings.Current = _configured;
        SafeFile.UtcNow = () => DateTime.UtcNow;
        _folder.Dispose();
    }

    /// <summary>
    /// The 10:00 start cannot read the files of the 9-token save and begins anew under the wrong
    /// key. The 11:00 start, under the right key, cannot read those newer files and sets them aside
    /// too, which makes two kept saves and two kept keys.
    /// </summary>
    [Fact]
    public void A_save_set_aside_under_a_wrong_build_key_is_listed_and_restored_once_the_key_is_right()
    {
        GameStateManager.State.Token = 9;
        GameStateManager.Save();

        // A start under a wrong key, then one under the right key again: each sets the files it cannot read aside.
        Start(WrongKey, new DateTime(2026, 1, 1, 10, 0, 0, DateTimeKind.Utc));
        var notice = Assert.Single(SaveNotices.TakePending());
        Assert.Equal(SaveNoticeKind.KeptAside, notice.Kind);
        Assert.Contains("GameState.unreadable-20260101T100000Z", notice.Detail);
        Start(_configured.SaveFileKey, new DateTime(2026, 1, 1, 11, 0, 0, DateTimeKind.Utc));
        Assert.Equal(0, GameStateManager.State.Token);

        var (code, list, _) = CommandRun.Run(SaveKeptCommands.List, "save", "list", "--data-dir", _folder.Path);
        Assert.Equal(0, code);
        var lines = list.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, lines.Length);
        // The kept save opens only with the key set aside at the same moment, so the list has to
        // pair the two to report the 9 tokens.
        Assert.Matches(@"^GameState\.unreadable-20260101T100000Z +readable +readable with Key\.unreadable-20260101T100000Z: 9 tokens", lines[0]);
        Assert.Matches(@"^GameState\.unreadable-20260101T110000Z +unreadable", lines[1]);
        Assert.Matches(@"^Key\.unreadable-20260101T100000Z +readable", lines[2]);
        Assert.Matches(@"^Key\.unreadable-20260101T110000Z +unreadable", lines[3]);

        _folder.Restart();
        var (restored, output, errors) = CommandRun.Run(SaveKeptCommands.Restore, "save", "restore", "GameState.unreadable-20260101T100000Z", "--data-dir", _folder.Path);
        Assert.Equal(0, restored);
        Assert.Equal("", errors);
        // The save in use is not dropped by a restore; it stays in the folder under a "replaced"
        // name.
        Assert.Contains("kept as GameState.replaced-", output);

        _folder.Restart();
        Assert.Equal(9, GameStateManager.State.Token);
        // Empty because the restored save and its key were both readable at this start.
        Assert.Empty(SaveNotices.TakePending());
        Assert.Single(Directory.GetFiles(_folder.Path, "GameState.replaced-*"));
    }

    /// <summary>
    /// The kept copy has 4 tokens and the save in use has 8, so the count after the last restart
    /// tells which of them survived.
    /// </summary>
    [Fact]
    public void A_restore_cut_short_before_its_rename_leaves_the_save_in_use_in_place()
    {
        GameStateManager.State.Token = 4;
        GameStateManager.Save();
        File.Copy(_folder.SaveFile, Path.Combine(_folder.Path, "GameState.unreadable-20260101T100000Z"));
        GameStateManager.State.Token = 8;
        GameStateManager.Save();
        byte[] inUse = File.ReadAllBytes(_folder.SaveFile);
        _folder.Restart();
        // A kill at the worst moment: nothing after this point runs.
        SafeFile.BeforeReplace = _ => throw new OperationCanceledException("killed");

        Assert.Throws<OperationCanceledException>(() => CommandRun.Run(SaveKeptCommands.Restore, "save", "restore", "GameState.unreadable-20260101T100000Z", "--data-dir", _folder.Path));

        SafeFile.BeforeReplace = null;
        Assert.Equal(inUse, File.ReadAllBytes(_folder.SaveFile));
        // The copy under the "replaced" name is made before the rename, so at the moment of the
        // kill the same bytes exist twice.
        Assert.Equal(inUse, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder.Path, "GameState.replaced-*"))));
        _folder.Restart();
        Assert.Equal(8, GameStateManager.State.Token);
    }

    /// <summary>
    /// The first name fits the pattern but holds three junk bytes; the others are turned down by
    /// name: a path leading out of the folder, a kept key, and the save in use.
    /// </summary>
    [Theory]
    [InlineData("GameState.unreadable-20260101T100000Z", "cannot be read")]
    [InlineData("../GameState.unreadable-20260101T100000Z", "is not a kept save")]
    [InlineData("Key.unreadable-20260101T100000Z", "is not a kept save")]
    [InlineData("GameState", "is not a kept save")]
    public void Restore_refuses_what_is_not_a_readable_kept_save_and_changes_nothing(string name, string message)
    {
        GameStateManager.State.Token = 3;
        GameStateManager.Save();
        File.WriteAllBytes(Path.Combine(_folder.Path, "GameState.unreadable-20260101T100000Z"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(_folder.Path, "Key.unreadable-20260101T100000Z"), [4, 5, 6]);
        var files = Directory.GetFiles(_folder.Path).ToDictionary(f => f, File.ReadAllBytes);
        _folder.Restart();

        var (code, _, errors) = CommandRun.Run(SaveKeptCommands.Restore, "save", "restore", name, "--data-dir", _folder.Path);

        Assert.Equal(1, code);
        Assert.Contains(message, errors);
        // Compares names and contents, so a file added, removed or altered fails the test; lock
        // files alone may appear.
        Assert.Equal(files, Directory.GetFiles(_folder.Path).Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)).ToDictionary(f => f, File.ReadAllBytes));
    }

    [Fact]
    public void The_menu_shows_the_kept_file_once()
    {
        GameStateManager.Save();
        File.WriteAllBytes(_folder.SaveFile, [1, 2, 3]);
        _folder.Restart();
        // Set before State is read, since the load stamps the kept name: 04:05:06 on 3 February
        // 2026 becomes 20260203T040506Z.
        SafeFile.UtcNow = () => new DateTime(2026, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        GameBoot.RegisterContent();
        _ = GameStateManager.State;

        Assert.Contains("GameState.unreadable-20260203T040506Z", _folder.ShowMenu());
        // Same run, with no restart between: the first showing used the notice up.
        Assert.Null(_folder.ShowMenu());
    }

    [Fact]
    public void A_save_that_fails_while_the_menu_is_open_is_shown_at_once()
    {
        GameBoot.RegisterContent();
        Assert.Null(_folder.ShowMenu());
        // The notice must say "the disk is full", so this exception has to be translated for the
        // player and not shown with its own message.
        SafeFile.BeforeReplace = _ => throw new IOException("No space left on device", 28);

        GameStateManager.Save();
        _folder.Host.RunFrames(1);

        var notice = Engine.Core.World.Current.FindComponent<MenuNotice>()!;
        Assert.True(notice.Graphic!.ActiveSelf);
        Assert.Equal(string.Format(Game.Localization.LevelTexts.Get("SAVE_NOTICE_SAVEFAILED"), "the disk is full"), notice.Text!.Text);
    }

    /// <summary>
    /// Starts the game under the given build key and clock. The settings path does not exist, so
    /// the table supplies the values; the IV stays as configured and only the key differs. State is
    /// read last, because that read does the load and needs both in place.
    /// </summary>
    private void Start(string buildKey, DateTime now)
    {
        _folder.Restart();
        var settings = Settings.Load("/nonexistent/settings.json", new System.Collections.Hashtable
        {
            ["FRONTLINE_SAVE_FILE_KEY"] = buildKey,
            ["FRONTLINE_SAVE_FILE_IV"] = _configured.SaveFileIV,
        });
        Settings.Current = settings;
        SafeFile.UtcNow = () => now;
        _ = GameStateManager.State;
    }
}
