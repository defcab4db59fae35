/*
 * Checks the numbering, lookups and typed links of an asset database, and what its builder and the
 * kind registry refuse. The lookup tests share a small two-asset database, built anew on each call
 * because building it numbers the assets themselves. Failure tests compare part of the message as
 * well as the exception type, so rewording a message in the asset code can break them.
 */
namespace Corvel2.Sim.Tests.Assets;

public class AssetDatabaseTests
{
    /// <summary>
    /// The ids come out as u = 1 and w = 2 although the weapon is passed first, since they follow
    /// GUID order; the messages below rely on that.
    /// </summary>
    private static AssetDatabase Two() => AssetDatabase.Create(new SimAsset[]
    {
        new TestWeapon { Guid = "w" }, new TestUnit { Guid = "u" },
    });

    [Fact]
    public void UnknownIdsAndGuidsAndWrongTypesFailWithWhatWasAsked()
    {
        var db = Two();
        Assert.Contains("no asset has id 3; the content holds ids 1..2", Assert.Throws<KeyNotFoundException>(() => db.GetById(3)).Message);
        Assert.Contains("id 0 is the empty link", Assert.Throws<KeyNotFoundException>(() => db.GetById(0)).Message);
        Assert.Contains("no asset has GUID \"q\"", Assert.Throws<KeyNotFoundException>(() => db.GetByGuid("q")).Message);
        Assert.Contains("asset 2 (w) is a TestWeapon, not a TestUnit",
            Assert.Throws<InvalidCastException>(() => new AssetRef<TestUnit>(2).Resolve(db)).Message);
        // Id 0 throws in GetById, but an empty link resolves to null, so an optional link can be
        // followed without a check.
        Assert.Null(AssetRef<TestUnit>.Empty.Resolve(db));
        Assert.False(db.TryGetByGuid(null, out _));
        Assert.Equal(new AssetRef<TestWeapon>(2), AssetRef<TestWeapon>.To((TestWeapon)db.GetByGuid("w")));
    }

    [Fact]
    public void AssetsWithoutOrWithSharedGuidsOrAlreadyNumberedAreRefused()
    {
        Assert.Contains("has no GUID", Assert.Throws<ArgumentException>(() => AssetDatabase.Create(new SimAsset[] { new TestWeapon() })).Message);
        Assert.Contains("GUID x is used by TestWeapon and TestUnit", Assert.Throws<ArgumentException>(() =>
            AssetDatabase.Create(new SimAsset[] { new TestWeapon { Guid = "x" }, new TestUnit { Guid = "x" } })).Message);
        var numbered = Two().GetByGuid("u");
        Assert.Contains("already in a database", Assert.Throws<ArgumentException>(() => AssetDatabase.Create(new[] { numbered })).Message);
        // The weapon was never put in a database and so has no id for a link to hold.
        Assert.Throws<ArgumentException>(() => AssetRef<TestWeapon>.To(new TestWeapon { Guid = "n" }));
    }

    [Fact]
    public void AKindNameOrClassIsRegisteredOnlyOnce()
    {
        Assert.Contains("already registered for TestWeapon",
            Assert.Throws<ArgumentException>(() => new AssetKindRegistry().Register<TestWeapon>("A").Register<TestUnit>("A")).Message);
        Assert.Contains("already registered as kind \"A\"",
            Assert.Throws<ArgumentException>(() => new AssetKindRegistry().Register<TestWeapon>("A").Register<TestWeapon>("B")).Message);
    }
}
