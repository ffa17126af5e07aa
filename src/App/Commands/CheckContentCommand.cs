/*
 * Checks one content folder, by default the one beside the program, and turns the result into an
 * exit code: 0 for no issues, 1 for some, 2 for a bad option or a missing folder.
 */
using Game.Checks;

namespace App.Commands;

/// <summary>check-content [--content DIR]: runs the content passes and prints compiler-style errors.</summary>
internal static class CheckContentCommand
{
    public static int Run(IReadOnlyList<string> args)
    {
        string root = Path.Combine(AppContext.BaseDirectory, "content");
        for (int i = 1; i < args.Count; i++)
        {
            // A trailing --content with no value fails this test and is refused below as unknown.
            if (args[i] == "--content" && i + 1 < args.Count)
            {
                root = args[++i];
            }
            else
            {
                Console.Error.WriteLine($"check-content: unknown option '{args[i]}'");
                return 2;
            }
        }

        if (!Directory.Exists(root))
        {
            Console.Error.WriteLine($"check-content: no content folder at {root}");
            return 2;
        }

        Game.Boot.GameBoot.RegisterContent();
        var issues = ContentCheck.Run(root);
        // Issues go to stdout and the count to stderr, so piped output holds issues only.
        foreach (var issue in issues) Console.WriteLine(issue);
        Console.Error.WriteLine(issues.Count == 0 ? "content: no errors" : $"content: {issues.Count} error(s)");
        return issues.Count == 0 ? 0 : 1;
    }
}
