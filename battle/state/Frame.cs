using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Text;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// The battle state of one tick: the globals block and the entities block, plus what lives beside them
    /// (the players' runtime data, the destroy queue, the event list and the signal dispatcher). The runner
    /// builds, copies, resets and ticks frames; everything that must survive a rollback is in the two blocks
    /// or in the persistent player-data map.
    /// </summary>
    public sealed unsafe partial class Frame : SimFrameBase
    {
        /// <summary>Bytes of one player's input record in its channel.</summary>
        public const int kInputBytes = 128;

        /// <summary>Most systems a frame can enable (bits of the globals' system set).</summary>
        public const int kMaxSystems = BitSet256.BitsSize;

        /// <summary>Log lines naming a frame start with this.</summary>
        private const string kWhat = "Frame";

        /// <summary>The globals block (owned).</summary>
        private readonly GlobalsBlock _globals;

        /// <summary>The entities block (owned).</summary>
        private readonly EntitiesBlock _entities;

        /// <summary>The globals block's address; null once freed.</summary>
        private _globals_* _g;

        /// <summary>The entities block's address; null once freed.</summary>
        private _entities_* _e;

        /// <summary>Ticks per second, given at construction.</summary>
        private readonly int _simulationRate;

        /// <summary>The event raiser.</summary>
        private readonly FrameEvents _frameEvents;

        /// <summary>The signal dispatcher.</summary>
        private readonly FrameSignals _frameSignals;

        /// <summary>The component iterators.</summary>
        private readonly FrameFilters _frameFilters;

        /// <summary>Creation, destroy queue and lookup of the entities block's pools.</summary>
        private readonly EntityStore _store;

        /// <summary>The content and the rest of the running battle; null for a bare frame.</summary>
        private readonly SimFrameContext? _context;

        /// <summary>The runtime configuration; null for a bare frame built without one.</summary>
        private readonly RuntimeConfig? _runtimeConfig;

        /// <summary>The streams of the cross-platform checksum, made on its first use; a cache, never copied.</summary>
        private FrameSerializerScratch? _checksumScratch;

        /// <summary>The simulation settings; null for a bare frame built without them.</summary>
        private readonly SimulationConfig? _simulationConfig;

        /// <summary>The systems in tick order.</summary>
        private readonly SimSystem[] _systems;

        /// <summary>The 2D physics scene; null for a bare frame.</summary>
        private readonly PhysicsScene2D? _physics2D;

        /// <summary>The 3D physics scene; null for a bare frame.</summary>
        private readonly PhysicsScene3D? _physics3D;

        /// <summary>Runtime data received from the players, by player number; shared with copies (persistent).</summary>
        private PersistentMap<int, RuntimePlayerData> _playerData = PersistentMap<int, RuntimePlayerData>.Empty;

        /// <summary>
        /// Builds a frame. With a <paramref name="context"/> it is the battle's first state: pools set up,
        /// map, random generator, tick duration, enabled systems and physics settings in the globals. Without
        /// one it is bare: both blocks zero, no pool set up, fit only to be copied or deserialised into.
        /// </summary>
        /// <exception cref="ArgumentNullException">A context is given but a configuration or the system list is missing.</exception>
        /// <exception cref="ArgumentException">More systems than the globals' system set holds, or a system listed twice or null.</exception>
        /// <exception cref="InvalidOperationException">The runtime configuration names a map the content does not hold.</exception>
        public Frame(SimFrameContext? context, SimSystem[]? systems, SimSessionConfig? sessionConfig, RuntimeConfig? runtimeConfig,
            SimulationConfig? simulationConfig, Fixed deltaTime, int simulationRate)
            : base(context == null ? sessionConfig : sessionConfig ?? throw new ArgumentNullException(nameof(sessionConfig)))
        {
            _context = context;
            _simulationRate = simulationRate;
            _runtimeConfig = runtimeConfig;
            _simulationConfig = simulationConfig;
            _systems = systems ?? Array.Empty<SimSystem>();
            if (context != null)
            {
                if (systems == null)
                    throw new ArgumentNullException(nameof(systems), "A frame with a context needs its system list (it may be empty).");
                if (runtimeConfig == null)
                    throw new ArgumentNullException(nameof(runtimeConfig), "A frame with a context needs the runtime configuration.");
                if (simulationConfig == null)
                    throw new ArgumentNullException(nameof(simulationConfig), "A frame with a context needs the simulation settings.");
                if (systems.Length > kMaxSystems)
                    throw new ArgumentException($"{systems.Length} systems given; a frame enables at most {kMaxSystems}.", nameof(systems));
                SimSystem.AssignRuntimeIndices(systems);
            }

            _globals = new GlobalsBlock();
            _entities = new EntitiesBlock(initPools: false);
            _g = _globals.Pointer;
            _e = _entities.Pointer;
            _store = new EntityStore(_e);
            _frameEvents = new FrameEvents();
            _frameFilters = new FrameFilters(_store);
            _frameSignals = new FrameSignals(this, context == null ? Array.Empty<SimSystem>() : _systems);
            if (context == null)
            {
                return;
            }

            _store.Signals = _frameSignals;
            _e->InitPools();

            MapAsset? map = runtimeConfig!.Map.Find(context.Assets);
            if (map == null && !runtimeConfig.Map.IsEmpty)
            {
                throw new InvalidOperationException(
                    $"{kWhat}: RuntimeConfig.Map names the asset {runtimeConfig.Map.Guid}, which the content does not hold.");
            }

            _g->Map.Id = map?.Id ?? 0;
            _g->RngSession = new SimRng(runtimeConfig.Seed);
            _g->DeltaTime = deltaTime;
            for (int i = 0; i < _systems.Length; i++)
            {
                if (_systems[i].StartEnabled)
                {
                    _g->Systems.Set(i);
                }
            }

            CopyPhysicsSettings(simulationConfig!.Physics, ref _g->PhysicsSettings);
            var physics = simulationConfig.Physics;
            // The battle plane (x, y) is the 3D (x, height, y), so the plane's gravity is the 3D X and Z.
            _physics2D = new PhysicsScene2D(new FixedVector2(physics.Gravity.X, physics.Gravity.Z), physics.SolverIterations, physics.Substeps);
            _physics3D = new PhysicsScene3D(physics.Gravity, physics.SolverIterations, physics.Substeps);
        }

        /// <summary>A bare frame: zeroed blocks only, a copy or deserialisation target.</summary>
        public static Frame CreateBare() => new Frame(null, null, null, null, null, Fixed.Zero, 0);

        /// <summary>True when the frame was built without a context (a copy or deserialisation target).</summary>
        public bool IsBare => _context == null;

        /// <summary>The globals block.</summary>
        public _globals_* Global => _g != null ? _g : throw Freed();

        /// <summary>The entities block.</summary>
        public _entities_* Entities => _e != null ? _e : throw Freed();

        /// <summary>The battle's random generator (inside the globals).</summary>
        public ref SimRng RNG => ref Global->RngSession;

        /// <summary>The unscaled tick duration (inside the globals).</summary>
        public Fixed DeltaTime => Global->DeltaTime;

        /// <summary>Ticks per second.</summary>
        public int SimulationRate => _simulationRate;

        /// <summary>Players in the match.</summary>
        public int PlayerCount => SessionConfig.PlayerCount;

        /// <summary>The loaded content.</summary>
        /// <exception cref="InvalidOperationException">The frame is bare.</exception>
        public AssetDatabase Assets => (_context ?? throw Bare(nameof(Assets))).Assets;

        /// <summary>The map asset named by the globals' map id; null when none (or for a bare frame).</summary>
        public MapAsset? Map
        {
            get
            {
                int id = Global->Map.Id;
                return id == 0 || _context == null ? null : _context.Assets.Get<MapAsset>(id);
            }
        }

        /// <summary>The battle's runtime configuration.</summary>
        /// <exception cref="InvalidOperationException">The frame was built bare without one.</exception>
        public RuntimeConfig RuntimeConfig => _runtimeConfig ?? throw Bare(nameof(RuntimeConfig));

        /// <summary>The simulation settings.</summary>
        /// <exception cref="InvalidOperationException">The frame was built bare without them.</exception>
        public SimulationConfig SimulationConfig => _simulationConfig ?? throw Bare(nameof(SimulationConfig));

        /// <summary>The systems in tick order.</summary>
        public IReadOnlyList<SimSystem> Systems => _systems;

        /// <summary>The signal dispatcher.</summary>
        public FrameSignals Signals => _frameSignals;

        /// <summary>The component iterators.</summary>
        public FrameFilters Filters => _frameFilters;

        /// <summary>The event raiser.</summary>
        public FrameEvents Events => _frameEvents;

        /// <summary>The entity store (creation, destroy queue, lookup).</summary>
        public EntityStore Store => _store;

        /// <summary>The 2D physics scene.</summary>
        /// <exception cref="InvalidOperationException">The frame is bare.</exception>
        public PhysicsScene2D Physics2D => _physics2D ?? throw Bare(nameof(Physics2D));

        /// <summary>The 3D physics scene.</summary>
        /// <exception cref="InvalidOperationException">The frame is bare.</exception>
        public PhysicsScene3D Physics3D => _physics3D ?? throw Bare(nameof(Physics3D));

        /// <summary>The players' runtime data by player number (persistent: frames may share it).</summary>
        public PersistentMap<int, RuntimePlayerData> PlayerDataMap => _playerData;

        /// <inheritdoc/>
        public override SimEvent? EventHead => _frameEvents.Head;

        /// <summary>Links <paramref name="simEvent"/> in front of the frame's event list.</summary>
        public void AddEvent(SimEvent simEvent) => _frameEvents.AddEvent(simEvent);

        /// <summary>A new live unit, or null when the pool is full.</summary>
        public Unit* CreateUnit() => _store.CreateUnit();

        /// <summary>A new live effector, or null when the pool is full.</summary>
        public Effector* CreateEffector() => _store.CreateEffector();

        /// <summary>A new live obstacle, or null when the pool is full.</summary>
        public Obstacle* CreateObstacle() => _store.CreateObstacle();

        /// <summary>Marks a unit for removal after the tick's systems; null, free and pending units are ignored.</summary>
        public void DestroyUnit(Unit* unit) => _store.DestroyUnit(unit);

        /// <summary>Marks the unit of a handle for removal; a handle without a live unit is ignored.</summary>
        public void DestroyUnit(EntityRefUnit handle) => _store.DestroyUnit(handle);

        /// <summary>Marks an effector for removal after the tick's systems.</summary>
        public void DestroyEffector(Effector* effector) => _store.DestroyEffector(effector);

        /// <summary>Marks the effector of a handle for removal; a handle without a live effector is ignored.</summary>
        public void DestroyEffector(EntityRefEffector handle) => _store.DestroyEffector(handle);

        /// <summary>The live unit of a handle (same version, not destroy-pending), else null.</summary>
        public Unit* GetUnit(EntityRefUnit handle) => _store.GetUnit(handle);

        /// <summary>The live effector of a handle, else null.</summary>
        public Effector* GetEffector(EntityRefEffector handle) => _store.GetEffector(handle);

        /// <summary>The live obstacle of a handle, else null.</summary>
        public Obstacle* GetObstacle(EntityRefObstacle handle) => _store.GetObstacle(handle);

        /// <summary>The header of the live entity of a generic handle, by its type; else null.</summary>
        public Entity* GetEntity(EntityRef handle) => _store.GetEntity(handle);

        /// <summary>The live units, newest first (culled ones too unless <paramref name="excludeCulled"/>).</summary>
        public UnitIterator GetAllUnits(bool excludeCulled = false) => _store.GetAllUnits(excludeCulled);

        /// <summary>The live effectors, newest first (culled ones too unless <paramref name="excludeCulled"/>).</summary>
        public EffectorIterator GetAllEffectors(bool excludeCulled = false) => _store.GetAllEffectors(excludeCulled);

        /// <summary>The input of player slot 0..5 this tick; another number raises the error naming "player".</summary>
        public Input GetPlayerInput(int player) => _globals.GetPlayerInput(player);

        /// <summary>Stores the input of player slot 0..5; another number raises the error naming "player".</summary>
        public void SetPlayerInput(int player, Input input) => _globals.SetPlayerInput(player, input);

        /// <summary>The runtime data received for <paramref name="player"/>, or null while none has arrived.</summary>
        public RuntimePlayer? GetPlayerData(SimPlayerRef player) =>
            _playerData.TryGetValue((int)player, out RuntimePlayerData? data) ? data.Player : null;

        /// <summary>True when system <paramref name="runtimeIndex"/> is enabled in the globals' system set.</summary>
        public bool IsSystemBitSet(int runtimeIndex) =>
            (uint)runtimeIndex < kMaxSystems && Global->Systems.IsSet(runtimeIndex);

        /// <inheritdoc/>
        public override bool IsSystemEnabled(SimSystem system)
        {
            ArgumentNullException.ThrowIfNull(system);
            return IsSystemBitSet(system.RuntimeIndex);
        }

        /// <summary>True when <paramref name="flags"/> is 0 or names no region switched off in the globals.</summary>
        public override bool IsNavMeshRegionActive(ulong flags) => flags == 0 || (flags & Global->NavMeshRegions) == 0;

        /// <summary>
        /// Decodes a player's input channel: sixteen little-endian 64-bit values (the bit stream's form of
        /// <see cref="Params"/>); bytes past the record are ignored.
        /// </summary>
        /// <exception cref="SimStreamException">The channel is shorter than the input record.</exception>
        public override void StoreInput(int player, ReadOnlySpan<byte> encodedInput)
        {
            if (encodedInput.Length < kInputBytes)
            {
                throw new SimStreamException(
                    $"{kWhat} {Number}: input channel of player {player} holds {encodedInput.Length} bytes; the input record needs {kInputBytes}.");
            }

            // PERF: read in place rather than through a bit stream, so storing an input allocates nothing.
            Input input = default;
            ref Params p = ref input.Params;
            p.Int0 = BinaryPrimitives.ReadInt64LittleEndian(encodedInput);
            p.Int1 = BinaryPrimitives.ReadInt64LittleEndian(encodedInput.Slice(8));
            p.Int2 = BinaryPrimitives.ReadInt64LittleEndian(encodedInput.Slice(16));
            p.Int3 = BinaryPrimitives.ReadInt64LittleEndian(encodedInput.Slice(24));
            p.Int4 = BinaryPrimitives.ReadInt64LittleEndian(encodedInput.Slice(32));
            p.Int5 = BinaryPrimitives.ReadInt64LittleEndian(encodedInput.Slice(40));
            p.Int6 = BinaryPrimitives.ReadInt64LittleEndian(encodedInput.Slice(48));
            p.Int7 = BinaryPrimitives.ReadInt64LittleEndian(encodedInput.Slice(56));
            p.FP0 = Fixed.FromRaw(BinaryPrimitives.ReadInt64LittleEndian(encodedInput.Slice(64)));
            p.FP1 = Fixed.FromRaw(BinaryPrimitives.ReadInt64LittleEndian(encodedInput.Slice(72)));
            p.FP2 = Fixed.FromRaw(BinaryPrimitives.ReadInt64LittleEndian(encodedInput.Slice(80)));
            p.FP3 = Fixed.FromRaw(BinaryPrimitives.ReadInt64LittleEndian(encodedInput.Slice(88)));
            p.FP4 = Fixed.FromRaw(BinaryPrimitives.ReadInt64LittleEndian(encodedInput.Slice(96)));
            p.FP5 = Fixed.FromRaw(BinaryPrimitives.ReadInt64LittleEndian(encodedInput.Slice(104)));
            p.FP6 = Fixed.FromRaw(BinaryPrimitives.ReadInt64LittleEndian(encodedInput.Slice(112)));
            p.FP7 = Fixed.FromRaw(BinaryPrimitives.ReadInt64LittleEndian(encodedInput.Slice(120)));
            SetPlayerInput(player, input);
        }

        /// <summary>
        /// Takes in the tick's player-data messages, in player order: a player whose tick carries a command is
        /// skipped; a message is accepted only when the actor number it ends with is the sender the transport
        /// reported; one that fails to decode is logged and leaves the player's earlier data. Then raises
        /// <c>OnPlayerDataSet</c> for each accepted player, in player order.
        /// </summary>
        public override void UpdatePlayerData()
        {
            int players = PlayerCount;
            int accepted = 0;
            for (int p = 0; p < players; p++)
            {
                SimRawPlayerData? raw = GetRawPlayerData(p);
                if (raw == null || (GetInputFlags(p) & SimInputFlags.Command) != 0)
                {
                    continue;
                }

                if (TryDecodePlayerData(p, raw, out RuntimePlayer? player))
                {
                    _playerData = _playerData.SetItem(p, new RuntimePlayerData(raw.SenderActor, raw.Data, player!));
                    accepted |= 1 << p;
                }
            }

            for (int p = 0; p < players; p++)
            {
                if ((accepted & (1 << p)) != 0)
                {
                    _frameSignals.OnPlayerDataSet(p);
                }
            }
        }

        /// <summary>
        /// Prepares the tick: on a predicted tick with a prediction area, where the simulation settings ask for it, marks
        /// the entities outside the area culled; verified ticks leave the culled flags as they are.
        /// </summary>
        public override void PreSimulatePrepare() =>
            _store.PreSimulatePrepare(HasPredictionArea && _simulationConfig?.UsePredictionArea == true, PredictionAreaCentre, PredictionAreaRadius);

        /// <summary>Removes the entities destroyed during the tick, oldest first.</summary>
        public override void PostSimulateCleanup() => _store.PostSimulateCleanup();

        /// <summary>Releases the previous tick's events to their pools; each failed release is logged and the rest still go back.</summary>
        public override void Reset() => _frameEvents.Reset();

        /// <summary>Releases both blocks; the frame is unusable afterwards. A second call does nothing.</summary>
        public override void Free()
        {
            _g = null;
            _e = null;
            _globals.Dispose();
            _entities.Dispose();
        }

        /// <summary>
        /// Copies <paramref name="source"/> into this frame: the base part (tick number, verification, tick
        /// data), the shared player-data map and both blocks byte for byte. The destroy queue, the event list
        /// and the configuration objects stay this frame's own.
        /// </summary>
        /// <exception cref="InvalidCastException">The source is not a battle frame.</exception>
        public override void CopyFrom(SimFrameBase source)
        {
            ArgumentNullException.ThrowIfNull(source);
            if (source is not Frame frame)
            {
                throw new InvalidCastException(
                    $"{kWhat}.CopyFrom: the source is a {source.GetType().Name}, not a {nameof(Frame)}.");
            }

            if (ReferenceEquals(frame, this))
            {
                return;
            }

            base.CopyFrom(source);
            _playerData = frame._playerData;
            // PERF: two block copies and one reference copy; nothing is allocated.
            Buffer.MemoryCopy(frame.Global, Global, sizeof(_globals_), sizeof(_globals_));
            Buffer.MemoryCopy(frame.Entities, Entities, sizeof(_entities_), sizeof(_entities_));
            // The blocks are read through raw pointers: both frames (whose block holders free the memory when
            // collected) must stay reachable until the copies are done.
            GC.KeepAlive(frame);
            GC.KeepAlive(this);
        }

        /// <summary>The three blocks (runtime players, globals, entities) packed into one array.</summary>
        public override byte[] Serialize()
        {
            byte[] bytes = FrameSerializer.Serialize(this);
            // Reachable until the blocks were read through their raw pointers (see CopyFrom).
            GC.KeepAlive(this);
            return bytes;
        }

        /// <summary>
        /// Reads the three blocks of <see cref="Serialize"/> into this frame: the entries join the player-data
        /// map and the blocks replace this frame's. Everything is decoded first, so a truncated or corrupt input
        /// leaves the frame as it was.
        /// </summary>
        /// <exception cref="FormatException">The input is not a whole serialised frame; the message says what did not fit.</exception>
        public override void Deserialize(byte[] data)
        {
            FrameSerializer.Deserialize(this, data);
            GC.KeepAlive(this);
        }

        /// <summary>
        /// As <see cref="Deserialize(byte[])"/> for the state saved after tick <paramref name="number"/>, which becomes
        /// this frame's number. The number is not part of the serialised blocks, yet the staggered systems pick their
        /// units by it: a restored battle continues exactly as the saved one only from the same number.
        /// </summary>
        /// <exception cref="ArgumentOutOfRangeException">The number is negative; the frame is unchanged.</exception>
        /// <exception cref="FormatException">The input is not a whole serialised frame; the frame is unchanged.</exception>
        public void Deserialize(byte[] data, int number)
        {
            if (number < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(number), number, $"{kWhat}.Deserialize: a tick number is 0 or more.");
            }

            Deserialize(data);
            Number = number;
        }

        /// <summary>
        /// The checksum peers compare: with cross-platform checksums the CRC-64 of <see cref="Serialize"/>,
        /// otherwise 16,337 + 31 a + b over the CRC-64s a and b of the raw globals and entities blocks.
        /// </summary>
        public override ulong CalculateChecksum()
        {
            if (HasSessionConfig && SessionConfig.ChecksumCrossPlatform)
            {
                // PERF: the same bytes as Serialize, hashed in reused streams instead of a new pack every tick.
                ulong crossPlatform = FrameSerializer.CrossPlatformChecksum(this, _checksumScratch ??= new FrameSerializerScratch());
                GC.KeepAlive(this);
                return crossPlatform;
            }

            ulong checksum = FrameChecksum.Fast((byte*)Global, sizeof(_globals_), (byte*)Entities, sizeof(_entities_));
            GC.KeepAlive(this);
            return checksum;
        }

        /// <summary>The runtime records, then a field-by-field dump of the globals and the entities blocks (debugging only).</summary>
        public override string DumpFrame()
        {
            var text = new StringBuilder();
            var players = new List<(int Number, RuntimePlayer? Player)>(_playerData.Count);
            foreach (var entry in _playerData)
            {
                players.Add((entry.Key, entry.Value.Player));
            }

            RuntimeRecordsDump.Append(text, _runtimeConfig ?? new RuntimeConfig(), players);
            SimStructDumper.Dump(text, "Globals", in *Global);
            SimStructDumper.Dump(text, "Entities", in *Entities);
            GC.KeepAlive(this);
            return text.ToString();
        }

        /// <summary>Replaces the player-data map (the deserialiser's commit).</summary>
        internal void SetPlayerDataMap(PersistentMap<int, RuntimePlayerData> map) => _playerData = map;

        /// <summary>Sets the tick data of a player as the runner would before a tick.</summary>
        internal void SetTickPlayerData(int player, SimRawPlayerData? data, SimInputFlags flags = SimInputFlags.None)
        {
            SetRawPlayerData(player, data);
            SetInputFlags(player, flags);
        }

        /// <summary>Decodes one player-data message unless its actor number is not the sender's or it fails to decode (both logged).</summary>
        private bool TryDecodePlayerData(int p, SimRawPlayerData raw, out RuntimePlayer? player)
        {
            player = null;
            try
            {
                player = RuntimePlayerMessage.Decode(raw.Data, out int claimed);
                if (claimed != raw.SenderActor)
                {
                    SimLog.Warning(
                        $"{kWhat} {Number}: player data for player {p} ignored: it claims actor {claimed}, but actor {raw.SenderActor} sent it");
                    player = null;
                    return false;
                }

                return true;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                SimLog.Warning(
                    $"{kWhat} {Number}: player data for player {p} from actor {raw.SenderActor} ({raw.Data.Length} bytes) could not be decoded; the earlier data stays: {e.Message}");
                return false;
            }
        }

        /// <summary>Copies the physics settings into the globals' record (flags as 0 or 1).</summary>
        private static void CopyPhysicsSettings(SimulationConfig.SimulationConfigPhysics from, ref Corvel2.Sim.Components.PhysicsSettings to)
        {
            to.Gravity = from.Gravity;
            to.SolverIterations = from.SolverIterations;
            to.UseAngularVelocity = from.UseAngularVelocity ? 1 : 0;
            to.Substeps = from.Substeps;
            to.RaiseCollisionEventsForStatics = from.RaiseCollisionEventsForStatics ? 1 : 0;
            to.IsMultithreaded = from.IsMultithreaded ? 1 : 0;
            to.PenetrationAllowance = from.PenetrationAllowance;
            to.PenetrationCorrection = from.PenetrationCorrection;
            to.MinLinearIntegration = from.MinLinearIntegration;
            to.MinAngularIntegration = from.MinAngularIntegration;
            to.AllowSleeping = from.AllowSleeping ? 1 : 0;
            to.UseIslandsForSleepDetection = from.UseIslandsForSleepDetection ? 1 : 0;
            to.SleepTimeSec = from.SleepTimeSec;
            to.LinearSleepTolerance = from.LinearSleepTolerance;
            to.AngularSleepToleranceInRad = from.AngularSleepToleranceInRad;
            to.UseVerticalTransform = from.UseVerticalTransform ? 1 : 0;
        }

        private InvalidOperationException Bare(string member) =>
            new InvalidOperationException($"{kWhat}.{member}: this frame was built bare (without a context) and has none.");

        private static ObjectDisposedException Freed() =>
            new ObjectDisposedException(kWhat, "The frame's blocks were freed.");
    }
}
