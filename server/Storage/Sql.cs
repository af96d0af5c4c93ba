using System.Data.Common;
using System.Globalization;

namespace Kelvane.Server.Storage;

/// <summary>
/// One statement with named parameters, its rows read by the caller's own reader. Each query says
/// beside itself how its columns become values, so nothing is generated or looked up by reflection
/// at run time, and a backend inside the game loads no more of the framework than the statements need.
/// </summary>
public static class Sql
{
    /// <summary>Runs the statement; answers the number of rows it changed.</summary>
    public static async Task<int> RunAsync(this DbConnection connection, string sql, DbTransaction? transaction, params (string Name, object? Value)[] args)
    {
        await using var command = Command(connection, sql, transaction, args);
        return await command.ExecuteNonQueryAsync();
    }

    /// <summary>The rows of the query, each read by <paramref name="read"/>.</summary>
    public static async Task<List<T>> RowsAsync<T>(this DbConnection connection, string sql, DbTransaction? transaction, Func<DbDataReader, T> read,
        params (string Name, object? Value)[] args)
    {
        await using var command = Command(connection, sql, transaction, args);
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<T>();
        while (await reader.ReadAsync()) rows.Add(read(reader));
        return rows;
    }

    /// <summary>The one row of the query read by <paramref name="read"/>, or <paramref name="none"/> when it gave none; more than one row is a fault.</summary>
    public static async Task<T> RowOrAsync<T>(this DbConnection connection, string sql, DbTransaction? transaction, Func<DbDataReader, T> read, T none,
        params (string Name, object? Value)[] args)
    {
        await using var command = Command(connection, sql, transaction, args);
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync()) return none;
        var row = read(reader);
        if (await reader.ReadAsync()) throw new InvalidOperationException("The statement gave more than one row where one was expected");
        return row;
    }

    /// <summary>The one row the query must give, read by <paramref name="read"/>.</summary>
    public static async Task<T> RowAsync<T>(this DbConnection connection, string sql, DbTransaction? transaction, Func<DbDataReader, T> read,
        params (string Name, object? Value)[] args)
    {
        await using var command = Command(connection, sql, transaction, args);
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync()) throw new InvalidOperationException("The statement gave no row where one was expected");
        var row = read(reader);
        if (await reader.ReadAsync()) throw new InvalidOperationException("The statement gave more than one row where one was expected");
        return row;
    }

    /// <summary>The first column of the one row, or none when there is no row or the value is NULL.</summary>
    public static Task<long?> LongAsync(this DbConnection connection, string sql, DbTransaction? transaction, params (string Name, object? Value)[] args) =>
        connection.RowOrAsync(sql, transaction, r => r.LongOrNull(0), null, args);

    /// <summary>The first column of the one row, or none when there is no row or the value is NULL.</summary>
    public static Task<string?> TextAsync(this DbConnection connection, string sql, DbTransaction? transaction, params (string Name, object? Value)[] args) =>
        connection.RowOrAsync(sql, transaction, r => r.TextOrNull(0), null, args);

    // Whole numbers are BIGINT in both databases, but an expression such as LENGTH() is a 32-bit
    // integer on PostgreSQL; it reads as a long all the same.
    public static long Long(this DbDataReader reader, int column) =>
        reader.GetFieldType(column) == typeof(long) ? reader.GetInt64(column) : Convert.ToInt64(reader.GetValue(column), CultureInfo.InvariantCulture);

    public static long? LongOrNull(this DbDataReader reader, int column) => reader.IsDBNull(column) ? null : reader.Long(column);

    public static double Number(this DbDataReader reader, int column) => Convert.ToDouble(reader.GetValue(column), CultureInfo.InvariantCulture);

    public static double? NumberOrNull(this DbDataReader reader, int column) => reader.IsDBNull(column) ? null : reader.Number(column);

    public static string Text(this DbDataReader reader, int column) => reader.GetString(column);

    public static string? TextOrNull(this DbDataReader reader, int column) => reader.IsDBNull(column) ? null : reader.GetString(column);

    private static DbCommand Command(DbConnection connection, string sql, DbTransaction? transaction, (string Name, object? Value)[] args)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in args) Add(command, name, value);
        return command;
    }

    internal static void Add(DbCommand command, string name, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value ?? DBNull.Value;
        // Every parameter that may be missing is a text; PostgreSQL needs a type for a NULL.
        if (value is null) parameter.DbType = System.Data.DbType.String;
        command.Parameters.Add(parameter);
    }
}
