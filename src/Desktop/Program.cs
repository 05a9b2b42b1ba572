/*
 * Parses the command line, then runs the game headless or windowed and returns that run's exit
 * code; a command-line error goes to stderr and returns 2.
 */
using Grimhollow.Content;
using Grimhollow.Desktop;
using Grimhollow.Platform;

try
{
    var options = CommandLine.Parse(args);
    if (options.Help)
    {
        Console.WriteLine(CommandLine.HelpText(GameScenes.Builders().Select(b => (b.Name, b.Description, b.IsDevelopment))));
        return 0;
    }
    int code;
    using (var launch = new GameLaunch(options))
        code = options.Headless ? HeadlessRunner.Run(launch) : WindowHost.Run(launch);
    // Runs after the launch is disposed.
    Log.CloseFile();
    return code;
}
catch (CommandLineException e)
{
    Console.Error.WriteLine($"grimhollow: {e.Message}");
    Console.Error.WriteLine("Try 'grimhollow --help'.");
    return 2;
}
