/*
 * Exercises EntityStore on a real block: slot allocation, deferred destruction, signals, lookups,
 * iteration and culling. A create takes a slot, links it at the head of its pool's used list and
 * raises signals; a destroy hides the entity and queues it, and PostSimulateCleanup raises the
 * removal signals, clears the record and frees the slot. Tests check both the public results and
 * the raw header fields, since the links and versions decide which slot comes next. The test
 * framework builds a new instance per test, so block, store and signal log start fresh.
 */
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.State;

public sealed unsafe class EntityStoreTests : IDisposable
{
    /// <summary>
    /// The store works directly on this block's memory, so the block has to stay alive until the
    /// test is over.
    /// </summary>
    private readonly EntitiesBlock _block = new();
    private readonly EntityStore _store;
    private readonly RecordingSignals _signals = new();

    public EntityStoreTests()
    {
        _store = new EntityStore(_block.Pointer) { Signals = _signals };
    }

    public void Dispose() => _block.Dispose();

    private List<int> UnitOrder(bool excludeCulled = false)
    {
        var order = new List<int>();
        var it = _store.GetAllUnits(excludeCulled);
        while (it.Next())
            order.Add(it.Current->EntityIndex);
        return order;
    }

    [Fact]
    public void FillingTheUnitPoolTakesSlotsInOrderThenReturnsNullWithoutSignal()
    {
        for (int i = 0; i < Unit.MAX_COUNT; i++)
        {
            Unit* u = _store.CreateUnit();
            // An untouched slot has version 1 and creation makes it 2, the first even, and so
            // live, version.
            Assert.Equal(new EntityRef(i, 2, EntityTypes.Unit), u->EntityRef);
            Assert.Equal(EntityFlags.Active, u->_entity._flags);
        }
        int signals = _signals.Log.Count;

        Assert.True(_store.CreateUnit() == null);
        Assert.Equal(signals, _signals.Log.Count);
        Assert.Equal(Unit.MAX_COUNT, _block.Pointer->UnitHeader.Count);
        // UsedPtr holds the newest slot, here the last of 512.
        Assert.Equal(511, _block.Pointer->UnitHeader.UsedPtr);
    }

    [Fact]
    public void FreedSlotIsReusedFirstWithTheNextVersion()
    {
        for (int i = 0; i < 10; i++)
            _store.CreateUnit();
        var old = _block.Pointer->Unit(5)->UnitRef;

        // Slot 5 goes from version 2 to 3 at cleanup and to 4 on reuse, which is why the handle
        // taken earlier no longer resolves.
        _store.DestroyUnit(_block.Pointer->Unit(5));
        _store.PostSimulateCleanup();
        Assert.Equal(3, _block.Pointer->Unit(5)->_entity._ref._version);
        Assert.Equal(5, _block.Pointer->UnitHeader.FreePtr);

        Unit* again = _store.CreateUnit();
        Assert.Equal(new EntityRef(5, 4, EntityTypes.Unit), again->EntityRef);
        // Count marks how many slots were ever taken, so reusing slot 5 leaves it at 10.
        Assert.Equal(10, _block.Pointer->UnitHeader.Count);
        Assert.Equal(-1, _block.Pointer->UnitHeader.FreePtr);
        Assert.True(_store.GetUnit(old) == null);
        Assert.True(_store.GetUnit(again->UnitRef) == again);
    }

