/*
 * Turns command-line options into a challenge code, or takes a code and runs its level. Run sets
 * up the host, the temporary data folder and the registered content first, then hands over to one
 * of Make, Play and Verify. Make only looks names up and encodes, while Play and Verify decode
 * through Read, check the content and then need the host. Results go to standard output and
 * complaints to standard error. The exit code is 0 for success, 1 for a code that was understood
 * but failed, and 2 for input that cannot be used.
 */
using System.Globalization;
using Engine.Hosting;
using Game.Boot;
using Game.Level.Challenge;

namespace App.Commands;

/// <summary>
/// challenge make | play | verify: a level with modifiers as a code that pastes into a chat, played headless
/// into a result code, and a result code checked by replaying its actions.
/// </summary>
internal static class ChallengeCommand
{
    public const string UsageLine =
        "usage: challenge make --level NAME [--seed N] [--turret-cap K] [--no-upgrades] [--one-life] [--no-power-ups] [--bar KIND[,KIND…]]\n" +
        "       challenge play CODE|- [--bot greedy|idle]\n" +
        "       challenge verify CODE|-";

    public static int Run(IReadOnlyList<string> args)
    {
        string verb = args.Count > 1 ? args[1] : "";
        // An unknown action is turned away before a folder or host exists, so there is nothing to
        // clean up.
        if (verb is not ("make" or "play" or "verify")) return Refuse(verb.Length == 0 ? "make, play or verify?" : $"unknown action '{verb}'");
        string data = Directory.CreateTempSubdirectory("frontline-challenge-").FullName;
        try
        {
            // A throw-away data folder, as for simulate: a challenge never touches the player's save.
            var host = new HeadlessHost(keepLog: false);
            Platform.DataFolder.Base = data;
            GameBoot.RegisterContent();
            return verb switch
            {
                "make" => Make(args),
                "play" => Play(host, args),
                _ => Verify(host, args),
            };
        }
        finally
        {
            // Runs after the action has returned its exit code, and also when it refuses or
            // throws.
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Reads the options after the action's name, checks the names against the registered content
    /// and prints the description, then the code. A repeated --level, --seed or --turret-cap
    /// overrides the earlier one, while repeated --bar lists add up.
    /// </summary>
    private static int Make(IReadOnlyList<string> args)
    {
        string? level = null;
        int seed = 1;
        int? cap = null;
        bool noUpgrades = false, oneLife = false, noPowerUps = false;
        // Sorted and without duplicates, so "--bar B,A" and "--bar A --bar B,A" give the same
        // list, and a kind named twice counts once towards the limit.
        var barred = new SortedSet<string>(StringComparer.Ordinal);
        for (int i = 2; i < args.Count; i++)
        {
            // Null for the last argument, so an option that lacks its value matches no case and
            // ends in the default refusal.
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--level" when value is not null:
                    level = value;
                    i++;
                    break;
                // A failed parse sets seed to 0, but that value is never used: the option then
                // falls through to the default case and is refused.
                case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed):
                    i++;
                    break;
                // NumberStyles.None takes digits only, so "-1" and "+3" are refused, while 0 is a
                // valid cap and differs from null, which means no cap was given.
                case "--turret-cap" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int k) && k <= ChallengeModifiers.MaxTurretCap:
                    cap = k;
                    i++;
                    break;
                case "--bar" when value is not null:
                    foreach (var kind in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) barred.Add(kind);
                    i++;
                    break;
                case "--no-upgrades":
                    noUpgrades = true;
                    break;
                case "--one-life":
                    oneLife = true;
                    break;
                case "--no-power-ups":
                    noPowerUps = true;
                    break;
                default:
                    return Refuse($"bad option '{args[i]}'");
            }
        }

