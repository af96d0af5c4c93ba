using Kelvane.Desktop;
using Kelvane.Engine;

HostOptions options;
try
{
    options = HostOptions.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(HostOptions.Usage);
    return 0;
}
if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
{
    Console.Error.WriteLine(noDisplay);
    return 2;
}

var dataPath = options.DataPath ?? EngineOptions.DefaultDataPath();
try
{
    Directory.CreateDirectory(dataPath);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"The data folder {dataPath} cannot be made: {e.Message}");
    return 2;
}

using var log = new HostLog(dataPath);
log.Install();

if (!DesktopWindow.Open(options.WindowWidth, options.WindowHeight))
{
    Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
    return 2;
}
try
{
    using var host = new DesktopHost(options, dataPath, Kelvane.Game.Scenes.GameScenes.Definitions());
    return host.Run();
}
finally
{
    DesktopWindow.Close();
}
