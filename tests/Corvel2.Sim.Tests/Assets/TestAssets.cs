/*
 * Holds the asset classes, enums and loading helpers that the asset tests share. The classes cover
 * the field shapes a loader must fill: fixed-point and whole numbers, enums, flags, nested
 * objects, lists, arrays and links. Loaded overrides record what they saw or throw, so tests can
 * observe that stage.
 */
namespace Corvel2.Sim.Tests.Assets;

[Flags]
public enum TestTags
{
    None = 0,
    Ground = 1,
    Air = 2,
}

public enum TestShape
{
    Circle = 0,
    Box = 1,
}

public sealed class TestWeapon : SimAsset
{
    public Fixed Damage;
    /// <summary>
    /// Not zero, so a test can tell a field left at its default from one that was overwritten.
    /// </summary>
    public int Range = 3;
    public TestShape Shape;
    public string? Name { get; set; }
}

public sealed class TestStats
{
    public Fixed Speed = Fixed.One;
    public long Life;
    [RequiredLink] public AssetRef<TestWeapon> Fallback;
}

public sealed class TestUnit : SimAsset
{
    [RequiredLink] public AssetRef<TestWeapon> Weapon;
    public AssetRef<TestUnit> Upgrade;
    public List<AssetRef<TestWeapon>> Extra = new();
    /// <summary>
    /// Stays null when the JSON has no Stats; its required Fallback is then not asked for.
    /// </summary>
    public TestStats? Stats;
    public FixedVector2 Offset;
    public TestTags Tags;
    public uint[] Costs = Array.Empty<uint>();

    /// <summary>What <see cref="Loaded"/> saw: the damage of the linked weapon, and how often it ran.</summary>
    public Fixed LoadedDamage;
    public int LoadedCalls;

    public override void Loaded(AssetDatabase database)
    {
        // Resolving the weapon here works only once links are set, and its damage is right only
        // once its own fields are filled.
        LoadedCalls++;
        LoadedDamage = Weapon.Resolve(database)!.Damage;
    }
}

public sealed class TestBrokenAsset : SimAsset
{
    public override void Loaded(AssetDatabase database) => throw new InvalidOperationException("the table is empty");
}

public static class TestContent
{
    /// <summary>
    /// The last kind is registered without a name and goes by its class name. The order shows in
    /// the unknown-kind message.
    /// </summary>
    public static AssetKindRegistry Kinds() => new AssetKindRegistry()
        .Register<TestWeapon>("Weapon").Register<TestUnit>("Unit").Register<TestBrokenAsset>();

    public static AssetDatabase Load(params (string, string)[] files) => new ContentLoader(Kinds()).Load(files);

    public static ContentException Fail(params (string, string)[] files) =>
        Assert.Throws<ContentException>(() => new ContentLoader(Kinds()).Load(files));
}
