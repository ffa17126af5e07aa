/*
 * Drives the save code through failures, using the static hooks of `SafeFile` to throw or write at
 * a chosen moment, and links, pipes, folders and held locks for faults on the disk itself. Most
 * tests store a good save, restart, cause the fault, run the game or a command, and then check
 * that the stored bytes survived and that the reason was reported. The hooks and
 * `SaveFolderLock.Wait` are shared by the whole process, so a test that sets one must not leave it
 * behind.
 */
using App.Commands;
using Game.Persistence;
using Platform;
using Game.Tests.Support;

namespace Game.Tests.Persistence;

/// <summary>Saves that fail, files that cannot be opened, and two writers on one folder.</summary>
[Collection(AloneCollection.Name)]
public sealed class SaveFaultTests : IsolatedRun, IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose()
    {
        // Static values outlast this instance: a hook left here would make reads fail in later
        // tests, and the shortened wait would carry over too.
        SafeFile.BeforeRead = null;
        SaveFolderLock.Wait = TimeSpan.FromSeconds(5);
        _folder.Dispose();
    }

    [Fact]
    public void A_second_writer_during_a_save_does_not_take_its_temporary_file()
    {
        GameStateManager.Save();
        bool nested = false;
        // The hook runs once the outer save has its temporary file but has not yet replaced the
        // target, and writes the same path again from there. `nested` is set before the inner
        // write because that write fires the hook too and would otherwise recurse without end.
        SafeFile.BeforeReplace = path =>
        {
            if (nested || !path.EndsWith("GameState", StringComparison.Ordinal)) return;
            nested = true;
            SafeFile.WriteAtomic(path, [1, 2, 3]);
        };

        GameStateManager.State.Token = 4;
        // With a temporary name shared by both writers, the inner one would already have moved the
        // file away and this save would fail.
        Assert.True(GameStateManager.Save());
        SafeFile.BeforeReplace = null;

        // The outer writer replaces last, with its own whole file.
        _folder.Restart();
        Assert.Equal(4, GameStateManager.State.Token);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    [Theory]
    [InlineData("credit")]
    [InlineData("restore")]
    public void A_command_that_changes_the_save_waits_for_a_running_game_then_fails(string command)
    {
        GameStateManager.State.Token = 7;
        GameStateManager.Save();
        byte[] before = File.ReadAllBytes(_folder.SaveFile);
        _folder.Restart();
        // Keeps the expected refusal short; the command gives up after 300 ms.
        SaveFolderLock.Wait = TimeSpan.FromMilliseconds(300);
        // The test plays the running game by holding the lock itself. A wait of zero succeeds only
        // if the restart left the lock free.
        Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryAcquire(_folder.Path, TimeSpan.Zero, out var game, out _));
        using (game)
        {
            // No kept file of this name exists here, so getting the lock message from `restore`
            // shows that the lock is tried before the name is looked up.
            var (code, output, errors) = command == "credit"
                ? CommandRun.Run(SaveCreditCommand.Run, "save", "credit-tokens", "1", "--data-dir", _folder.Path)
                : CommandRun.Run(SaveKeptCommands.Restore, "save", "restore", "GameState.unreadable-20260101T000000Z", "--data-dir", _folder.Path);

            Assert.Equal(1, code);
            Assert.Equal("", output);
            Assert.Contains("the game is already running with the data folder " + _folder.Path, errors);
        }

        Assert.Equal(before, File.ReadAllBytes(_folder.SaveFile));
        _folder.Restart();
        // The same credit works once the lock is released, so the lock alone caused the refusal.
        var (after, _, _) = CommandRun.Run(SaveCreditCommand.Run, "save", "credit-tokens", "1", "--data-dir", _folder.Path);
        Assert.Equal(0, after);
    }

    [Theory]
    [InlineData("disk full", "the disk is full")]
    [InlineData("read-only", "permission denied")]
    [InlineData("folder in place", "is a folder")]
    public void A_credit_that_cannot_be_written_exits_non_zero_with_the_reason(string fault, string reason)
    {
        GameStateManager.State.Token = 7;
        GameStateManager.Save();
        byte[] before = File.ReadAllBytes(_folder.SaveFile);
        _folder.Restart();
        switch (fault)
        {
            // The second argument becomes the exception's `HResult`, where .NET on Unix carries
            // the system error number; 28 is the one for no space left.
            case "disk full": SafeFile.BeforeReplace = _ => throw new IOException("No space left on device", 28); break;
            case "read-only": SafeFile.BeforeReplace = _ => throw new UnauthorizedAccessException("Access denied"); break;
            case "folder in place":
                // A folder cannot be created while a file has its name. The old bytes are gone
                // after this, which is why the last check skips this case.
                File.Delete(_folder.SaveFile);
                Directory.CreateDirectory(_folder.SaveFile);
                break;
        }

        var (code, output, errors) = CommandRun.Run(SaveCreditCommand.Run, "save", "credit-tokens", "1", "--data-dir", _folder.Path);

        Assert.Equal(1, code);
        // Success may be announced only after the write has worked.
        Assert.DoesNotContain("credited", output);
        Assert.Contains(reason, errors);
        SafeFile.BeforeReplace = null;
        if (fault != "folder in place") Assert.Equal(before, File.ReadAllBytes(_folder.SaveFile));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("link loop")]
    public void Something_that_is_not_a_lock_file_in_the_lock_s_place_refuses_every_writer(string kind)
    {
        GameStateManager.Save();
        byte[] before = File.ReadAllBytes(_folder.SaveFile);
        _folder.Restart();
        string lockPath = Path.Combine(_folder.Path, DataFolderLock.FileName);
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(lockPath); break;
            case "pipe":
                // `mkfifo` is a Unix tool. Waiting for it to exit ensures the pipe is there before
                // the lock is tried.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", lockPath)) mkfifo.WaitForExit();
                break;
            default:
                // A link may point at a name that does not exist yet, so the first can be made
                // before the second. Together they lead round in a circle and reach no file.
                File.CreateSymbolicLink(lockPath, lockPath + ".other");
                File.CreateSymbolicLink(lockPath + ".other", lockPath);
                break;
        }

        // Taken as a folder that cannot be written, it once let two games write one save at once.
        Assert.Equal(DataFolderLock.Outcome.NotALockFile, DataFolderLock.TryAcquire(_folder.Path, TimeSpan.Zero, out var held, out _));
        Assert.Null(held);
        var (code, output, errors) = CommandRun.Run(SaveCreditCommand.Run, "save", "credit-tokens", "1", "--data-dir", _folder.Path);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Contains("is not a lock file", errors);
        Assert.Equal(before, File.ReadAllBytes(_folder.SaveFile));
    }

    [Fact]
    public void Temporary_files_of_cut_short_writes_are_deleted_at_start_unless_a_writer_holds_them()
    {
        GameStateManager.Save();
        _folder.Restart();
        // Builds names in the form that the clean-up recognises: the file's own name, a number, a
        // unique id and `.tmp`. `notes.tmp` lacks that form and has to survive.
        string Temp(string name) => Path.Combine(_folder.Path, $"{name}.4242-{Guid.NewGuid():N}.tmp");
        string staleSave = Temp("GameState"), staleKey = Temp("Key"), held = Temp("GameState");
        string notOurs = Path.Combine(_folder.Path, "notes.tmp");
        foreach (string f in new[] { staleSave, staleKey, held, notOurs }) File.WriteAllBytes(f, [1]);

        // An exclusive handle stands for a writer still at work. It must stay open while `State`
        // is first read, since that read runs the clean-up.
        using (new FileStream(held, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            _ = GameStateManager.State;
        }

        Assert.False(File.Exists(staleSave));
        Assert.False(File.Exists(staleKey));
        Assert.True(File.Exists(held));
        Assert.True(File.Exists(notOurs));
    }

    [Fact]
    public void The_first_failed_save_is_told_once_and_again_after_one_that_worked()
    {
        _ = GameStateManager.State;
        // Empties the list, so that notices from the start are not counted below.
        SaveNotices.TakePending();
        SafeFile.BeforeReplace = _ => throw new IOException("No space left on device", 28);

        Assert.False(GameStateManager.Save());
        Assert.False(GameStateManager.Save());
        // Two failures in a row leave one notice; taking it does not make the next failure in the
        // same row report again.
        Assert.Equal([new SaveNotice(SaveNoticeKind.SaveFailed, "the disk is full")], SaveNotices.TakePending());

        SafeFile.BeforeReplace = null;
        // A save that works clears the stored problem and lets the next failure be announced.
        Assert.True(GameStateManager.Save());
        Assert.Equal("", GameStateManager.LastSaveProblem);
        SafeFile.BeforeReplace = _ => throw new UnauthorizedAccessException();
        Assert.False(GameStateManager.Save());
        Assert.Equal(SaveNoticeKind.SaveFailed, Assert.Single(SaveNotices.TakePending()).Kind);
    }

    [Theory]
    [InlineData("GameState", "permission")]
    [InlineData("GameState", "lock")]
    [InlineData("Key", "permission")]
    [InlineData("Key", "lock")]
    public void A_file_that_cannot_be_opened_is_left_alone_and_the_run_saves_nothing(string file, string problem)
    {
        GameStateManager.State.Token = 5;
        GameStateManager.Save();
        var files = Snapshot();
        _folder.Restart();
        // Only the named file fails, and only on reading. Both exceptions mean that the file could
        // not be opened, which says nothing about its content, so it must not be set aside as
        // damaged.
        SafeFile.BeforeRead = path =>
        {
            if (Path.GetFileName(path) != file) return;
            if (problem == "permission") throw new UnauthorizedAccessException("Access to the path is denied");
            throw new IOException("The process cannot access the file because it is being used by another process");
        };

        var state = GameStateManager.State;
        Assert.Equal(0, state.Token);
        Assert.NotEmpty(state.Seasons);
        var notice = Assert.Single(SaveNotices.TakePending());
        Assert.Equal(SaveNoticeKind.NotSaving, notice.Kind);
        Assert.StartsWith(file + " cannot be opened", notice.Detail);

        state.Token = 1;
        // Writing is still possible here, but it would replace the 5 tokens on disk with a state
        // that began from defaults. The run therefore refuses to save at all.
        Assert.False(GameStateManager.Save());
        Assert.Equal(files, Snapshot());

        SafeFile.BeforeRead = null;
        _folder.Restart();
        Assert.Equal(5, GameStateManager.State.Token);
    }

    [Theory]
    [InlineData("GameState")]
    [InlineData("Key")]
    public async Task A_pipe_in_place_of_a_file_does_not_hang_the_game_or_the_dump(string file)
    {
        _ = GameStateManager.State;
        _folder.Restart();
        string path = Path.Combine(_folder.Path, file);
        File.Delete(path);
        // Opening a pipe for reading normally blocks until something opens it for writing, and
        // nothing here does.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();

        // A hang shows as a time-out here rather than as a test run that never ends.
        var dump = await Task.Run(() => CommandRun.Run(SaveDumpCommand.Run, "save", "dump", "--data-dir", _folder.Path)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(1, dump.Code);

        await Task.Run(() => GameStateManager.State).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(GameStateManager.Save());
        // A pipe has no length, so a positive one shows that an ordinary file has taken its place.
        Assert.True(new FileInfo(path).Length > 0);
    }

    [Fact]
    public void A_linked_save_is_written_through_to_the_link_s_target()
    {
        GameStateManager.State.Token = 2;
        GameStateManager.Save();
        string elsewhere = Path.Combine(_folder.Path, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        string target = Path.Combine(elsewhere, "real-save");
        File.Move(_folder.SaveFile, target);
        File.CreateSymbolicLink(_folder.SaveFile, target);
        _folder.Restart();

        GameStateManager.State.Token = 3;
        Assert.True(GameStateManager.Save());

        // Replacing the link's own path would turn it into an ordinary file and leave the target
        // with the old 2 tokens.
        Assert.NotNull(new FileInfo(_folder.SaveFile).LinkTarget);
        Assert.Empty(Directory.GetFiles(_folder.Path, "GameState*.tmp"));
        _folder.Restart();
        Assert.Equal(3, GameStateManager.State.Token);
        Assert.Contains("\"Token\":3", _folder.ReadSaveText());
    }

    [Fact]
    public void A_save_whose_text_starts_with_a_byte_order_mark_is_read()
    {
        _ = GameStateManager.State;
        // U+FEFF is not JSON, so a parser given the text as it stands would reject it and the save
        // would count as unusable.
        _folder.WriteSaveText("\uFEFF{\"Token\":6}");

        _folder.Restart();

        Assert.Equal(6, GameStateManager.State.Token);
        Assert.Empty(_folder.Aside("GameState"));
    }

    /// <summary>
    /// Lock files are left out so that taking or releasing a lock does not count as a change to the
    /// saved data.
    /// </summary>
    private Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(_folder.Path).Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)).ToDictionary(f => f, File.ReadAllBytes);
}
