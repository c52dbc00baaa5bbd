/*
 * Runs SQL on a database file through a connection of its own, opened and closed within each call,
 * so tests can read or change the disk state behind a store's back.
 */
using Microsoft.Data.Sqlite;

namespace Chassis.Tests.Storage;

/// <summary>Direct access to a settings file from outside the store.</summary>
internal static class SqliteProbe
{
    public static void Execute(string path, string sql)
    {
        using SqliteConnection connection = Open(path);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Gives the first column of the first row: long for INTEGER, double for REAL, null without a
    /// row.
    /// </summary>
    public static object? Scalar(string path, string sql)
    {
        using SqliteConnection connection = Open(path);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static SqliteConnection Open(string path)
    {
        // Pooling is off so that disposing releases the file for tests that overwrite it.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
