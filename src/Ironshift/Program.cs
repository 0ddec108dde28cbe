/*
 * Runs the game from its command line and turns each outcome into an exit code; option errors also
 * print the usage.
 */
using Ironshift;

Crash.InstallHandler();
try
{
    var options = Options.Parse(args);
    if (options.Help)
    {
        Console.WriteLine(Options.Usage);
        return ExitCodes.Done;
    }
    return GameRunner.Run(options);
}
catch (OptionsException e)
{
    Console.Error.WriteLine($"ironshift: {e.Message}\n{Options.Usage}");
    return ExitCodes.BadCommandLine;
}
catch (Exception e)
{
    Crash.Report(e);
    return ExitCodes.InternalError;
}
