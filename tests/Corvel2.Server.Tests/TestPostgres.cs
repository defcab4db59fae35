using Npgsql;

namespace Corvel2.Server.Tests;

/// <summary>
/// The PostgreSQL server that .ci/run starts (scripts/test-postgres.sh), named by the environment
/// variable CORVEL2_TEST_POSTGRES. Each test gets a schema of its own.
/// </summary>
internal static class TestPostgres
{
    public const string kVariable = "CORVEL2_TEST_POSTGRES";

    public static string? ConnectionString => Environment.GetEnvironmentVariable(kVariable) is { Length: > 0 } s ? s : null;

    /// <summary>CI must run the PostgreSQL tests: there a missing server fails them instead of skipping them.</summary>
    public static bool Required => Environment.GetEnvironmentVariable("CI") == "true";

    public static bool Present => ConnectionString is not null || Required;

    public const string kSkipReason =
        "PostgreSQL tests need " + kVariable + " (source scripts/test-postgres.sh and run start_test_postgres)";

    /// <summary>A new empty schema; the connection string returned uses it.</summary>
    public static string NewSchema()
    {
        var connectionString = ConnectionString ?? throw new InvalidOperationException($"{kVariable} is not set: PostgreSQL did not start.");
        var schema = "t_" + Guid.NewGuid().ToString("N")[..16];
        using (var connection = new NpgsqlConnection(connectionString))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = $"CREATE SCHEMA {schema}";
            command.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(connectionString) { SearchPath = schema }.ToString();
    }
}

/// <summary>A fact that needs PostgreSQL: skipped with the reason when it is absent, except in CI.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (!TestPostgres.Present)
            Skip = TestPostgres.kSkipReason;
    }
}
