using System.Globalization;
using Game.Persistence;

namespace App.Commands;

/// <summary>
/// `save credit-tokens N`: support's way to give a player tokens (a payment that went through but was not
/// credited). Goes through the same path as a purchase, so the change is saved at once.
/// </summary>
internal static class SaveCreditCommand
{
    public const string Usage = "usage: frontline save credit-tokens N [--data-dir DIR]   (1 ≤ N ≤ 1000)";
    private const int MaxCredit = 1000;

    public static int Run(AppOptions options, TextWriter output, TextWriter errors)
    {
        if (options.Rest.Count != 3
            || !int.TryParse(options.Rest[2], NumberStyles.None, CultureInfo.InvariantCulture, out int tokens)
            || tokens < 1 || tokens > MaxCredit)
        {
            errors.WriteLine(Usage);
            return 2;
        }

        if (DataFolderSetup.Existing(options.DataDir, out string error) is null)
        {
            errors.WriteLine($"save credit-tokens: {error}");
            return 1;
        }

        // The game or another command may be writing this save: one writer at a time, or one of them loses its change.
        using var folderLock = SaveFolderLock.Take("save credit-tokens", errors);
        if (folderLock is null) return 1;

        // Only a save the game can read (and mend) is credited. One it cannot read is left exactly where it is,
        // for `save restore` or support: crediting a new save over it would bury the player's progress.
        if (!GameStateManager.TryLoadForChange(out string problem))
        {
            errors.WriteLine($"save credit-tokens: {problem}; nothing was credited and the save is left as it is");
            return 1;
        }

        int before = GameManager.Instance.GetToken();
        if (!Balance.Fits(before, tokens))
        {
            errors.WriteLine($"save credit-tokens: the player has {before} tokens, and {tokens} more is past the most a save holds ({Balance.Max}); nothing was credited");
            return 1;
        }

        GameManager.Instance.UpdateToken(tokens);
        if (GameStateManager.LastSaveProblem.Length > 0)
        {
            errors.WriteLine($"save credit-tokens: the save could not be written ({GameStateManager.LastSaveProblem}); nothing was credited");
            return 1;
        }

        output.WriteLine($"credited {tokens} tokens; the player now has {GameManager.Instance.GetToken()}");
        return 0;
    }

    public static int Run(AppOptions options) => Run(options, Console.Out, Console.Error);
}
