/*
 * Tests the records stored inside entities: points of interest, spells, unit fields, indexed
 * arrays and bit sets. It fixes how a Poi resolves its position through the store, the order in
 * which records are serialised and hashed, and the bounds of the indexed accessors. Most tests
 * create a unit in a private block and work on its record through the pointer; the serialisation
 * tests use local values and read the stream back field by field.
 */
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.State;

public sealed unsafe class RecordTests : IDisposable
{
    private readonly EntitiesBlock _block = new();
    private readonly EntityStore _store;

    public RecordTests() => _store = new EntityStore(_block.Pointer);

    public void Dispose() => _block.Dispose();

    [Fact]
    public void PoiOfARemovedUnitGivesNothing()
    {
        Unit* u = _store.CreateUnit();
        u->Transform2D.Position = new FixedVector2((Fixed)3, (Fixed)4);
        var poi = Poi.OfUnit(u->UnitRef);
        Assert.True(poi.GetPosition(_store, out var p) && p == u->Transform2D.Position);

        _store.DestroyUnit(u);
        // Cleanup raises the slot's version from 2 to 3, so the handle inside the Poi, still at
        // version 2, no longer resolves.
        _store.PostSimulateCleanup();

        Assert.True(poi.GetUnit(_store) == null);
        Assert.False(poi.GetPosition(_store, out p));
        // The out value is reset on failure and does not keep the position from the earlier
        // success.
        Assert.Equal(FixedVector2.Zero, p);
    }

    [Fact]
    public void PoiPositionWinsOverItsUnitFieldAndNoneGivesNothing()
    {
        Unit* u = _store.CreateUnit();
        u->Transform2D.Position = new FixedVector2((Fixed)9, (Fixed)9);
        // The unit is live and stands at (9, 9), so a result of (1, 0.5) proves that Type selects
        // the source and the Unit field is ignored.
        var poi = new Poi { Type = PoiType.Position, Unit = u->UnitRef, Position = new FixedVector2(Fixed.One, Fixed.Half) };

        Assert.True(poi.GetPosition(_store, out var p));
        Assert.Equal(new FixedVector2(Fixed.One, Fixed.Half), p);
        Assert.True(poi.GetUnit(_store) == null);
        Assert.False(new Poi { Type = PoiType.None, Unit = u->UnitRef }.GetPosition(_store, out p));
        Assert.Equal(FixedVector2.Zero, p);
    }

    /// <summary>
    /// Equality compares the stored fields, not the place they resolve to: both values give the
    /// same position, yet the unused Unit field sets them apart.
    /// </summary>
    [Fact]
    public void PoisDifferingOnlyInTheirUnitFieldAreNotEqual()
    {
        var a = Poi.OfPosition(new FixedVector2(Fixed.One, Fixed.One));
        var b = a;
        b.Unit = new EntityRefUnit(1, 2);
        Assert.False(a.Equals(b));
        Assert.False(a.Equals((object)b));
        Assert.True(a.Equals((object)Poi.OfPosition(new FixedVector2(Fixed.One, Fixed.One))));
    }

    /// <summary>
    /// Type takes 32 bits, X and Y 64 each, and the unit's index and version 32 each. Position
    /// precedes Unit whichever of them Type selects.
    /// </summary>
    [Fact]
    public void PoiSerialisesTypeThenPositionThenUnit()
    {
        var poi = new Poi { Type = PoiType.Unit, Unit = new EntityRefUnit(7, 4), Position = new FixedVector2(Fixed.FromRaw(5), Fixed.FromRaw(-6)) };
        var writer = new SimBitStream(32);
        Poi.Serialize(ref poi, writer);
        var reader = new SimBitStream(writer.ToArray());
        Assert.Equal(1, reader.ReadInt());
        Assert.Equal(5, reader.ReadLong());
        Assert.Equal(-6, reader.ReadLong());
        Assert.Equal(7, reader.ReadInt());
        Assert.Equal(4, reader.ReadInt());

        Poi back = default;
        Poi.Serialize(ref back, new SimBitStream(writer.ToArray()));
        Assert.Equal(poi, back);
    }

    [Fact]
    public void RecordsSerialisePlainFieldsBeforeRecordFields()
    {
        var spell = new Spell
        {
            _Spec = new AssetRefSpellSpec(6), TimeCooldown = Fixed.FromRaw(1), TimeElapsed = Fixed.FromRaw(2),
            TimeRemaining = Fixed.FromRaw(3), EffectCount = 4, FindTargetTicket = 5,
        };
        spell.Stats.SearchRange.Value = Fixed.FromRaw(7);
        var writer = new SimBitStream(256);
        Spell.Serialize(ref spell, writer);
        var r = new SimBitStream(writer.ToArray());
        // _Spec is set first but written sixth, after the plain fields, with the search range from
        // Stats following it. The mix of ReadInt and ReadLong matters too: a wrong width would
        // shift each later value.
        Assert.Equal(new long[] { 1, 2, 3, 4, 5, 6, 7 },
            new[] { r.ReadLong(), r.ReadLong(), r.ReadLong(), r.ReadInt(), r.ReadLong(), r.ReadInt(), r.ReadLong() });

        var fields = new UnitFields { _Spec = new AssetRefUnitSpec(9), State = UnitState.Dead, Team = 2, OriginalTeam = 1, UserData = -3 };
        writer = new SimBitStream(1024);
        UnitFields.Serialize(ref fields, writer);
        r = new SimBitStream(writer.ToArray());
        // UnitState.Dead is written as 4, and the spec id follows UserData although it is a field
        // of its own.
        Assert.Equal(new long[] { 4, 2, 1, -3, 9 }, new[] { r.ReadInt(), r.ReadInt(), r.ReadInt(), r.ReadLong(), r.ReadInt() });
    }