    [Fact]
    public void DestroyedUnitIsHiddenAtOnceButKeepsItsDataUntilCleanup()
    {
        Unit* a = _store.CreateUnit();
        Unit* b = _store.CreateUnit();
        a->Fields.Team = 2;
        var handle = a->UnitRef;

        // Three requests by pointer and by handle must queue the unit once; a second entry would
        // free the slot twice.
        _store.DestroyUnit(a);
        _store.DestroyUnit(a);
        _store.DestroyUnit(handle);

        Assert.Equal(1, _store.DestroyQueueCount);
        Assert.True(_store.GetUnit(handle) == null);
        Assert.Equal(new[] { 1 }, UnitOrder());
        Assert.Equal(2, a->Fields.Team);

        _store.PostSimulateCleanup();
        // The removal signal sees the record before it is cleared: team is still 2, and flags 3 is
        // Active (1) plus the bit of value 2 set while destruction is pending.
        Assert.Contains("unit- 0 team 2 flags 3", _signals.Log);
        Assert.Equal(0, a->Fields.Team);
        Assert.Equal(EntityFlags.None, a->_entity._flags);
        Assert.Equal(new[] { 1 }, UnitOrder());
        // Unit 1 was the head and pointed at unit 0; once that is unlinked, it is the end of the
        // list.
        Assert.Equal(-1, b->_entity._next);
    }

    [Fact]
    public void DestroyIgnoresNullAndFreeSlots()
    {
        _store.DestroyUnit(null);
        _store.DestroyEffector(null);
        // Slot 3 was never created, so its version is still odd and there is nothing to destroy.
        _store.DestroyUnit(_block.Pointer->Unit(3));
        _store.DestroyUnit(EntityRefUnit.None);
        Assert.Equal(0, _store.DestroyQueueCount);
    }

    [Fact]
    public void UnitsIterateNewestFirstAndDestroyingTheCurrentOneIsSafe()
    {
        for (int i = 0; i < 3; i++)
            _store.CreateUnit();
        var seen = new List<int>();
        var it = _store.GetAllUnits(false);
        while (it.Next())
        {
            seen.Add(it.Current->EntityIndex);
            _store.DestroyUnit(it.Current);
            // The new unit is linked in at the head, behind the iterator's position, so this walk
            // never reaches it. It gets slot 3 because the destroyed slots are not free before a
            // cleanup.
            if (seen.Count == 1)
                _store.CreateUnit();
        }

        Assert.Equal(new[] { 2, 1, 0 }, seen);
        Assert.Equal(new[] { 3 }, UnitOrder());
    }

    [Fact]
    public void UnitDestroyedBetweenCleanupAndNextPrepareIsStillRemoved()
    {
        Unit* u = _store.CreateUnit();
        _store.PostSimulateCleanup();

        // Destroyed outside any tick, after the last cleanup.
        _store.DestroyUnit(u);
        // The prepare must keep entries already in the destroy queue; dropping them would leave
        // the unit hidden but its slot never freed.
        _store.PreSimulatePrepare(false, default, default);
        _store.PostSimulateCleanup();

        Assert.Equal(EntityFlags.None, u->_entity._flags);
        Assert.Equal(0, _block.Pointer->UnitHeader.FreePtr);
        Assert.Equal(0, _store.CreateUnit()->EntityIndex);
    }

    [Fact]
    public void EntitiesDestroyedByRemovalHandlersGoInTheSamePass()
    {
        Unit* a = _store.CreateUnit();
        Unit* b = _store.CreateUnit();
        _signals.OnUnitDestroyAction = p =>
        {
            // The handler also runs for unit 1, so the index check limits the nested destroy to
            // the removal of unit 0.
            if (((Unit*)p)->EntityIndex == 0)
                _store.DestroyUnit(b);
        };

        _store.DestroyUnit(a);
        _store.PostSimulateCleanup();

        Assert.Equal(0, _store.DestroyQueueCount);
        Assert.Empty(UnitOrder());
        // Unit 1 is freed last and heads the free list, and its _next, now a free-list link, leads
        // to slot 0.
        Assert.Equal(1, _block.Pointer->UnitHeader.FreePtr);
        Assert.Equal(0, b->_entity._next);
        // On removal the kind's own signal comes before the generic one, the reverse of creation.
        // Unit 1 follows only after both signals of unit 0.
        Assert.Equal(new[] { "unit- 0 team 0 flags 3", "entity- Unit0", "unit- 1 team 0 flags 3", "entity- Unit1" },
            _signals.Log.Where(l => l.Contains('-')));
    }

