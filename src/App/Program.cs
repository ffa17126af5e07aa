/*
 * Turns the command line into one command and its exit code. Arguments that do not parse print the
 * error and the usage to stderr and exit with 2. Otherwise the first word left in Rest picks the
 * arm, no word opens the game window, and the arm's int becomes the process's exit code.
 */
using App;

var options = AppOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(Usage.Text);
    return 2;
}

string command = options.Rest.Count > 0 ? options.Rest[0] : "";
// The guarded save arms are tried before the plain one: "save list" reaches List, while "save
// dump", a bare "save" or an unrecognised second word goes to SaveDumpCommand.
return command switch
{
    "" => DesktopRun.Run(options),
    "help" or "--help" or "-h" => Usage.Print(),
    "--version" or "version" => PrintVersion(),
    "check-content" => App.Commands.CheckContentCommand.Run(options.Rest),
    "simulate" => App.Commands.SimulateCommand.Run(options.Rest),
    "replay" => App.Commands.ReplayCommand.Run(options),
    "coach" => App.Commands.CoachCommand.Run(options),
    "challenge" => App.Commands.ChallengeCommand.Run(options.Rest),
    "balance" => App.Commands.BalanceCommand.Run(options.Rest),
    "save" when options.Rest.Count > 1 && options.Rest[1] == "credit-tokens" => App.Commands.SaveCreditCommand.Run(options),
    "save" when options.Rest.Count > 1 && options.Rest[1] == "list" => App.Commands.SaveKeptCommands.List(options),
    "save" when options.Rest.Count > 1 && options.Rest[1] == "restore" => App.Commands.SaveKeptCommands.Restore(options),
    "save" => App.Commands.SaveDumpCommand.Run(options),
    "watch" => WatchRun.Run(options),
    "store" => await App.Commands.StoreCommand.RunAsync(options),
    "sandbox-gateway" => await App.Commands.SandboxGatewayCommand.RunAsync(options),
    _ => Usage.Unknown(command),
};

static int PrintVersion()
{
    Console.WriteLine(Platform.GameVersion.Line);
    return 0;
}
