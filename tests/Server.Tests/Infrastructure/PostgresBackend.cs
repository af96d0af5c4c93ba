/*
 * Makes the shared backend fixture keep its data in PostgreSQL.
 */
namespace Kelvane.Server.Tests.Infrastructure;

public class PostgresBackend : BackendFixture
{
    protected override bool UsesPostgres => true;
}
