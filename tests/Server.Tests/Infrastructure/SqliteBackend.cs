/*
 * Makes the shared backend fixture keep its data in SQLite.
 */
namespace Kelvane.Server.Tests.Infrastructure;

public class SqliteBackend : BackendFixture
{
    protected override bool UsesPostgres => false;
}
