using System;
using System.Collections.Generic;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.LevelBase;
using Corvel2.Perks;
using Corvel2.Sim;
using LevelInput = Corvel2.LevelBase.InputType;
using LevelOutput = Corvel2.LevelBase.OutputType;

namespace Corvel2.Zedar27
{
    /// <summary>
    /// The wave mode's match rules: two players seated from their runtime data, a ready handshake and a start
    /// countdown, waves in which the players' inputs reach the player rules, the unit hooks (card-level and perk
    /// effects on new units, kills, castle damage, a castle's fall ending the match) and the end countdown. All
    /// match state lives in the frame's scratch store behind <see cref="_gameState"/>; this object holds only the
    /// level data, that view (pointed at the frame of every hook it is given) and the lists a spawn works in, which
    /// every spawn empties before use.
    /// </summary>
    public sealed unsafe partial class GameSystemImpl : Corvel2.Battle.Rules.GameSystemImpl
    {
        /// <summary>The unit tag id that marks a castle unit.</summary>
        public const int kCastleUnitTagId = 1;

        /// <summary>Length of the start countdown, 1.5 s.</summary>
        private static readonly Fixed kStartCountdown = Fixed.FromRaw(98304);

        /// <summary>How long the stop task given at the end keeps a unit standing: the largest usable time.</summary>
        private static readonly Fixed kStopForever = Fixed.UsableMax;

        /// <summary>The map's level data, taken at <see cref="OnInit"/>; null when the map carries none.</summary>
        private LevelData? _levelData;

        /// <summary>The view tree over the whole scratch store, rooted at offsets (0, 0, 0).</summary>
        private GameStateWrapper? _gameState;

        /// <summary>Reusable input record of the dispatch, so a tick allocates nothing.</summary>
        private readonly long[] _inputInts = new long[4];

        /// <summary>The (definition, count) pairs of the spawn being sent, one per barracks; emptied by every spawn.</summary>
        private readonly List<(UnitSpec Spec, int Count)> _spawnList = new(PlayerStateExtension.kMaxBarracks);

        /// <summary>
        /// The units the spawn being sent placed, with their positions; emptied by every spawn. Sized for the whole unit
        /// pool, so that a spawn larger than any before does not grow it on its tick.
        /// </summary>
        private readonly List<(EntityRefUnit Unit, FixedVector2 Position)> _placed = new(Unit.MAX_COUNT);

        /// <summary>The lists the spawn being sent works out its formation in.</summary>
        private readonly SpawnUtils.Buffers _spawnBuffers = new();

        /// <summary>A spawn is using <see cref="_spawnList"/>, <see cref="_placed"/> and <see cref="_spawnBuffers"/>.</summary>
        private bool _spawning;

        /// <summary>Rules with nothing cached; <see cref="OnInit"/> takes the level data from the battle's map.</summary>
        public GameSystemImpl()
        {
        }

        /// <summary>The level data in use (null before <see cref="OnInit"/> or on a map without one).</summary>
        public LevelData? Level => _levelData;

        /// <summary>The level data, which the wave mode cannot run without.</summary>
        private LevelData Data => _levelData ?? throw new InvalidOperationException(
            "Zedar27.GameSystemImpl: the battle's map carries no Zedar27.LevelData user asset; the wave mode needs one");

        /// <summary>The view tree pointed at <paramref name="f"/>, built on first use.</summary>
        private GameStateWrapper Bind(Frame f)
        {
            ArgumentNullException.ThrowIfNull(f);
            if (_gameState == null)
                _gameState = new GameStateWrapper(f, 0, 0, 0);
            else
                _gameState.Frame = f;
            return _gameState;
        }

        /// <summary>Takes the map's level data and puts the match record in its starting state.</summary>
        public override void OnInit(Frame f)
        {
            ArgumentNullException.ThrowIfNull(f);
            MapAsset? map = f.Map;
            _levelData = null;
            if (map != null && !map.UserAsset.IsEmpty && map.UserAsset.Id <= f.Assets.Count)
                _levelData = f.Assets.GetById(map.UserAsset.Id) as LevelData;
            if (_levelData == null)
                SimLog.Error($"Zedar27.GameSystemImpl: map {map?.ToString() ?? "(none)"} carries no Zedar27.LevelData; the wave mode cannot run on it");

            _gameState = new GameStateWrapper(f, 0, 0, 0);
            GameStateWrapper g = _gameState;
            g.Phase = GameStatePhase.Init;
            g.Winner = -1;
            g.WaveIndex = 0;
            g.WaveInterval = Fixed.Zero;
            g.WaveTimeRemaining = Fixed.Zero;
            g.WaveHasAutoSelected = false;
            g.WaveHasSpawned = false;
            for (int i = 0; i < 2; i++)
            {
                g.Player[i].Index = -1;
                g.Player[i].RealIndex = -1;
            }

            g.NumberOfEffects = 0;
            LevelTriggers.Reset(g, _levelData?.LevelTriggersData);
        }

