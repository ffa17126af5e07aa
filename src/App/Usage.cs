/*
 * Holds the command-line help and the two ways a command prints it. Help that was asked for goes
 * to stdout and counts as success; an unknown command gets the same text on stderr with a failing
 * exit code. Program also prints the text itself when the arguments do not parse.
 */
namespace App;

internal static class Usage
{
    /// <summary>
    /// Kept in step by hand with the switch in Program: a new command needs an arm there and an
    /// entry here, or help will not show it. The watch options are also listed in WatchRun.Refuse,
    /// so a change to them touches both places. WatchRun accepts a speed above 0 and up to 16, and
    /// takes 1 when none is given; a bare `watch` lists the names on stderr and exits with 2. In
    /// this raw string the indentation of the closing quotes is cut from each line, so "usage:"
    /// prints at the left edge and no line of text may start further left than those quotes.
    /// </summary>
    public const string Text = """
        usage:
          frontline [--data-dir DIR] [--scene NAME] [--locale fa|en] [--window WxH] [--fullscreen]
                    [--screenshot FILE --frames N]     open the game window
                    [--store bazaar|myket|zarinpal]    sell through that store this run, as its phone build
                    [--timing --frames N]              run N frames uncapped, print frame times
          frontline --version                          print the game's version
          frontline simulate --level NAME [--bot greedy|novice|idle] [--seed N] [--turret-cap K]
                                                       play a level headless, print one JSON line
                    [--record FILE]                    and write the game as a replay
                    [--speed 1|2|4]                    at that speed (default 4, the fastest)
          frontline replay FILE [--window]             play a replay headless (the same JSON line) or
                                                       in the window
          frontline coach --replay FILE [--workers N]  the one change that would have helped a recorded
                                                       defeat most: a JSON line and its sentence
          frontline simulate --replay FILE --apply SUGGESTION
                                                       play the recording with the coach's change (its
                                                       JSON line, or a file holding it), print the line
          frontline challenge make --level NAME [--seed N] [--turret-cap K] [--no-upgrades]
                    [--one-life] [--no-power-ups] [--bar KIND,…]
                                                       print a challenge code (the last line)
          frontline challenge play CODE|- [--bot greedy|idle]
                                                       play it headless, print its result code
          frontline challenge verify CODE|-            replay a result code; exits 0 only when its
                                                       actions reach what it claims
          frontline simulate --endless BOARD [--bot greedy|novice|idle] [--seed N]
                                                       play a season's last board endless, print the
                                                       wave reached
          frontline simulate --season N [--bot greedy|novice|idle] [--seed N] [--turret-cap K]
                                                       play a season from a fresh save, shopping in the
                                                       hangar between levels; a JSON line per level
          frontline balance [--season N] [--seed S] [--jobs J] [--replays DIR]
                                                       check the balance rules on every level, in
                                                       parallel processes; exits 1 on a broken rule
                                                       and keeps the failing runs as replays in DIR
          frontline check-content                      check every asset under content/
          frontline save dump [--data-dir DIR]         print the decrypted save as JSON
          frontline save credit-tokens N [--data-dir DIR]
                                                       give the player N tokens (support)
          frontline save list [--data-dir DIR]         the save files kept aside, and which can be read
          frontline save restore NAME [--data-dir DIR] bring a kept save back (the current one is kept aside)
          frontline watch NAME [--watch-speed N]       play a scene test in the window; `watch` alone
                                                       lists the names
          frontline sandbox-gateway                    run the loopback payment gateway alone
          frontline store list                         the products with their prices
          frontline store buy PRODUCT [--data-dir DIR] one purchase through the configured store, paid in
                                                       the browser; exits 0 once it is credited and saved
        """;

    /// <summary>
    /// Returns 0 because the help was requested, and uses stdout so that it can be piped or
    /// redirected.
    /// </summary>
    public static int Print()
    {
        Console.WriteLine(Text);
        return 0;
    }

    /// <summary>
    /// Reached from the switch's last arm, so "frontline foo" prints "unknown command 'foo'" and
    /// then the whole usage. The 2 matches what Program returns for arguments that do not parse and
    /// what DesktopRun returns for an unknown scene, so a script can treat them alike.
    /// </summary>
    public static int Unknown(string command)
    {
        Console.Error.WriteLine($"unknown command '{command}'");
        Console.Error.WriteLine(Text);
        return 2;
    }
}
