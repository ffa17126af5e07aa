/*
 * Turns the command line into a settings object in a single pass from left to right. Options that
 * take a value pull it through a local function that moves the loop index on. The first bad value
 * ends the parse with null and a message, while an unknown argument is no error and is collected
 * for the caller. When an option is repeated, the last one wins.
 */
using System.Globalization;

namespace App;

/// <summary>Command-line options of the game window.</summary>
public sealed class AppOptions
{
    /// <summary>
    /// After a successful parse, null in this or another nullable option means it was not given,
    /// because Parse refuses a missing value.
    /// </summary>
    public string? DataDir { get; set; }
    public string? Scene { get; set; }
    public string? Locale { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool FullScreen { get; set; }
    public string? Screenshot { get; set; }
    public int Frames { get; set; } = 120;

    /// <summary>The store this run sells through ("Bazaar", "Myket" or "Zarinpal"), over the AppStore setting.</summary>
    public string? Store { get; set; }

    /// <summary>Run --frames frames uncapped and print the frame-time figures.</summary>
    public bool Timing { get; set; }
    public List<string> Rest { get; } = new();

    /// <summary>Parses the options it knows and keeps the rest in order; null with a message on a bad value.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var o = new AppOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Advances the loop's own index, so the value is not read again as an option. It gives
            // null at the end of the list and takes whatever comes next as the value, even text
            // that starts with dashes.
            string? Next()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }

            switch (a)
            {
                case "--data-dir":
                    o.DataDir = Next();
                    // Stricter than the other text options: an empty or blank folder is refused as
                    // well as a missing one.
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--scene":
                    o.Scene = Next();
                    if (o.Scene is null) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--locale":
                    o.Locale = Next();
                    if (o.Locale is not ("fa" or "en")) { error = "--locale needs fa or en"; return null; }
                    break;
                // `replay FILE --window` asks for the window, no size given.
                case "--window" when o.Rest is ["replay", ..] && (i + 1 >= args.Count || !args[i + 1].Contains('x', StringComparison.OrdinalIgnoreCase)):
                    o.Rest.Add(a);
                    break;
                case "--window":
                {
                    var v = Next();
                    var parts = v?.Split('x', 'X');
                    // A missing value leaves parts null, which fails the pattern too.
                    // NumberStyles.None admits digits only, so signs, spaces, an empty half such
                    // as "1280x" and numbers too large for an int all fail.
                    if (parts is not { Length: 2 }
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                        || w < 320 || h < 240)
                    {
                        error = "--window needs WIDTHxHEIGHT, at least 320x240";
                        return null;
                    }

                    o.Width = w;
                    o.Height = h;
                    break;
                }

                case "--store":
                    // The match is exact and in lower case. Unknown and missing values both become
                    // null and share the message below.
                    o.Store = Next() switch
                    {
                        "bazaar" => "Bazaar",
                        "myket" => "Myket",
                        "zarinpal" => "Zarinpal",
                        _ => null,
                    };
                    if (o.Store is null) { error = "--store needs bazaar, myket or zarinpal"; return null; }
                    break;
                case "--fullscreen":
                    o.FullScreen = true;
                    break;
                case "--timing":
                    o.Timing = true;
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (o.Screenshot is null) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--frames":
                    // TryParse returns false for null, so a missing value, "0", "-5" and an
                    // overflowing number all end here.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int f) || f < 1)
                    {
                        error = "--frames needs a positive number";
                        return null;
                    }

                    o.Frames = f;
                    break;
                default:
                    // Order matters: the replay case above looks at the first entry, so "replay"
                    // must come before --window on the command line.
                    o.Rest.Add(a);
                    break;
            }
        }

        return o;
    }
}