        /// <summary>One tick of the phase machine, then the level's script.</summary>
        public override void Update(Frame f)
        {
            GameStateWrapper g = Bind(f);
            switch (g.Phase)
            {
                case GameStatePhase.Init:
                    for (int n = 0; n < f.PlayerCount; n++)
                    {
                        if (f.GetPlayerCommand(n) is Command command && unchecked((int)command.Params.Int0) == (int)InputType.SetReady)
                            SetReady(f, n);
                    }

                    break;
                case GameStatePhase.Starting:
                    g.WaveTimeRemaining -= Utils.GetDeltaTime(f);
                    if (g.WaveTimeRemaining <= Fixed.Zero)
                        GameStarted(f);
                    break;
                case GameStatePhase.Started:
                    for (int slot = 0; slot < 2; slot++)
                        HandleInput(f, slot);
                    ProcessWave(f);
                    break;
                case GameStatePhase.Ending:
                    for (int slot = 0; slot < 2; slot++)
                    {
                        PlayerStateWrapper p = g.Player[slot];
                        if (!Reads(f, p))
                            continue;
                        Params input = f.GetPlayerInput(p.RealIndex).Params;
                        if (input.Int0 == (long)LevelInput.UseEmote)
                            p.UseEmote(unchecked((int)input.Int1));
                    }

                    g.WaveTimeRemaining -= Utils.GetDeltaTime(f);
                    if (g.WaveTimeRemaining <= Fixed.Zero)
                        GameEnded(f);
                    break;
            }

            LevelTriggers.PollTriggers(f, g, _levelData?.LevelTriggersData);
        }

        /// <summary>Whether the rules read <paramref name="p"/>'s input: the slot is seated on a player of this match and not muted.</summary>
        private static bool Reads(Frame f, PlayerStateWrapper p) =>
            p.RealIndex >= 0 && p.RealIndex < f.PlayerCount && !p.IgnoreInput;

        /// <summary>The tick's input of the player in <paramref name="slot"/>, through the expected-input gate, to the player rules.</summary>
        private void HandleInput(Frame f, int slot)
        {
            PlayerStateWrapper p = _gameState!.Player[slot];
            if (!Reads(f, p))
                return;
            Params input = f.GetPlayerInput(p.RealIndex).Params;

            if (p.ExpectingInput)
            {
                _inputInts[0] = input.Int0;
                _inputInts[1] = input.Int1;
                _inputInts[2] = input.Int2;
                _inputInts[3] = input.Int3;
                for (int k = 0; k < 4; k++)
                {
                    long expected = p.GetExpectedInput(k);

                    // Every tick without input carries code 0: an expectation of code 0 means "wait for a tap".
                    if (k == 0 && expected == (long)LevelInput.None)
                        expected = (long)LevelInput.Continue;
                    if (expected == -1 || expected == _inputInts[k])
                        continue;

                    // A tutorial step waits for one input: anything else is dropped, and once the grace time is
                    // used up the battle freezes until the right input comes.
                    if (p.ExpectInputTimeRemaining <= Fixed.Zero)
                        Utils.SetTimeScale(f, Fixed.Zero);
                    else
                        p.ExpectInputTimeRemaining -= Utils.GetDeltaTime(f);
                    return;
                }

                p.ExpectingInput = false;
                Utils.SetTimeScale(f, Fixed.One);
                Params received = default;
                received.Int0 = (long)LevelOutput.ExpectedInputReceived;
                received.Int1 = slot;
                received.Int2 = input.Int0;
                received.Int3 = input.Int1;
                received.Int4 = input.Int2;
                received.Int5 = input.Int3;
                f.Events.Output(received);
            }

            Dispatch(p, input);
        }

        /// <summary>
        /// Hands one input to the player rules; codes other than 1 to 7 are ignored, and so are ids and places that do
        /// not fit the int range the rules work in (they name nothing of the player's).
        /// </summary>
        private static void Dispatch(PlayerStateWrapper p, Params input)
        {
            switch (input.Int0)
            {
                case (long)LevelInput.SelectCards:
                    p.SelectCards(input.Int1);
                    break;
                case (long)LevelInput.DiscardHand:
                    p.DiscardHand();
                    break;
                case (long)LevelInput.ReorderBarracks:
                    p.ReorderBarracks(input.Int1, input.Int2);
                    break;
                case (long)LevelInput.PurchasePerk:
                    if (input.Int1 >= int.MinValue && input.Int1 <= int.MaxValue)
                        p.PurchasePerk((int)input.Int1);
                    break;
                case (long)LevelInput.RefreshPerks:
                    p.RefreshPerks();
                    break;
                case (long)LevelInput.UseSpell:
                    p.UseSpell(new FixedVector2(input.FP0, input.FP1));
                    break;
                case (long)LevelInput.UseEmote:
                    p.UseEmote(unchecked((int)input.Int1));
                    break;
            }
        }

