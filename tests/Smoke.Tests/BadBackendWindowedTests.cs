namespace Smoke.Tests;

/// <summary>
/// The real game, started against a backend that misbehaves in each of the ways a network can: it must
/// never end on its own, say on its splash that it cannot reach the server and keeps trying, and not
/// flood the server while it waits.
/// </summary>
[Collection(LiveGame.Collection)]
public sealed class BadBackendWindowedTests
{
    private const double RunSeconds = 14;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void No_misbehaving_backend_ends_the_game_and_each_is_named_on_the_splash()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The windowed smoke test runs on Linux under Xvfb");
        using var screen = VirtualScreen.Open(out var why);
        Skip.If(screen is null, why);

        var faults = Enum.GetValues<MisbehavingServer.Fault>();
        var servers = faults.Select(f => new MisbehavingServer(f)).ToArray();
        var folder = Directory.CreateTempSubdirectory("kelvane-badbackend-");
        try
        {
            // All four at once: each run is mostly waiting.
            var runs = servers.Select(server => Task.Run(() => GameProcess.Run(
                new[] { "--data", Path.Combine(folder.FullName, server.Behaviour.ToString()), "--backend", server.Root.ToString(), "--quit-after", RunSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) },
                new Dictionary<string, string?> { ["DISPLAY"] = screen!.Display, ["WAYLAND_DISPLAY"] = null },
                RunLimit))).ToArray();
            Task.WaitAll(runs);

            foreach (var (server, run) in servers.Zip(runs.Select(r => r.Result)))
            {
                var what = $"Against a backend that {server.Behaviour} (exit code {run.ExitCode}):\n{run.Output}";
                Assert.False(run.TimedOut, what);
                Assert.True(run.Output.Contains($"Closing after {RunSeconds:0} s as asked", StringComparison.Ordinal), "The game ended on its own. " + what);
                Assert.Equal(0, run.ExitCode);
                Assert.DoesNotContain("Unhandled exception", run.Output);
                Assert.True(run.Output.Contains("The boot has waited 5 s for the game server to answer; still trying", StringComparison.Ordinal), "The splash never said what is wrong. " + what);
                // A probe twice a second at first, then backing off (a reset costs the HTTP client a retry or
                // two on new connections): a few a second at the most, not a storm of redirects.
                Assert.True(server.Connections <= RunSeconds * 4, $"{server.Connections} requests in {RunSeconds} s. " + what);
            }
        }
        finally
        {
            foreach (var s in servers) s.Dispose();
            folder.Delete(recursive: true);
        }
    }
}
