using Game.Boot;
using Game.Level.Coach;
using Game.Level.Replay;

namespace App.Commands;

/// <summary>
/// coach --replay FILE [--workers N]: looks for the one change at the last wave starts that would have helped
/// the recorded defeat most, and prints it as a JSON line and the sentence the defeat dialog shows (in
/// --locale, English by default). Exits 1 when no single change kept a life.
/// </summary>
internal static class CoachCommand
{
    public const string UsageLine = "usage: coach --replay FILE [--workers N]";

    public static int Run(AppOptions options)
    {
        var args = options.Rest;
        string? path = null;
        int? workers = null;
        for (int i = 1; i < args.Count; i++)
        {
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            if (args[i] == "--replay" && value is not null) path = value;
            else if (args[i] == "--workers" && int.TryParse(value, out int n) && n > 0) workers = n;
            else return Refuse($"bad option '{args[i]}'");
            i++;
        }

        if (path is null) return Refuse("which replay? give --replay FILE");
        var file = ReplayReader.Read(path, out string problem);
        if (file is null)
        {
            Console.Error.WriteLine("coach: " + problem);
            return 2;
        }

        CoachSuggestion? found;
        try
        {
            found = CoachSearch.Find(file, GameBoot.RegisterContent, workers: workers);
        }
        catch (Exception e) when (e is InvalidOperationException or AggregateException)
        {
            Console.Error.WriteLine("coach: " + (e is AggregateException a ? a.InnerExceptions[0].Message : e.Message));
            return 2;
        }

        if (found is null)
        {
            Console.Error.WriteLine($"coach: no single change at the last {CoachSearch.WavesBack} wave starts kept a life in '{path}' (or it is no defeat)");
            return 1;
        }

        Console.WriteLine(found.ToJson());
        string locale = options.Locale ?? "en";
        Console.WriteLine(CoachPlay.InThrowAwayFolder(GameBoot.RegisterContent, _ =>
        {
            Engine.Localization.Locales.Select(locale);
            return found.Sentence();
        }));
        return 0;
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine("coach: " + message);
        Console.Error.WriteLine(UsageLine);
        return 2;
    }
}
