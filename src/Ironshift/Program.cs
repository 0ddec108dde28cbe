using Ironshift;

try
{
    var options = Options.Parse(args);
    if (options.Help)
    {
        Console.WriteLine(Options.Usage);
        return 0;
    }
    return GameRunner.Run(options);
}
catch (OptionsException e)
{
    Console.Error.WriteLine($"ironshift: {e.Message}\n{Options.Usage}");
    return 2;
}
catch (ScriptException e)
{
    Console.Error.WriteLine($"ironshift: {e.Message}");
    return 2;
}
catch (DataFileException e)
{
    Console.Error.WriteLine($"ironshift: bad data file: {e.Message}");
    return 5;
}
