/*
 * Runs the `save credit-tokens` command in this process against a temporary folder and checks its
 * exit code, its text and the save file. The codes expected are 0 for a credit, 2 with usage for a
 * bad amount and 1 for a save that cannot be read. `Restart` separates the game's state in memory
 * from the command's work on the file.
 */
using App.Commands;
using Game.Persistence;
using Game.Tests.Support;

namespace Game.Tests.Persistence;

public sealed class SaveCreditTests : IsolatedRun, IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Credited_tokens_are_saved_and_read_back_after_a_restart()
    {
        GameStateManager.State.Token = 2;
        GameStateManager.Save();
        // Forgets the state in memory, so the command must find the 2 in the file and add 5 to
        // reach 7.
        _folder.Restart();

        var (code, output, _) = Run("save", "credit-tokens", "5", "--data-dir", _folder.Path);

        Assert.Equal(0, code);
        Assert.Contains("now has 7", output);
        _folder.Restart();
        Assert.Equal(7, GameStateManager.State.Token);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("1001")]
    [InlineData("many")]
    public void A_bad_amount_prints_usage_and_changes_nothing(string amount)
    {
        GameStateManager.Save();
        byte[] before = File.ReadAllBytes(_folder.SaveFile);
        _folder.Restart();

        var (code, _, errors) = Run("save", "credit-tokens", amount, "--data-dir", _folder.Path);

        Assert.Equal(2, code);
        Assert.Contains("credit-tokens N", errors);
        Assert.Equal(before, File.ReadAllBytes(_folder.SaveFile));
    }

    [Fact]
    public void An_unreadable_save_is_left_in_place_and_not_replaced()
    {
        GameStateManager.Save();
        File.WriteAllBytes(_folder.SaveFile, [1, 2, 3]);
        _folder.Restart();

        var (code, _, errors) = Run("save", "credit-tokens", "5", "--data-dir", _folder.Path);

        Assert.Equal(1, code);
        Assert.Contains("cannot be decrypted", errors);
        // A game start would move such a save aside and write a new one; the command must do
        // neither.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(_folder.SaveFile));
    }

    private static (int Code, string Output, string Errors) Run(params string[] args) => CommandRun.Run(SaveCreditCommand.Run, args);
}
