namespace Backend.Tests.Support;

/// <summary>A test that needs PostgreSQL: skipped, and said so, when HIDROLAVADO_TEST_POSTGRES is not set.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (Databases.PostgresServer is null) Skip = "HIDROLAVADO_TEST_POSTGRES is not set";
    }
}
