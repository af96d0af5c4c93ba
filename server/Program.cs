using Kelvane.Server;
using Microsoft.Extensions.Configuration;

// Settings: appsettings.json beside the program, then KELVANE_* environment variables
// (KELVANE_PORT, KELVANE_APIKEY, KELVANE_POSTGRESCONNECTIONSTRING, ...), then --Name=value arguments.
var configuration = new ConfigurationBuilder()
    .SetBasePath(AppContext.BaseDirectory)
    .AddJsonFile("appsettings.json", optional: true)
    .AddEnvironmentVariables("KELVANE_")
    .AddCommandLine(args)
    .Build();

var options = new BackendOptions();
configuration.Bind(options);
if (!Path.IsPathRooted(options.DataFolder))
{
    // Beside the program (under bin/), never in whatever folder the command was typed in.
    options.DataFolder = Path.Combine(AppContext.BaseDirectory, options.DataFolder);
}
options.ConfigureLogging = logging => logging.AddConfiguration(configuration.GetSection("Logging"));

using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.Cancel();
};
using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, context =>
{
    context.Cancel = true;
    stop.Cancel();
});

await using var host = await BackendHost.StartAsync(options, stop.Token);
// Tests and scripts that start the server on port 0 read the address from this line.
Console.Out.WriteLine($"Listening on {host.BaseUrl}");
Console.Out.Flush();

try
{
    await Task.Delay(Timeout.Infinite, stop.Token);
}
catch (OperationCanceledException)
{
}
await host.StopAsync();
