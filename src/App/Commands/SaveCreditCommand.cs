using System.Globalization;
using Game.Persistence;
using Platform;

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

        if (options.DataDir is not null) DataFolder.Path = Path.GetFullPath(options.DataDir);
        // Only a save that reads back is credited: an unreadable one is left for recovery, not replaced.
        if (!GameStateManager.TryReadSaveText(out _, out string problem))
        {
            errors.WriteLine($"save credit-tokens: {problem}");
            return 1;
        }

        GameManager.Instance.UpdateToken(tokens);
        output.WriteLine($"credited {tokens} tokens; the player now has {GameManager.Instance.GetToken()}");
        return 0;
    }

    public static int Run(AppOptions options) => Run(options, Console.Out, Console.Error);
}
