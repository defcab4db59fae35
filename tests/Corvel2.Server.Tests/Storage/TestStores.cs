namespace Corvel2.Server.Tests.Storage;

/// <summary>Fresh stores of each kind for one test.</summary>
internal static class TestStores
{
    /// <summary>The kinds a store test runs against: SQLite always, PostgreSQL where it is present.</summary>
    public static TheoryData<string> Kinds
    {
        get
        {
            var kinds = new TheoryData<string> { "sqlite" };
            if (TestPostgres.Present)
                kinds.Add("postgres");
            return kinds;
        }
    }

    public static IGameStore Create(string kind)
    {
        IGameStore store = kind switch
        {
            "sqlite" => new SqliteGameStore(Path.Combine(Path.GetTempPath(), "corvel2-tests", Guid.NewGuid().ToString("N"), "game.db")),
            "postgres" => new PostgresGameStore(TestPostgres.NewSchema()),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        store.InitializeAsync().GetAwaiter().GetResult();
        return store;
    }
}