        if (level is null) return Refuse("which level? (--level NAME)");
        if (!Engine.Scenes.Scenes.Exists(level)) return Refuse($"unknown level '{level}'");
        var kinds = Game.Combat.TurretList.Instance.Turrets.Select(t => t.Name).ToHashSet(StringComparer.Ordinal);
        // Names are compared by exact case, and the refusal lists the kinds that would have been
        // accepted.
        if (barred.FirstOrDefault(b => !kinds.Contains(b)) is { } unknown) return Refuse($"unknown turret kind '{unknown}' (the game has {string.Join(", ", kinds.Order(StringComparer.Ordinal))})");
        if (barred.Count > ChallengeModifiers.MaxBarred) return Refuse($"at most {ChallengeModifiers.MaxBarred} barred kinds");
        var code = new ChallengeCode
        {
            Level = level,
            ContentVersion = Game.Level.Replay.ContentVersion.Current,
            Seed = seed,
            Modifiers = new ChallengeModifiers { TurretCap = cap, NoUpgrades = noUpgrades, OneLife = oneLife, NoPowerUps = noPowerUps, BarredTurrets = barred.ToList() },
        };
        Console.WriteLine($"challenge: {level}, seed {seed}, {code.Modifiers.Describe()}");
        Console.WriteLine(ChallengeText.Encode(code));
        return 0;
    }

    /// <summary>
    /// Plays the code with the chosen bot and prints the result as JSON, then a summary and the
    /// code that carries the result.
    /// </summary>
    private static int Play(HeadlessHost host, IReadOnlyList<string> args)
    {
        string bot = "greedy";
        // The "or" belongs to the pattern, so both bot names need the five arguments and --bot.
        // Three arguments keep the greedy bot, and anything else is refused.
        if (args.Count == 5 && args[3] == "--bot" && args[4] is "greedy" or "idle") bot = args[4];
        else if (args.Count != 3) return Refuse("play takes a code and, if you like, --bot greedy|idle");
        if (Read(args[2], "play", out _) is not { } code) return 2;
        if (ChallengeRun.ContentProblem(code) is { Length: > 0 } content) return Fail("play", content);
        // Unplayed is passed instead of the code itself, and no check turns away a code that
        // already has a result.
        var played = ChallengeRun.Play(host, code.Unplayed, bot, out var result, out string problem);
        // Printed before the null check, so the JSON line appears even when no result code could
        // be made.
        Console.WriteLine(result.ToJson());
        if (played is null) return Fail("play", problem);
        Console.WriteLine($"challenge: {code.Level}, {code.Modifiers.Describe()}: {played.Result!.Describe()}");
        Console.WriteLine(ChallengeText.Encode(played));
        return 0;
    }

    /// <summary>
    /// The checks run from cheap to costly: argument count, decoding, presence of a result,
    /// content, and only then the replay.
    /// </summary>
    private static int Verify(HeadlessHost host, IReadOnlyList<string> args)
    {
        if (args.Count != 3) return Refuse("verify takes one code");
        var code = Read(args[2], "verify", out bool changed);
        // Read has already printed the reason. A code that decoding reports as changed counts as a
        // failed verification (1), any other unreadable text as bad input (2); Play returns 2 for
        // both.
        if (code is null) return changed ? 1 : 2;
        if (code.Result is null) return Refuse("this is a challenge with no result yet: play it first (challenge play CODE)");
        if (ChallengeRun.ContentProblem(code) is { Length: > 0 } content) return Fail("verify", content);
        if (!ChallengeRun.Verify(host, code, out string verdict)) return Fail("verify", "not verified: " + verdict);
        Console.WriteLine("challenge: " + verdict);
        return 0;
    }

    /// <summary>The code from the argument, or from the standard input for "-"; null once the reason is said.</summary>
    private static ChallengeCode? Read(string argument, string verb, out bool changed)
    {
        string text = argument == "-" ? ReadInput() : argument;
        var code = ChallengeText.Decode(text, out string problem, out changed);
        if (code is null) Console.Error.WriteLine($"challenge {verb}: the code is not a challenge: {problem}");
        return code;
    }

    // One character past the bound, so an endless input is cut there and refused as too long.
    private static string ReadInput()
    {
        var buffer = new char[ChallengeText.MaxChars + 1];
        // ReadBlock waits until the buffer is full or the input ends, so text arriving in pieces
        // through a pipe is still read whole. A trailing newline counts towards the bound.
        int read = Console.In.ReadBlock(buffer, 0, buffer.Length);
        return new string(buffer, 0, read);
    }

    private static int Fail(string verb, string message)
    {
        Console.Error.WriteLine($"challenge {verb}: {message}");
        return 1;
    }

    /// <summary>
    /// For a command that cannot be carried out as typed: unlike Fail, it adds the usage text and
    /// returns 2.
    /// </summary>
    private static int Refuse(string message)
    {
        Console.Error.WriteLine("challenge: " + message);
        Console.Error.WriteLine(UsageLine);
        return 2;
    }
}
