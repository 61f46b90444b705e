using Microsoft.Data.Sqlite;

namespace Platform.Tests.Storage;

/// <summary>Another program holding the store's file: its own connection, running a statement that takes a lock
/// (a backup or sync tool does this), until it is released.</summary>
internal static class OtherProgram
{
    public static SqliteConnection Hold(string dbPath, string sql)
    {
        var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dbPath, Pooling = false }.ToString());
        other.Open();
        using var command = other.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
        return other;
    }

    /// <summary>Gives the lock back, changing nothing, and closes the connection.</summary>
    public static void Release(SqliteConnection other)
    {
        using (var command = other.CreateCommand())
        {
            command.CommandText = "ROLLBACK;";
            command.ExecuteNonQuery();
        }
        other.Dispose();
    }
}