    [Fact]
    public void HashesFollowTheRecordRule()
    {
        var property = new FPProperty { Value = Fixed.One, Scale = Fixed.One };
        Assert.Equal(67007709, property.GetHashCode());
        Assert.Equal(-818953681, default(Params).GetHashCode());
        // 3379 is 109 × 31, so an Input hashes as its seed times 31 plus the hash of its Params.
        Assert.Equal(unchecked(3379 + default(Params).GetHashCode()), default(Input).GetHashCode());
        var vector = new Poi { Position = new FixedVector2(Fixed.One, Fixed.FromRaw(-1)) };
        // Position hash: 65,536 x 31 + (-1 ^ -1 = 0) + 16,337.
        Assert.Equal(unchecked(((73 * 31 + 0) * 31 + 35557) * 31 + 65536 * 31 + 0 + 16337), vector.GetHashCode());
    }

    /// <summary>
    /// The flag says whether the index is valid. The failing positive indexes equal the array
    /// lengths: 32 buffs, 2 effects, 4096 fixed values, 6 inputs, 2 spells, 2 tasks, 8 neighbours
    /// and 4 obstacles.
    /// </summary>
    public static TheoryData<string, int, bool> IndexedAccess => new()
    {
        { "Buffs", 31, true }, { "Buffs", 32, false }, { "Buffs", -1, false }, { "Effects", 1, true }, { "Effects", 2, false },
        { "FPData", 4095, true }, { "FPData", 4096, false }, { "input", 5, true }, { "input", 6, false },
        { "Spells", 2, false }, { "Tasks", 2, false }, { "Neighbors", 8, false }, { "Obstacles", 4, false },
    };

    [Theory]
    [MemberData(nameof(IndexedAccess))]
    public void IndexedAccessorsRaiseTheIndexErrorOutsideTheirArray(string accessor, int index, bool fine)
    {
        using var globals = new GlobalsBlock();
        Unit* u = _store.CreateUnit();
        // The accessors return references, so each lambda writes through one and the bounds error
        // has to come from the accessor call. Names not listed fall to the last arm, which serves
        // the "input" rows.
        Action access = accessor switch
        {
            "Buffs" => () => u->Fields.Buffs(index) = new EntityRefEffector(1, 2),
            "Effects" => () => u->Fields.Effects(index) = new AssetRefEffect(3),
            "FPData" => () => globals.Pointer->GameState.FPData(index) = Fixed.One,
            "Spells" => () => u->Caster.Spells(index).EffectCount = 1,
            "Tasks" => () => u->Processor.Tasks(index).Int0 = 1,
            "Neighbors" => () => u->Mover.Neighbors(index) = new EntityRefUnit(1, 2),
            "Obstacles" => () => u->Mover.Obstacles(index) = new EntityRefObstacle(1, 2),
            _ => () => globals.Pointer->input(index).Params.Int0 = 1,
        };
        if (fine)
        {
            access();
            return;
        }
        var error = Assert.Throws<ArgumentOutOfRangeException>(access);
        Assert.Equal("Array index out of range", error.ParamName);
    }

    [Fact]
    public void IndexedAccessorsReachTheNamedFields()
    {
        Unit* u = _store.CreateUnit();
        u->Fields.Buffs(31) = new EntityRefEffector(4, 6);
        u->Fields.Effects(1) = new AssetRefEffect(8);
        u->Caster.Spells(1).EffectCount = 5;
        // The indexed accessor and the numbered field share storage, so a write through one must
        // be visible through the other.
        Assert.Equal(new EntityRefEffector(4, 6), u->Fields.Buffs31);
        Assert.Equal(8, u->Fields.Effects1.Id);
        Assert.Equal(5, u->Caster.Spells1.EffectCount);
        Assert.Equal(UnitFields.BuffsSize, 32);
        Assert.Equal(UnitFields.EffectsSize, 2);
    }

    [Fact]
    public void BitNumberPicksWordAndPosition()
    {
        var set = new BitSet128();
        set.Set(37);
        // 37 = 1 × 32 + 5, so the bit lies in word 1 at position 5. Number 5 has the same position
        // in word 0 and must stay clear.
        Assert.Equal(1u << 5, set.bits[1]);
        Assert.True(BitSet128.IsSet(&set, 37));
        Assert.False(set.IsSet(5));
        BitSet128.Clear(&set, 37);
        Assert.Equal(0u, set.bits[1]);
        var hits = new BitSet512();
        hits.Set(511);
        // 511 = 15 × 32 + 31, the top bit of the last word.
        Assert.Equal(0x80000000u, hits.bits[15]);
        hits.ClearAll();
        Assert.False(hits.IsSet(511));
    }
}
