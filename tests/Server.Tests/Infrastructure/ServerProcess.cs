/*
 * Runs the server DLL as a child process and hands out its address once it is listening.
 * StartAsync sets the environment, starts the process and reads its output until the address line
 * appears, then leaves a task reading the rest. KillAsync ends the process and waits for the exit,
 * and disposal goes through it.
 */
using System.Diagnostics;

namespace Kelvane.Server.Tests.Infrastructure;

/// <summary>The backend as its own process, started the way `dotnet run --project server` starts it, so a test can kill it.</summary>
public sealed class ServerProcess : IAsyncDisposable
{
    private readonly Process process;

    private ServerProcess(Process process, Uri baseUrl)
    {
        this.process = process;
        BaseUrl = baseUrl;
    }

    public Uri BaseUrl { get; }

    public static async Task<ServerProcess> StartAsync(TestStorage storage, IReadOnlyDictionary<string, string> settings)
    {
        var start = new ProcessStartInfo("dotnet", Path.Combine(AppContext.BaseDirectory, "Kelvane.Server.dll"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.Environment["KELVANE_PORT"] = "0";
        start.Environment["KELVANE_POSTGRESCONNECTIONSTRING"] = "";
        start.Environment["KELVANE_CONSOLELOGGING"] = "false";
        // The last assignment wins: storage values replace the defaults above, and the caller's
        // settings replace both.
        foreach (var (name, value) in storage.Environment()) start.Environment[name] = value;
        foreach (var (name, value) in settings) start.Environment[name] = value;

        var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the server");
        // Standard error is redirected, so it has to be read or a full pipe would block the
        // server; the lines are dropped.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var listening = Task.Run(async () =>
        {
            // A null line means the server closed its output, so an early end throws at once
            // instead of using up the timeout.
            while (await process.StandardOutput.ReadLineAsync() is { } line)
            {
                if (line.StartsWith("Listening on ", StringComparison.Ordinal)) return new Uri(line["Listening on ".Length..]);
            }
            throw new InvalidOperationException($"the server ended before listening (exit code {process.ExitCode})");
        });
        if (await Task.WhenAny(listening, Task.Delay(TimeSpan.FromSeconds(60))) != listening)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the server did not start listening");
        }
        // WhenAny only tells which task ended first; this await is what rethrows a failure of the
        // reader.
        var url = await listening;
        // Keep draining its output so that it never blocks on a full pipe.
        _ = Task.Run(async () =>
        {
            while (await process.StandardOutput.ReadLineAsync() is not null)
            {
            }
        });
        return new ServerProcess(process, url);
    }

    /// <summary>Ends the process at once, as a crash or a power cut would, without any shutdown.</summary>
    public async Task KillAsync()
    {
        // A process that has already ended is skipped, so a test can kill the server and still
        // dispose it.
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await KillAsync();
        process.Dispose();
    }
}
