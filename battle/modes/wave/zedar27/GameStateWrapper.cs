using Corvel2.LevelBase;
using Corvel2.Sim;

namespace Corvel2.Zedar27
{
    /// <summary>The wave mode's root view; every user roots it at offsets (0, 0, 0), so its slots are the store's own.</summary>
    public sealed class GameStateWrapper : StateWrapper
    {
        private static readonly StateLayout kLayout = StateLayout.Of<GameState>();
        private static readonly int kPhase = kLayout.Slot(nameof(GameState.Phase), StateSlotKind.Int);
        private static readonly int kWinner = kLayout.Slot(nameof(GameState.Winner), StateSlotKind.Int);
        private static readonly int kWaveIndex = kLayout.Slot(nameof(GameState.WaveIndex), StateSlotKind.Int);
        private static readonly int kWaveInterval = kLayout.Slot(nameof(GameState.WaveInterval), StateSlotKind.FP);
        private static readonly int kWaveTimeRemaining = kLayout.Slot(nameof(GameState.WaveTimeRemaining), StateSlotKind.FP);
        private static readonly int kWaveHasAutoSelected = kLayout.Slot(nameof(GameState.WaveHasAutoSelected), StateSlotKind.Bit);
        private static readonly int kWaveHasSpawned = kLayout.Slot(nameof(GameState.WaveHasSpawned), StateSlotKind.Bit);
        private static readonly StateSlot kPlayer = kLayout.Get(nameof(GameState.Player));
        private static readonly int kPlayerReady = kLayout.Slot(nameof(GameState.PlayerReady), StateSlotKind.Bit);
        private static readonly int kPlayerReadyLength = kLayout.Get(nameof(GameState.PlayerReady)).Length;
        private static readonly int kEffect = kLayout.Slot(nameof(GameState.Effect), StateSlotKind.Int);
        private static readonly int kEffectLength = kLayout.Get(nameof(GameState.Effect)).Length;
        private static readonly int kNumberOfEffects = kLayout.Slot(nameof(GameState.NumberOfEffects), StateSlotKind.Int);
        private static readonly int kTrigger = kLayout.Slot(nameof(GameState.Trigger), StateSlotKind.FP);
        private static readonly int kTriggerLength = kLayout.Get(nameof(GameState.Trigger)).Length;
        private static readonly int kNumberOfTriggers = kLayout.Slot(nameof(GameState.NumberOfTriggers), StateSlotKind.Int);

        /// <summary>An unbound view; <see cref="StateWrapper.Init"/> binds it.</summary>
        public GameStateWrapper()
        {
        }

        /// <summary>The root of a new tree: a new context holding <paramref name="f"/>, bound at the offsets.</summary>
        public GameStateWrapper(Corvel2.Battle.State.Frame f, int bitOffset, int intOffset, int fpOffset)
        {
            Init(RootContext(f), bitOffset, intOffset, fpOffset);
        }

        /// <summary>Where the match stands.</summary>
        public GameStatePhase Phase
        {
            get => (GameStatePhase)GetInt(kPhase);
            set => SetInt(kPhase, (int)value);
        }

        /// <summary>-1 while undecided, 0 for a draw, else the winning team.</summary>
        public int Winner
        {
            get => GetInt(kWinner);
            set => SetInt(kWinner, value);
        }

        /// <summary>Waves played, 0-based.</summary>
        public int WaveIndex
        {
            get => GetInt(kWaveIndex);
            set => SetInt(kWaveIndex, value);
        }

        /// <summary>Seconds between waves.</summary>
        public Fixed WaveInterval
        {
            get => GetFP(kWaveInterval);
            set => SetFP(kWaveInterval, value);
        }

        /// <summary>Seconds left until the next wave.</summary>
        public Fixed WaveTimeRemaining
        {
            get => GetFP(kWaveTimeRemaining);
            set => SetFP(kWaveTimeRemaining, value);
        }

        /// <summary>This wave's automatic card selection has run.</summary>
        public bool WaveHasAutoSelected
        {
            get => GetBit(kWaveHasAutoSelected);
            set => SetBit(kWaveHasAutoSelected, value);
        }

        /// <summary>This wave's units have been spawned.</summary>
        public bool WaveHasSpawned
        {
            get => GetBit(kWaveHasSpawned);
            set => SetBit(kWaveHasSpawned, value);
        }

        /// <summary>The two players in slot order.</summary>
        public PlayerStateWrapper[] Player = System.Array.Empty<PlayerStateWrapper>();

        /// <summary>Element <paramref name="index"/> of PlayerReady: whether the framework player has sent its ready command.</summary>
        /// <exception cref="System.ArgumentOutOfRangeException">The index is outside 0..15.</exception>
        public bool GetPlayerReady(int index)
        {
            CheckIndex(index, kPlayerReadyLength, "PlayerReady");
            return GetBit(kPlayerReady + index);
        }

        /// <summary>Sets element <paramref name="index"/> of PlayerReady.</summary>
        /// <exception cref="System.ArgumentOutOfRangeException">The index is outside 0..15.</exception>
        public void SetPlayerReady(int index, bool value)
        {
            CheckIndex(index, kPlayerReadyLength, "PlayerReady");
            SetBit(kPlayerReady + index, value);
        }

        /// <summary>Element <paramref name="index"/> of Effect: asset ids of the level's global effects.</summary>
        /// <exception cref="System.ArgumentOutOfRangeException">The index is outside 0..7.</exception>
        public int GetEffect(int index)
        {
            CheckIndex(index, kEffectLength, "Effect");
            return GetInt(kEffect + index);
        }

        /// <summary>Sets element <paramref name="index"/> of Effect.</summary>
        /// <exception cref="System.ArgumentOutOfRangeException">The index is outside 0..7.</exception>
        public void SetEffect(int index, int value)
        {
            CheckIndex(index, kEffectLength, "Effect");
            SetInt(kEffect + index, value);
        }

        /// <summary>Entries used in the effect list.</summary>
        public int NumberOfEffects
        {
            get => GetInt(kNumberOfEffects);
            set => SetInt(kNumberOfEffects, value);
        }

        /// <summary>Element <paramref name="index"/> of Trigger: the scripted triggers' timers.</summary>
        /// <exception cref="System.ArgumentOutOfRangeException">The index is outside 0..255.</exception>
        public Fixed GetTrigger(int index)
        {
            CheckIndex(index, kTriggerLength, "Trigger");
            return GetFP(kTrigger + index);
        }

        /// <summary>Sets element <paramref name="index"/> of Trigger.</summary>
        /// <exception cref="System.ArgumentOutOfRangeException">The index is outside 0..255.</exception>
        public void SetTrigger(int index, Fixed value)
        {
            CheckIndex(index, kTriggerLength, "Trigger");
            SetFP(kTrigger + index, value);
        }

        /// <summary>Entries used in the trigger timers.</summary>
        public int NumberOfTriggers
        {
            get => GetInt(kNumberOfTriggers);
            set => SetInt(kNumberOfTriggers, value);
        }

        /// <summary>Builds Player.</summary>
        protected override void InitSubViews()
        {
            Player = SubViews<PlayerStateWrapper>(kPlayer);
        }
    }
}