    [Fact]
    public void CreationRaisesTheGenericSignalThenTheKindsOwn()
    {
        _store.CreateUnit();
        _store.CreateEffector();
        _store.CreateObstacle();
        Assert.Equal(new[] { "entity+ Unit0", "unit+ 0", "entity+ Effector0", "effector+ 0", "entity+ Obstacle0", "obstacle+ 0" },
            _signals.Log);
    }

    [Fact]
    public void GetEntityResolvesByTypeAndNeverForTheNullHandle()
    {
        Unit* u = _store.CreateUnit();
        Effector* e = _store.CreateEffector();
        Obstacle* o = _store.CreateObstacle();

        Assert.True(_store.GetEntity(u->EntityRef) == &u->_entity);
        Assert.True(_store.GetEntity(e->EntityRef) == &e->_entity);
        Assert.True(_store.GetEntity(o->EntityRef) == &o->_entity);
        // The null unit handle converts to index 0, version 0, type Unit. Slot 0 is live here at
        // version 2, so only the version keeps it from resolving.
        Assert.True(_store.GetEntity((EntityRef)EntityRefUnit.None) == null);
        // Index and version match a live unit here, so the type alone must make the lookup fail; 9
        // is no known kind and ends the same way.
        Assert.True(_store.GetEntity(new EntityRef(0, 2, EntityTypes.None)) == null);
        Assert.True(_store.GetEntity(new EntityRef(0, 2, (EntityTypes)9)) == null);
        Assert.True(Entity.CastToUnit(&e->_entity) == null);
        Assert.True(Entity.CastToEffector(&e->_entity) == e);
        Assert.True(Entity.GetTransform3D(&u->_entity) == null);
        Assert.True(Entity.GetDynamicBody(&o->_entity) == &o->DynamicBody);
    }

