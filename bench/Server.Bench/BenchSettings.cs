using System.Globalization;

namespace Kelvane.Server.Bench;

/// <summary>Command line: --clients N, --seconds N, --warmup N, --postgres CONNECTION (or KELVANE_TEST_POSTGRES), --sqlite-only, --audit-players N (the audit over N players written straight into the database).</summary>
public sealed record BenchSettings(int Clients, TimeSpan Measure, TimeSpan Warmup, string? Postgres, int AuditPlayers)
{
    public static BenchSettings Parse(string[] args)
    {
        var clients = 64;
        var seconds = 10.0;
        var warmup = 2.0;
        var auditPlayers = 0;
        var postgres = Environment.GetEnvironmentVariable("KELVANE_TEST_POSTGRES");
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--clients": clients = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--warmup": warmup = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--postgres": postgres = args[++i]; break;
                case "--sqlite-only": postgres = null; break;
                case "--audit-players": auditPlayers = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: throw new ArgumentException($"unknown argument {args[i]}");
            }
        }
        // Bounded whatever is asked: a run never takes more than a few minutes.
        seconds = Math.Clamp(seconds, 1, 60);
        warmup = Math.Clamp(warmup, 0, 10);
        clients = Math.Clamp(clients, 1, 512);
        auditPlayers = Math.Clamp(auditPlayers, 0, 1_000_000);
        return new BenchSettings(clients, TimeSpan.FromSeconds(seconds), TimeSpan.FromSeconds(warmup), string.IsNullOrWhiteSpace(postgres) ? null : postgres, auditPlayers);
    }
}
