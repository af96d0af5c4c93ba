/*
 * Decides which key-column SQL, journal setup and locking Migrator uses.
 */
namespace Kelvane.Server.Storage;

public enum StorageKind
{
    Sqlite,
    Postgres,
}