    /// <summary>
    /// Pool 0 is units, 1 effectors and 2 obstacles. The positive indexes are the pool sizes, one
    /// past the last valid slot.
    /// </summary>
    public static TheoryData<int, int> OutOfRangeLookups => new()
    {
        { 0, 512 }, { 0, -1 }, { 1, 1024 }, { 2, 16 },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeLookups))]
    public void LookupOutsideAPoolRaisesTheIndexError(int pool, int index)
    {
        Action lookup = pool switch
        {
            0 => () => _store.GetUnit(new EntityRefUnit(index, 2)),
            1 => () => _store.GetEffector(new EntityRefEffector(index, 2)),
            _ => () => _store.GetObstacle(new EntityRefObstacle(index, 2)),
        };
        var error = Assert.Throws<ArgumentOutOfRangeException>(lookup);
        // The message text is what the exception carries as its parameter name, hence the check on
        // ParamName.
        Assert.Equal("Array index out of range", error.ParamName);
    }

    [Fact]
    public void PrefabAndBodyIteratorsWalkUnitsNewestFirstThenTheSecondKind()
    {
        _store.CreateUnit();
        _store.CreateEffector();
        _store.CreateObstacle();
        _store.CreateUnit();

        var prefabs = new List<string>();
        var it = _store.Prefab(false);
        while (it.Next())
        {
            Assert.True(Entity.GetPrefab(it.Current) == it.Prefab);
            prefabs.Add($"{it.Current->Type}{it.Current->_ref._index}");
        }
        var bodies = new List<string>();
        var bit = _store.DynamicBody2D(false);
        while (bit.Next())
        {
            Assert.True(Entity.GetDynamicBody(bit.Current) == bit.DynamicBody);
            bodies.Add($"{bit.Current->Type}{bit.Current->_ref._index}");
        }

        // Units and effectors have prefabs, while units and obstacles have 2D bodies, so each walk
        // finishes one pool before starting the other.
        Assert.Equal(new[] { "Unit1", "Unit0", "Effector0" }, prefabs);
        Assert.Equal(new[] { "Unit1", "Unit0", "Obstacle0" }, bodies);
        Assert.False(_store.DynamicBody3D(false).Next());
        // A finished iterator must keep returning false and not start over.
        Assert.False(it.Next());
    }

    [Fact]
    public void AllEntitiesUnsafeListsEverySlotInBlockOrder()
    {
        var all = _store.GetAllEntitiesUnsafe();
        // 512 units, 1024 effectors and 16 obstacles make 1552, free slots included, so effectors
        // start at 512 and obstacles at 1536.
        Assert.Equal(1552, all.Length);
        Assert.Equal(new EntityRef(511, 1, EntityTypes.Unit), all[511]->_ref);
        Assert.Equal(new EntityRef(0, 1, EntityTypes.Effector), all[512]->_ref);
        Assert.Equal(new EntityRef(15, 1, EntityTypes.Obstacle), all[1551]->_ref);
    }

    [Theory]
    [InlineData(3, 0, false)]   // exactly on the circle
    [InlineData(3, 1, true)]    // one raw step outside
    [InlineData(0, 0, false)]
    public void CullingMarksPlaneEntitiesOutsideTheCircle(int x, long extraRaw, bool culled)
    {
        // Centre (1, h, 1) with radius 3: the plane distance uses X and Z of the centre.
        var centre = new FixedVector3(Fixed.One, (Fixed)50, Fixed.One);
        Unit* u = _store.CreateUnit();
        // Addition binds tighter than the shift, so x = 3 gives 4 << 16, that is X = 4, exactly 3
        // from the centre's X of 1. The Y of 1 matches the centre's Z; compared with its height of
        // 50 instead, the unit would be culled in every case.
        u->Transform2D.Position = new FixedVector2(Fixed.FromRaw(((long)x + 1 << 16) + extraRaw), Fixed.One);
        Obstacle* o = _store.CreateObstacle();
        o->Transform2D.Position = u->Transform2D.Position;
        Effector* e = _store.CreateEffector();
        // The effector sits at the centre's height, so its distance equals that of the plane
        // entities and the same expectation holds.
        e->Transform3D.Position = new FixedVector3(u->Transform2D.Position.X, (Fixed)50, Fixed.One);

        _store.PreSimulatePrepare(true, centre, (Fixed)3);

        Assert.Equal(culled, (u->_entity._flags & EntityFlags.Culled) != 0);
        Assert.Equal(culled, (o->_entity._flags & EntityFlags.Culled) != 0);
        Assert.Equal(culled, (e->_entity._flags & EntityFlags.Culled) != 0);
        Assert.Equal(culled ? 0 : 1, UnitOrder(excludeCulled: true).Count);
        Assert.Single(UnitOrder(excludeCulled: false));
    }

    [Fact]
    public void CullingLeavesNotCullableEntitiesAndUnculledFramesAlone()
    {
        Unit* far = _store.CreateUnit();
        far->Transform2D.Position = new FixedVector2((Fixed)100, Fixed.Zero);
        Unit* pinned = _store.CreateUnit();
        pinned->Transform2D.Position = far->Transform2D.Position;
        pinned->_entity._flags |= EntityFlags.NotCullable;

        _store.PreSimulatePrepare(true, default, Fixed.One);
        Assert.Equal(EntityFlags.Active | EntityFlags.Culled, far->_entity._flags);
        Assert.Equal(EntityFlags.Active | EntityFlags.NotCullable, pinned->_entity._flags);

        far->Transform2D.Position = default;
        // With culling off the prepare does not touch the flags, so the unit stays marked although
        // it is now at the centre.
        _store.PreSimulatePrepare(false, default, Fixed.One);
        Assert.Equal(EntityFlags.Active | EntityFlags.Culled, far->_entity._flags);
    }
}
