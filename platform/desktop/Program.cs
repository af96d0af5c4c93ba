using System.Runtime.InteropServices;
using Kelvane.Desktop;
using Kelvane.Desktop.Backend;
using Kelvane.Engine.Core;
using Kelvane.Game.Core.Settings;

NativeHeap.Configure();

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

// The fonts' atlases and the splash's pictures are made on worker threads while the window opens.
var fonts = Kelvane.Desktop.Fonts.DesktopFonts.RasteriseInBackground(Path.Combine(AppContext.BaseDirectory, "assets"),
    Kelvane.Desktop.Fonts.DesktopFonts.EmNeededFor(options.WindowWidth, options.WindowHeight));
_ = Kelvane.Game.Layout.Art.GeneratedArt.DrawAllInBackground();
_ = Kelvane.Engine.Assets.Resources.PredecodeAsync(Path.Combine(AppContext.BaseDirectory, "assets"), "Sprites");
var settings = GameSettings.Current;
// Loading the backend's assemblies takes longer than opening the window: it is done beside it.
var backendStarting = Task.Run(() => GameBackend.Start(options.BackendUrl, dataPath, settings));
// Ctrl+C and a stop signal close the game the way its window does, so the last save still reaches the backend.
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, CloseGame);
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, CloseGame);

// raylib saves a screenshot into the working folder whenever F12 is pressed (the key that also opens the
// debug console): keep those pictures in the data folder rather than wherever the game was started from.
// Every path the game uses is absolute by now.
var screenshots = Path.Combine(dataPath, "screenshots");
try
{
    Directory.CreateDirectory(screenshots);
    Directory.SetCurrentDirectory(screenshots);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    // Only F12's pictures need the folder; a full disk or a file in its place must not stop the game.
    Kelvane.Engine.Core.Debug.LogWarning($"The screenshot folder {screenshots} cannot be made: {e.Message}");
}

var windowOpen = DesktopWindow.Open(options.WindowWidth, options.WindowHeight);
// The host lets it go after its own first frame.
var bootReport = BootReport.ForThisProcess();
var backdrop = windowOpen ? Kelvane.Desktop.Rendering.SplashBackdrop.Show() : null;
if (backdrop is not null)
{
    bootReport.FirstFrameShown(backdrop.FirstShownUtc);
    backdrop.Shown += bootReport.BackdropShownAgain;
}
backdrop?.PresentUntil(backendStarting);
await using var backend = await backendStarting;
if (!windowOpen)
{
    Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
    return 2;
}
try
{
    using var host = new DesktopHost(options, dataPath, sdks => Kelvane.Game.Scenes.GameScenes.Definitions(sdks), backend, fonts, backdrop, bootReport);
    return host.Run();
}
finally
{
    DesktopWindow.Close();
}

static void CloseGame(PosixSignalContext context)
{
    if (DesktopHost.Current is not { } host) return;
    context.Cancel = true;
    host.RequestClose();
}
