/*
 * Tests the two ways of loading assets: registered resources reached through the static Resources
 * class, and files in the content folder reached through the engine's Content. They cover caching,
 * text decoding, the errors for missing or wrongly typed items and the limits on paths. Tests that
 * need files write them into the content directory of their own TestEngine.
 */
namespace Corvel2.Engine.Tests;

public class ResourceAndContentTests
{
    private sealed class SpriteList : ResourceAsset
    {
        public List<string> Names = new() { "Gold" };
    }

    [Fact]
    public void SingletonAssetLoadsByClassNameOnceAndMissingOneIsNull()
    {
        using var engine = new TestEngine();
        int builds = 0;
        // No path is given: the asset is found under its class name, as the load by nameof further
        // down shows. The counter reveals whether the factory runs again on the second load.
        engine.Context.Resources.RegisterSingleton(() =>
        {
            builds++;
            return new SpriteList();
        });
        SpriteList a = Resources.LoadSingleton<SpriteList>()!;
        Assert.Same(a, Resources.LoadSingleton<SpriteList>());
        Assert.Equal(1, builds);
        // Load returns null for an unknown path, while LoadRequired throws and names it.
        Assert.Null(Resources.Load<GameObject>("PREFABS/Missing"));
        var ex = Assert.Throws<ResourceNotFoundException>(() => Resources.LoadRequired<GameObject>("PREFABS/Missing"));
        Assert.Contains("PREFABS/Missing", ex.Message);
        // The path exists but holds another type, which is an error and not treated as missing.
        Assert.Throws<InvalidCastException>(() => Resources.Load<GameObject>(nameof(SpriteList)));
    }

    [Fact]
    public void TextResourcesComeFromRegistrationOrTheContentFolder()
    {
        using var engine = new TestEngine();
        string folder = Path.Combine(engine.Context.Paths.ContentDirectory, ResourceRegistry.kTextFolder);
        Directory.CreateDirectory(folder);
        // The resource name "BADWORDS" carries no extension; the lookup adds ".txt" when it goes
        // to the folder.
        File.WriteAllText(Path.Combine(folder, "BADWORDS.txt"), "one\ntwo");
        engine.Context.Resources.RegisterText("server.GameConfig.json", "{}");
        Assert.Equal("{}", Resources.LoadRequired<TextResource>("server.GameConfig.json").Text);
        Assert.Equal("one\ntwo", Resources.LoadRequired<TextResource>("BADWORDS").Text);
    }

    [Fact]
    public void TextFilesAreReadAsUtf8AndOtherBytesAreRefusedNamingTheFile()
    {
        using var engine = new TestEngine();
        string folder = engine.Context.Paths.ContentDirectory;
        Directory.CreateDirectory(folder);
        // Starts with a UTF-8 byte order mark, which must not show up in the loaded text.
        File.WriteAllBytes(Path.Combine(folder, "marked.txt"), [0xEF, 0xBB, 0xBF, .. "caf\u00e9"u8]);
        File.WriteAllBytes(Path.Combine(folder, "latin1.txt"), [(byte)'c', (byte)'a', (byte)'f', 0xE9]);

        Assert.Equal("caf\u00e9", engine.Context.Content.LoadText("marked.txt"));
        var error = Assert.Throws<InvalidDataException>(() => engine.Context.Content.LoadText("latin1.txt"));
        Assert.Equal("Content 'latin1.txt' is not valid UTF-8: byte 0xE9 at offset 3, line 1.", error.Message);
    }

    [Fact]
    public void ContentFilesAreCachedAndPngSizeIsRead()
    {
        using var engine = new TestEngine();
        string images = Path.Combine(engine.Context.Paths.ContentDirectory, "images");
        Directory.CreateDirectory(images);
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 1, 0, 0, 0, 0, 64, 8, 6, 0, 0, 0];
        File.WriteAllBytes(Path.Combine(images, "gold.png"), png);
        int decoded = 0;
        // Counts the decodes and returns the count, which ends up in Native. Both stay at 1 only
        // if the second load is served from the cache.
        engine.Context.Content.ImageLoader = image => ++decoded;

        ImageAsset a = engine.Context.Content.LoadImage("images/gold.png");
        // A backslash path must lead to the same cache entry as the forward slash one.
        Assert.Same(a, engine.Context.Content.LoadImage("images\\gold.png"));
        // The loader supplies no dimensions, so the size has to come from the file's header bytes.
        Assert.Equal((256, 64), (a.Width, a.Height));
        Assert.Equal(1, decoded);
        Assert.Equal(1, a.Native);
    }

    /// <summary>
    /// The exception carries the requested path in its ResourcePath as well as in its message, not
    /// the full path on disk.
    /// </summary>
    [Theory]
    [InlineData("images/nothing.png", "images/nothing.png")]
    [InlineData("fonts/main.ttf", "fonts/main.ttf")]
    public void MissingContentNamesThePath(string path, string named)
    {
        using var engine = new TestEngine();
        var ex = Assert.Throws<ResourceNotFoundException>(() => engine.Context.Content.LoadFont(path));
        Assert.Contains(named, ex.Message);
        Assert.Equal(named, ex.ResourcePath);
    }

    /// <summary>
    /// Covers a direct step up, a step up hidden behind a subfolder and a rooted path.
    /// ArgumentException, instead of the not-found error, shows that the path is rejected before
    /// any file is looked for.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("images/../../secret.txt")]
    [InlineData("/etc/passwd")]
    public void PathsLeavingTheContentFolderAreRefused(string path)
    {
        using var engine = new TestEngine();
        Assert.Throws<ArgumentException>(() => engine.Context.Content.LoadData(path));
    }

    [Fact]
    public void TemplateFactoryThatLoadsItselfFailsInsteadOfRecursing()
    {
        using var engine = new TestEngine();
        // The factory asks for the very path it is building. The registry has to notice the build
        // in progress, because plain recursion would end in a stack overflow that can't be caught.
        engine.Context.Resources.RegisterTemplate("PREFABS/Loop", () => Resources.Load<GameObject>("PREFABS/Loop")!);
        var ex = Assert.Throws<InvalidOperationException>(() => Resources.Load<GameObject>("PREFABS/Loop"));
        Assert.Contains("PREFABS/Loop", ex.Message);
    }
}
