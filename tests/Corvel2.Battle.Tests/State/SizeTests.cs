/*
 * Pins the byte size of the battle state's structs, so that an added field, a different packing or
 * a longer buffer fails the row of the type it changes.
 */
using System.Runtime.CompilerServices;
using Corvel2.Battle.State;
using Corvel2.Sim.Components;

namespace Corvel2.Battle.Tests.State;

public class SizeTests
{
    /// <summary>
    /// Reflection closes the generic SizeOf over a type known only at run time, which the sizeof
    /// operator cannot do; the method is static and takes no arguments, hence the two nulls.
    /// </summary>
    private static int SizeOf(Type type) =>
        (int)typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!.MakeGenericMethod(type).Invoke(null, null)!;

    /// <summary>
    /// Sizes are in bytes: BitSet128 is 16 because 128 bits / 8 = 16. A struct that grows can also
    /// fail the rows of the structs that hold it.
    /// </summary>
    public static TheoryData<Type, int> Sizes => new()
    {
        { typeof(Entity), 24 }, { typeof(EntityRef), 12 }, { typeof(EntityRefUnit), 8 },
        { typeof(EntityRefEffector), 8 }, { typeof(EntityRefObstacle), 8 }, { typeof(EntityCollectionHeader), 12 },
        { typeof(Transform2D), 24 }, { typeof(Transform3D), 56 }, { typeof(Prefab), 4 }, { typeof(DynamicBody), 156 },
        { typeof(Unit), 1548 }, { typeof(Effector), 236 }, { typeof(Obstacle), 208 }, { typeof(_entities_), 1037604 },
        { typeof(Poi), 28 }, { typeof(EffectContext), 64 }, { typeof(TaskData), 56 }, { typeof(CustomAnimator), 32 },
        { typeof(Mover), 152 }, { typeof(FPProperty), 24 }, { typeof(SpellStats), 72 }, { typeof(Spell), 140 },
        { typeof(Caster), 312 }, { typeof(UnitStats), 264 }, { typeof(Health), 32 }, { typeof(Processor), 228 },
        { typeof(UnitFields), 584 }, { typeof(EffectorFields), 152 }, { typeof(BitSet128), 16 },
        { typeof(BitSet256), 32 }, { typeof(BitSet512), 64 }, { typeof(BitSet4096), 512 },
        { typeof(AssetRefEffect), 4 }, { typeof(AssetRefUnitSpec), 4 }, { typeof(Params), 128 }, { typeof(Input), 128 },
        { typeof(GameState), 66048 }, { typeof(PhysicsSettings), 236 }, { typeof(Corvel2.Sim.SimRng), 16 },
        { typeof(MapRef), 4 }, { typeof(_globals_), 67144 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void RecordHasItsExactSize(Type type, int bytes)
    {
        Assert.Equal(bytes, SizeOf(type));
    }
}
