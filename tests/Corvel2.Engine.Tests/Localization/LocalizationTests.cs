/*
 * Tests term lookup, formatting, fallback for bad terms, language switching and the parsing of
 * JSON tables. Most tests take a Localization with a full English and a tiny French table from
 * Make. The tests that look for logged warnings or create a label also need a TestEngine.
 */
namespace Corvel2.Engine.Tests;

public class LocalizationTests
{
    /// <summary>
    /// Includes two terms for edge cases: "UI/Broken" asks for a second argument that its caller
    /// doesn't pass, and "Tips/Deep/Tip_9" lies one level below the category being listed.
    /// </summary>
    private const string kEnglish = """
        { "name": "English", "terms": {
            "Cards/Archer.Name": "Archer",
            "UI/CustomizePopup/CollectionCount": "{0} of {1}",
            "UI/Broken": "{1}",
            "Tips/Tip_0": "Tip one", "Tips/Tip_1": "Tip two", "Tips/Deep/Tip_9": "not a tip" } }
        """;

    private const string kFrench = """{ "name": "Français", "terms": { "Cards/Archer.Name": "Archère" } }""";

    /// <summary>
    /// The first table added sets the current language, so the result starts in English.
    /// </summary>
    private static Localization Make()
    {
        var loc = new Localization();
        loc.AddTable(LocalizationTable.Parse("en", kEnglish, "en.json"));
        loc.AddTable(LocalizationTable.Parse("fr", kFrench, "fr.json"));
        return loc;
    }

    [Fact]
    public void LooksUpFormatsAndListsCategories()
    {
        Localization loc = Make();
        Assert.Equal("en", loc.CurrentLanguage);
        Assert.Equal(new[] { "en", "fr" }, loc.LanguageCodes);
        Assert.Equal(new[] { "English", "Français" }, loc.LanguageNames);
        Assert.Equal("Archer", loc.Translate(string.Format("Cards/{0}.Name", "Archer")));
        Assert.Equal("3 of 12", loc.Format("UI/CustomizePopup/CollectionCount", 3, 12));
        // Returns full term names directly inside the category; the deeper "Tips/Deep/Tip_9" is
        // left out.
        Assert.Equal(new[] { "Tips/Tip_0", "Tips/Tip_1" }, loc.GetTerms("Tips"));
    }

    [Fact]
    public void MissingTermShowsTheTermAndWarnsOnce()
    {
        using var engine = new TestEngine();
        Localization loc = Make();
        // A missing term is shown as its own name, so the gap is visible on screen. The repeated
        // lookup must not log again, as the single warning below checks.
        Assert.Equal("UI/Nope", loc.Translate("UI/Nope"));
        Assert.Equal("UI/Nope", loc.Translate("UI/Nope"));
        // One argument can't fill "{1}", so the unformatted text comes back with a warning instead
        // of an exception.
        Assert.Equal("{1}", loc.Format("UI/Broken", 5));
        Assert.Single(engine.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("'UI/Nope'", StringComparison.Ordinal));
        Assert.Single(engine.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("'UI/Broken'", StringComparison.Ordinal));
    }

    [Fact]
    public void LanguageChangeRaisesTheEventAndRelabels()
    {
        using var engine = new TestEngine();
        Localization loc = Make();
        // The label is given no Localization of its own, so this instance has to be the current
        // one before the label looks up its term.
        loc.MakeCurrent();
        var changes = new List<string>();
        loc.LanguageChanged += (from, to) => changes.Add($"{from}->{to}");
        var label = new GameObject("Label").AddComponent<LocalizedLabel>();
        label.Term = "Cards/Archer.Name";
        Assert.Equal("Archer", label.Text);

        loc.CurrentLanguage = "fr";
        // Setting the language already in use raises no event, hence the single "en->fr" entry.
        loc.CurrentLanguage = "fr";
        Assert.Equal("Archère", label.Text);
        Assert.Equal(new[] { "en->fr" }, changes);
        // An unknown code is reported as false here and as an exception by the property; in both
        // cases the language stays French.
        Assert.False(loc.TrySetLanguage("xx"));
        Assert.Throws<ArgumentException>(() => loc.CurrentLanguage = "xx");
        Assert.Equal("fr", loc.CurrentLanguage);
    }

    /// <summary>
    /// Covers invalid JSON, a missing name, a term that isn't a string and a duplicate term. The
    /// message must hold both the path passed in and the fault, so a translator can find the entry.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("""{ "terms": {} }""", "\"name\"")]
    [InlineData("""{ "name": "X", "terms": { "A/B": 3 } }""", "term \"A/B\"")]
    [InlineData("""{ "name": "X", "terms": { "A/B": "1", "A/B": "2" } }""", "defined twice")]
    public void BrokenTablesNameTheFileAndTheFault(string json, string fault)
    {
        var ex = Assert.Throws<FormatException>(() => LocalizationTable.Parse("xx", json, "content/localization/xx.json"));
        Assert.Contains("content/localization/xx.json", ex.Message);
        Assert.Contains(fault, ex.Message);
    }

    [Fact]
    public void ShippedTablesLoad()
    {
        var loc = new Localization();
        // Reads the repository's real tables, so this fails when one of them no longer parses or
        // the "Max" term changes.
        loc.LoadDirectory(Path.Combine(RepoRoot(), "content", "localization"));
        Assert.Contains("en", loc.LanguageCodes);
        Assert.Equal("MAX", loc.Translate("UI/Generic/Max"));
    }

    /// <summary>The folder holding Corvel2.sln above the test's output folder (source paths may be mapped in CI builds).</summary>
    private static string RepoRoot()
    {
        // Walks up from the output folder until the solution file appears; Parent is null above
        // the drive root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Corvel2.sln")))
                return dir.FullName;
        }

        throw new InvalidOperationException($"Corvel2.sln not found above {AppContext.BaseDirectory}");
    }
}
