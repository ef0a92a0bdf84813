using Microsoft.Data.Sqlite;
using Npgsql;

namespace Backend.Data;

/// <summary>Tells a write that lost a race for a unique row (a key, a name, an owned item) from other database errors.</summary>
public static class Conflicts
{
    const int SqliteUnique = 2067, SqlitePrimaryKey = 1555;

    public static bool IsUniqueViolation(Exception e)
    {
        for (Exception? inner = e; inner is not null; inner = inner.InnerException)
            if (inner is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation }
                or SqliteException { SqliteExtendedErrorCode: SqliteUnique or SqlitePrimaryKey })
                return true;
        return false;
    }
}
