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

    public static IGameStore Create(string kind) => Open(kind, NewLocation(kind));

    /// <summary>Where a fresh database of the kind lives: a file path or a connection string.</summary>
    public static string NewLocation(string kind) => kind switch
    {
        "sqlite" => Path.Combine(Path.GetTempPath(), "corvel2-tests", Guid.NewGuid().ToString("N"), "game.db"),
        "postgres" => TestPostgres.NewSchema(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>A store over the database at <paramref name="location"/>; several may share one, as server processes do.</summary>
    public static IGameStore Open(string kind, string location)
    {
        IGameStore store = kind == "sqlite" ? new SqliteGameStore(location) : new PostgresGameStore(location);
        store.InitializeAsync().GetAwaiter().GetResult();
        return store;
    }
}