        /// <summary>Notes framework player <paramref name="realIndex"/>'s ready command; the last one starts the match.</summary>
        private void SetReady(Frame f, int realIndex)
        {
            GameStateWrapper g = _gameState!;
            g.SetPlayerReady(realIndex, true);
            for (int n = 0; n < f.PlayerCount; n++)
            {
                if (!g.GetPlayerReady(n))
                    return;
            }

            StartGame(f);
        }

        /// <summary>Opens the players' rules for the match and starts the countdown.</summary>
        private void StartGame(Frame f)
        {
            GameStateWrapper g = _gameState!;
            bool perks = Data.EnablePerks;
            for (int i = 0; i < 2; i++)
            {
                PlayerStateWrapper p = g.Player[i];
                p.CanUseSpell = true;
                p.CanDealCards = true;
                if (perks)
                {
                    p.CanDiscardHand = true;
                    p.CanDealPerks = true;
                    p.CanRefreshPerks = true;
                    p.ElixirIncome = 1;
                }

                p.DealPerks(-1);
            }

            g.WaveTimeRemaining = kStartCountdown;
            g.Phase = GameStatePhase.Starting;
        }

        /// <summary>The countdown is over: first income and hands, the wave clock runs.</summary>
        private void GameStarted(Frame f)
        {
            GameStateWrapper g = _gameState!;
            for (int i = 0; i < 2; i++)
            {
                PlayerStateWrapper p = g.Player[i];
                p.ChangeElixirs(p.ElixirIncome);
                p.DealCards();
            }

            g.WaveTimeRemaining = g.WaveInterval;
            g.Phase = GameStatePhase.Started;

            Params output = default;
            output.Int0 = (long)OutputType.GameStarted;
            output.Int1 = -1;
            f.Events.SyncedOutput(output);
        }

        /// <summary>
        /// Decides the match for team <paramref name="winner"/> (0 a draw): every living unit stands still for the rest
        /// of the match and the end countdown starts. Only the first decision counts: once the match is ending, a later
        /// call (a second castle falling, the loser's castle killed by the deciding stage) changes nothing.
        /// </summary>
        private void EndGame(Frame f, int winner)
        {
            GameStateWrapper g = _gameState!;
            if (g.Phase == GameStatePhase.Ending || g.Phase == GameStatePhase.Ended)
                return;

            UnitIterator units = f.GetAllUnits();
            while (units.Next())
            {
                Unit* unit = units.Current;
                if (unit->Fields.State != UnitState.Dead)
                    unit->Processor.NewTask = StopTask();
            }

            g.Winner = winner;
            g.WaveTimeRemaining = Fixed.Zero;
            g.Phase = GameStatePhase.Ending;
        }

        /// <summary>The match is over; tells the view once the tick is verified.</summary>
        private void GameEnded(Frame f)
        {
            GameStateWrapper g = _gameState!;
            g.Phase = GameStatePhase.Ended;
            Params output = default;
            output.Int0 = (long)OutputType.GameEnded;
            output.Int1 = -1;
            output.Int2 = g.Winner;
            output.Int3 = g.WaveIndex;
            f.Events.SyncedOutput(output);
        }

        /// <summary>A stop for the rest of the match: animation kept, body out of the physics scene.</summary>
        private static TaskData StopTask() => new TaskData
        {
            Type = TaskType.Stop,
            Target = Poi.None,
            Int0 = 0,
            Int1 = 1,
            FP0 = kStopForever,
            FP1 = Fixed.Zero,
        };

        /// <summary>A new unit gets its card level, the level's applied effects and its owner's effect perks.</summary>
        public override void OnUnitSpawned(Frame f, Unit* unit) => ApplyUnitEffects(f, unit);

        /// <summary>A unit that changed its definition is treated as new.</summary>
        public override void OnUnitMorphed(Frame f, Unit* unit) => ApplyUnitEffects(f, unit);

