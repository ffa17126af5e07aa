/*
 * Parses the arguments, runs the given command with two string writers in place of the console,
 * and returns its exit code with the text from each.
 */
using App;

namespace Game.Tests.Persistence;

/// <summary>Runs an App command in-process and captures what it prints.</summary>
internal static class CommandRun
{
    public static (int Code, string Output, string Errors) Run(Func<AppOptions, TextWriter, TextWriter, int> command, params string[] args)
    {
        var options = AppOptions.Parse(args, out string error);
        Assert.NotNull(options);
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = command(options, output, errors);
        // The parser's message follows the command's own errors in one string.
        return (code, output.ToString(), errors.ToString() + error);
    }
}
