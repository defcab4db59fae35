/*
 * Checks the value semantics of entity handles: packing into 64 bits, hashing, conversion between
 * the general EntityRef and the typed handles, and equality. A typed handle holds an index and a
 * version, while EntityRef adds the entity type, so converting to a typed handle checks that type
 * and converting back restores it. No store is needed, as handles are plain values.
 */
using Corvel2.Battle.State;

namespace Corvel2.Battle.Tests.State;

public class HandleTests
{
    /// <summary>
    /// The packed value is version × 2^32 + index: 4 × 4,294,967,296 + 7 = 17,179,869,191. For
    /// index -1 a sign extension would fill the upper half with ones and destroy the version.
    /// </summary>
    [Theory]
    [InlineData(7, 4, 17179869191L)]
    [InlineData(0, 0, 0L)]
    [InlineData(511, 2, 8589935103L)]
    [InlineData(-1, 2, 12884901887L)] // the index travels as an unsigned 32-bit value
    public void UnitHandlePacksIndexLowAndVersionHigh(int index, int version, long packed)
    {
        Assert.Equal(packed, new EntityRefUnit(index, version).ToInt64());
        Assert.Equal(new EntityRefUnit(index, version), packed.ToUnitRef());
        var target = new EntityRefUnit(9, 9);
        target.FromInt64(packed);
        Assert.Equal(new EntityRefUnit(index, version), target);
    }

    /// <summary>
    /// The typed hashes are index × 31 + version + a seed per kind: 1 × 31 + 2 + 35,557 = 35,590
    /// for a unit, with 39,401 for effectors and 41,323 for obstacles.
    /// </summary>
    [Fact]
    public void HashesFollowTheirSeeds()
    {
        Assert.Equal(35590, new EntityRefUnit(1, 2).GetHashCode());
        Assert.Equal(39434, new EntityRefEffector(1, 2).GetHashCode());
        Assert.Equal(41356, new EntityRefObstacle(1, 2).GetHashCode());
        Assert.Equal(507471, new EntityRef(1, 2, EntityTypes.Unit).GetHashCode());
        // Wraps instead of overflowing.
        Assert.Equal(unchecked(int.MaxValue * 31 + 0 + 35557), new EntityRefUnit(int.MaxValue, 0).GetHashCode());
    }

    [Theory]
    [InlineData(EntityTypes.Effector, "EntityRefUnit")]
    [InlineData(EntityTypes.Obstacle, "EntityRefUnit")]
    [InlineData(EntityTypes.Unit, "EntityRefEffector")]
    [InlineData(EntityTypes.Unit, "EntityRefObstacle")]
    public void ConvertingAHandleOfAnotherKindNamesBothKinds(EntityTypes actual, string target)
    {
        var handle = new EntityRef(3, 2, actual);
        // The casts sit inside lambdas so that they run within Assert.Throws and not while the
        // delegate is being chosen.
        Func<object> convert = target switch
        {
            "EntityRefUnit" => () => (EntityRefUnit)handle,
            "EntityRefEffector" => () => (EntityRefEffector)handle,
            _ => () => (EntityRefObstacle)handle,
        };
        var error = Assert.Throws<InvalidCastException>(convert);
        Assert.Equal($"entity_ref can't be converted to {target}, it has type {actual}", error.Message);
    }

    [Fact]
    public void ConversionsKeepOrDropFieldsAsTheKindSays()
    {
        Assert.Equal(new EntityRefUnit(3, 2), (EntityRefUnit)new EntityRef(3, 2, EntityTypes.Unit));
        // A handle of type None converts without an exception, but its index and version are
        // dropped and the result is the null handle.
        Assert.Equal(EntityRefUnit.None, (EntityRefUnit)new EntityRef(3, 2, EntityTypes.None));
        Assert.Equal(EntityRefObstacle.None, (EntityRefObstacle)new EntityRef(3, 2, EntityTypes.None));
        // Converting the null unit handle still sets the type to Unit, so the result differs from
        // EntityRef.None. Code that tests a converted handle against EntityRef.None would miss it.
        Assert.Equal(new EntityRef(0, 0, EntityTypes.Unit), (EntityRef)EntityRefUnit.None);
        Assert.NotEqual(EntityRef.None, (EntityRef)EntityRefUnit.None);
        Assert.Equal(new EntityRef(4, 6, EntityTypes.Effector), (EntityRef)new EntityRefEffector(4, 6));
    }

    [Fact]
    public void EqualityNeedsTheSameHandleTypeAndFields()
    {
        object unit = new EntityRefUnit(1, 2);
        Assert.True(unit.Equals(new EntityRefUnit(1, 2)));
        // Index and version agree, so the handle's own type decides.
        Assert.False(unit.Equals(new EntityRefEffector(1, 2)));
        Assert.False(new EntityRef(1, 2, EntityTypes.Unit).Equals(new EntityRef(1, 2, EntityTypes.Effector)));
        Assert.True(new EntityRefUnit(1, 2) != new EntityRefUnit(1, 4));
        // The text leaves out the version, so two generations of one slot print alike.
        Assert.Equal("[EntityRef Type:Effector Index:12]", new EntityRef(12, 8, EntityTypes.Effector).ToString());
    }
}
