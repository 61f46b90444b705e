using Microsoft.Data.Sqlite;

namespace Platform.Storage;

/// <summary>
/// The prepared statements a commit of the preference store runs, made once per connection: the transaction's
/// bounds, writing one value, deleting one key and deleting every key.
/// </summary>
internal sealed class PreferenceCommands
{
    private readonly SqliteCommand begin, commit, rollback, upsert, delete, deleteAll;
    private readonly SqliteParameter upsertKey, upsertType, upsertValue, deleteKey;

    public PreferenceCommands(SqliteConnection connection)
    {
        begin = Make(connection, "BEGIN IMMEDIATE;");
        commit = Make(connection, "COMMIT;");
        rollback = Make(connection, "ROLLBACK;");
        upsert = Make(connection, "INSERT INTO prefs(key, type, value) VALUES ($key, $type, $value) ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value;");
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertType = upsert.Parameters.Add("$type", SqliteType.Text);
        upsertValue = upsert.Parameters.Add("$value", SqliteType.Text);
        delete = Make(connection, "DELETE FROM prefs WHERE key = $key;");
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        deleteAll = Make(connection, "DELETE FROM prefs;");
        foreach (var command in (ReadOnlySpan<SqliteCommand>)[begin, commit, rollback, upsert, delete, deleteAll]) command.Prepare();
    }

    public void Begin() => begin.ExecuteNonQuery();

    public void Commit() => commit.ExecuteNonQuery();

    public void Rollback() => rollback.ExecuteNonQuery();

    public void DeleteAll() => deleteAll.ExecuteNonQuery();

    public void Delete(string key)
    {
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
    }

    /// <summary>Writes one value under its key, with the type name the store reads it back by.</summary>
    public void Upsert(string key, PreferenceValue entry)
    {
        upsertKey.Value = key;
        switch (entry.Kind)
        {
            case PreferenceKind.Int:
                upsertType.Value = "int";
                upsertValue.SqliteType = SqliteType.Integer;
                upsertValue.Value = entry.Int;
                break;
            case PreferenceKind.Float:
                upsertType.Value = "float";
                // SQLite turns a NaN real into NULL, so NaN travels as text and is parsed back.
                if (float.IsNaN(entry.Float)) { upsertValue.SqliteType = SqliteType.Text; upsertValue.Value = "NaN"; }
                else { upsertValue.SqliteType = SqliteType.Real; upsertValue.Value = (double)entry.Float; }
                break;
            default:
                upsertType.Value = "string";
                upsertValue.SqliteType = SqliteType.Text;
                upsertValue.Value = entry.Text;
                break;
        }
        upsert.ExecuteNonQuery();
    }

    private static SqliteCommand Make(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }
}