        private void ApplyUnitEffects(Frame f, Unit* unit)
        {
            GameStateWrapper g = Bind(f);
            PlayerStateWrapper? p = Owner(g, unit);
            if (p == null)
                return;

            UnitSpec spec = UnitSpec.Of(f, unit);
            Poi self = Poi.OfUnit(unit->UnitRef);
            EffectContext context = new EffectContext { Origin = unit->UnitRef, Source = self, Target = self };
            UnitPool? pool = UnitPool.Instance;
            Effect? levelEffect = pool?.GetLevelEffect(CardLevel(p, spec, pool));
            levelEffect?.Run(f, &context);

            int effects = Math.Clamp(g.NumberOfEffects, 0, LevelTriggersData.kMaxAppliedEffects);
            for (int k = 0; k < effects; k++)
                AssetOf<Effect>(f, g.GetEffect(k))?.Run(f, &context);

            int perks = Math.Clamp(p.NumberOfPurchasedPerks, 0, PlayerStateExtension.kMaxPurchasedPerks);
            for (int i = 0; i < perks; i++)
                AssetOf<EffectPerk>(f, p.GetPurchasedPerk(i))?.ApplyToUnit(p, unit, false);
        }

        /// <summary>
        /// A castle's level is its player's; any other unit's is that of its owner's barracks for the unit (or for the
        /// catalogue unit that creates it). A unit no barracks of the owner accounts for counts as level 1.
        /// </summary>
        private static int CardLevel(PlayerStateWrapper p, UnitSpec spec, UnitPool? pool)
        {
            if (spec.HasTag(kCastleUnitTagId))
                return p.Level;
            if (pool == null)
                return 1;
            int id = spec.Id;
            if (pool.GetUnitData(id) == null)
                id = pool.GetParentUnit(id);
            BarracksStateWrapper? barracks = id < 0 ? null : p.GetBarracks(id);
            return barracks?.Level ?? 1;
        }

        /// <summary>
        /// A castle's fall decides the match for the other team, and the two castles falling in the same tick is a
        /// draw; any other death is a kill for the owner's opponent.
        /// </summary>
        public override void OnUnitDied(Frame f, Unit* unit)
        {
            GameStateWrapper g = Bind(f);
            if (unit->Fields.Tags.IsSet(kCastleUnitTagId))
            {
                int team = unit->Fields.Team;
                if (g.Phase == GameStatePhase.Ending && g.Winner == team && FellThisTick(f, g.Player[2 - team].CastleUnit))
                    g.Winner = 0;
                else
                    EndGame(f, 3 - team);
                return;
            }

            PlayerStateWrapper? owner = Owner(g, unit);
            if (owner != null)
                g.Player[1 - (int)unit->Fields.UserData].Kills += 1;
        }

        /// <summary>
        /// Whether the unit died in the tick being run: the health system sets a dead unit's perish timer right after
        /// its death and counts it down only from the next tick on, so the untouched timer marks this tick's deaths.
        /// </summary>
        private static bool FellThisTick(Frame f, EntityRefUnit unitRef)
        {
            Unit* other = f.GetUnit(unitRef);
            return other != null && other->Fields.State == UnitState.Dead && other->Health.TimeRemaining == UnitSpec.Of(f, other).PerishTime;
        }

        /// <summary>Damage to a castle counts against its owner; every damaged unit is shown.</summary>
        public override void OnUnitDamaged(Frame f, Unit* unit, Unit* target, Fixed amount)
        {
            GameStateWrapper g = Bind(f);
            if (target == null)
                return;
            if (target->Fields.Tags.IsSet(kCastleUnitTagId))
            {
                PlayerStateWrapper? owner = Owner(g, target);
                if (owner != null)
                    owner.DamageTaken += amount;
            }

            Params output = default;
            output.Int0 = (long)OutputType.UnitDamaged;
            output.Int1 = -1;
            output.Int2 = target->UnitRef.ToInt64();
            f.Events.Output(output);
        }

        /// <summary>A user effect with data 0 makes its origin's owner send every barracks' units at once.</summary>
        public override void OnUserEffect(Frame f, EffectContext* context, long data)
        {
            GameStateWrapper g = Bind(f);
            if (data != 0 || context == null)
                return;
            Unit* origin = f.GetUnit(context->Origin);
            PlayerStateWrapper? owner = origin == null ? null : Owner(g, origin);
            if (owner != null)
                SpawnUnits(f, owner);
        }

        /// <summary>The player the unit belongs to; null for a unit of neither slot (the mode creates none).</summary>
        private static PlayerStateWrapper? Owner(GameStateWrapper g, Unit* unit)
        {
            long slot = unit->Fields.UserData;
            if (slot != 0 && slot != 1)
            {
                SimLog.Warning($"Zedar27.GameSystemImpl: unit {unit->UnitRef} belongs to slot {slot}; only slots 0 and 1 play");
                return null;
            }

            return g.Player[(int)slot];
        }

        /// <summary>The asset with <paramref name="id"/> when it is a <typeparamref name="T"/>; null otherwise.</summary>
        private static T? AssetOf<T>(Frame f, int id) where T : SimAsset =>
            id >= 1 && id <= f.Assets.Count ? f.Assets.GetById(id) as T : null;
    }
}
