namespace Kelvane.Server.Tests.Infrastructure;

/// <summary>
/// Base of the suites that run on both databases: each suite is an abstract class with one
/// concrete subclass per database. On a machine without PostgreSQL the PostgreSQL subclass's
/// tests report themselves skipped.
/// </summary>
public abstract class BackendTests
{
    protected BackendTests(BackendFixture backend)
    {
        Skip.IfNot(backend.Available, $"PostgreSQL is not configured ({TestStorage.PostgresVariable} is not set)");
        Backend = backend;
    }

    protected BackendFixture Backend { get; }
}
