/*
 * Pins the binary layout of the entity records and checks that a whole entities block survives a
 * write and a read. The Serialize methods work in both directions: a stream made with a size is
 * written to, and one made from a byte array is read into the same ref argument. The header test
 * fixes field order with distinct values, while the block test relies on a byte comparison.
 */
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.State;

public unsafe class EntitySerializationTests
{
    /// <summary>
    /// Reads back from a fresh stream over the written bytes, taking 32 bits per value, so it suits
    /// only records made of 32-bit fields.
    /// </summary>
    private static long[] ReadInts(SimBitStream writer, int count)
    {
        var reader = new SimBitStream(writer.ToArray());
        return Enumerable.Range(0, count).Select(_ => (long)reader.ReadInt()).ToArray();
    }

    [Fact]
    public void HeaderWritesFlagsHandleThenNextBeforePrev()
    {
        var header = new Entity { _flags = EntityFlags.Active, _ref = new EntityRef(5, 8, EntityTypes.Effector), _prev = 3, _next = 9 };
        var stream = new SimBitStream(64);
        Entity.Serialize(ref header, stream);
        // Flags 1, index 5, version 8, type 2 (Effector), then next 9 before prev 3.
        Assert.Equal(new long[] { 1, 5, 8, 2, 9, 3 }, ReadInts(stream, 6));

        var pool = new EntityCollectionHeader { FreePtr = 4, UsedPtr = 7, Count = 12 };
        stream = new SimBitStream(16);
        EntityCollectionHeader.Serialize(ref pool, stream);
        Assert.Equal(new long[] { 12, 4, 7 }, ReadInts(stream, 3));
    }

    [Fact]
    public void EntitiesBlockRoundTripsByteForByte()
    {
        using var source = new EntitiesBlock();
        var store = new EntityStore(source.Pointer);
        for (int i = 0; i < 20; i++)
        {
            Unit* u = store.CreateUnit();
            u->Transform2D.Position = new FixedVector2(Fixed.FromRaw(i * 1000 + 1), Fixed.FromRaw(-i));
            u->DynamicBody.Radius = Fixed.FromRaw(i + 7);
            u->Mover.Neighbors(i % 8) = new EntityRefUnit(i, 2);
            u->Caster.Spells1.Target = Poi.OfUnit(new EntityRefUnit(1, 2));
            u->Caster.SpellEnables[3] = i;
            u->Processor.Tasks1.FP1 = Fixed.FromRaw(long.MinValue + i);
            u->Fields.Buffs(31) = new EntityRefEffector(i, 4);
            u->Fields.Tags.Set(127);
            u->Fields.Effects(1) = new AssetRefEffect(i);
            Effector* e = store.CreateEffector();
            e->Transform3D.Rotation.W = Fixed.FromRaw(i);
            e->Fields.Hits.Set(511 - i);
            e->Fields.Context.Target = Poi.OfPosition(new FixedVector2(Fixed.One, Fixed.FromRaw(i)));
        }
        store.CreateObstacle()->DynamicBody.Extents.Y = Fixed.FromRaw(99);
        // Leaves a hole in the used list and one slot on the free list, so both kinds of link are
        // part of the round trip.
        store.DestroyUnit(source.Pointer->Unit(3));
        store.PostSimulateCleanup();

        var writer = new SimBitStream(1 << 20);
        _entities_.Serialize(ref *source.Pointer, writer);
        // Pool setup is skipped, so versions and list links in the target have to come from the
        // stream.
        using var target = new EntitiesBlock(initPools: false);
        var reader = new SimBitStream(writer.ToArray());
        _entities_.Serialize(ref *target.Pointer, reader);

        Assert.True(source.Bytes.SequenceEqual(target.Bytes));
        // Equal positions show that reading consumed exactly as many bytes as writing produced.
        Assert.Equal(writer.Position, reader.Position);
    }
}
