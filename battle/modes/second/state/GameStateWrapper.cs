using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>The view of one <see cref="GameState"/> record.</summary>
    public sealed class GameStateWrapper : StateWrapper
    {
        private static readonly StateLayout kLayout = StateLayout.Of<GameState>();
        private static readonly int kWaveHasSpawned = kLayout.Slot(nameof(GameState.WaveHasSpawned), StateSlotKind.Bit);
        private static readonly int kWaveAdvanceEnabled = kLayout.Slot(nameof(GameState.WaveAdvanceEnabled), StateSlotKind.Bit);
        private static readonly int kGlobalState = kLayout.Slot(nameof(GameState.GlobalState), StateSlotKind.Int);
        private static readonly int kWinner = kLayout.Slot(nameof(GameState.Winner), StateSlotKind.Int);
        private static readonly int kWaveIndex = kLayout.Slot(nameof(GameState.WaveIndex), StateSlotKind.Int);
        private static readonly int kFTUEIndex = kLayout.Slot(nameof(GameState.FTUEIndex), StateSlotKind.Int);
        private static readonly int kAutoSelectFTUEState = kLayout.Slot(nameof(GameState.AutoSelectFTUEState), StateSlotKind.Int);
        private static readonly int kWaveDuration = kLayout.Slot(nameof(GameState.WaveDuration), StateSlotKind.FP);
        private static readonly int kWaveTimeRemaining = kLayout.Slot(nameof(GameState.WaveTimeRemaining), StateSlotKind.FP);
        private static readonly int kFTUEDelayTime = kLayout.Slot(nameof(GameState.FTUEDelayTime), StateSlotKind.FP);
        private static readonly StateSlot kPlayer = kLayout.Get(nameof(GameState.Player));
        private static readonly int kPlayerReady = kLayout.Slot(nameof(GameState.PlayerReady), StateSlotKind.Bit);
        private static readonly int kPlayerReadyLength = kLayout.Get(nameof(GameState.PlayerReady)).Length;
        private static readonly int kPlayerReadyForGameStart = kLayout.Slot(nameof(GameState.PlayerReadyForGameStart), StateSlotKind.Bit);
        private static readonly int kPlayerReadyForGameStartLength = kLayout.Get(nameof(GameState.PlayerReadyForGameStart)).Length;

        /// <summary>An unbound view; <see cref="StateWrapper.Init"/> binds it.</summary>
        public GameStateWrapper()
        {
        }

        /// <summary>The root of a new tree: a new context holding <paramref name="f"/>, bound at the offsets.</summary>
        public GameStateWrapper(Frame f, int bitOffset, int intOffset, int fpOffset)
        {
            Init(RootContext(f), bitOffset, intOffset, fpOffset);
        }

        /// <summary>The armies of the current wave have been spawned.</summary>
        public bool WaveHasSpawned
        {
            get => GetBit(kWaveHasSpawned);
            set => SetBit(kWaveHasSpawned, value);
        }

        /// <summary>The wave may end when its time runs out.</summary>
        public bool WaveAdvanceEnabled
        {
            get => GetBit(kWaveAdvanceEnabled);
            set => SetBit(kWaveAdvanceEnabled, value);
        }

        /// <summary>Phase of the match.</summary>
        public GlobalState GlobalState
        {
            get => (GlobalState)GetInt(kGlobalState);
            set => SetInt(kGlobalState, (int)value);
        }

        /// <summary>Winning player index; -1 for none.</summary>
        public int Winner
        {
            get => GetInt(kWinner);
            set => SetInt(kWinner, value);
        }

        /// <summary>Current wave, from 0.</summary>
        public int WaveIndex
        {
            get => GetInt(kWaveIndex);
            set => SetInt(kWaveIndex, value);
        }

        /// <summary>Index of the current tutorial action.</summary>
        public int FTUEIndex
        {
            get => GetInt(kFTUEIndex);
            set => SetInt(kFTUEIndex, value);
        }

        /// <summary>State of the automatic-pick lesson.</summary>
        public AutoSelectFTUEState AutoSelectFTUEState
        {
            get => (AutoSelectFTUEState)GetInt(kAutoSelectFTUEState);
            set => SetInt(kAutoSelectFTUEState, (int)value);
        }

        /// <summary>Length in seconds of the current wave (of the draft during the draft).</summary>
        public Fixed WaveDuration
        {
            get => GetFP(kWaveDuration);
            set => SetFP(kWaveDuration, value);
        }

        /// <summary>Seconds left in the current wave or draft.</summary>
        public Fixed WaveTimeRemaining
        {
            get => GetFP(kWaveTimeRemaining);
            set => SetFP(kWaveTimeRemaining, value);
        }

        /// <summary>Seconds left of a tutorial delay.</summary>
        public Fixed FTUEDelayTime
        {
            get => GetFP(kFTUEDelayTime);
            set => SetFP(kFTUEDelayTime, value);
        }

        /// <summary>The two player slots.</summary>
        public PlayerStateWrapper[] Player = System.Array.Empty<PlayerStateWrapper>();

        /// <summary>Element <paramref name="index"/> of PlayerReady: per framework player: its ready command was received.</summary>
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

        /// <summary>Element <paramref name="index"/> of PlayerReadyForGameStart: per framework player: its ready-for-game-start command was received.</summary>
        /// <exception cref="System.ArgumentOutOfRangeException">The index is outside 0..15.</exception>
        public bool GetPlayerReadyForGameStart(int index)
        {
            CheckIndex(index, kPlayerReadyForGameStartLength, "PlayerReadyForGameStart");
            return GetBit(kPlayerReadyForGameStart + index);
        }

        /// <summary>Sets element <paramref name="index"/> of PlayerReadyForGameStart.</summary>
        /// <exception cref="System.ArgumentOutOfRangeException">The index is outside 0..15.</exception>
        public void SetPlayerReadyForGameStart(int index, bool value)
        {
            CheckIndex(index, kPlayerReadyForGameStartLength, "PlayerReadyForGameStart");
            SetBit(kPlayerReadyForGameStart + index, value);
        }

        /// <summary>Builds Player.</summary>
        protected override void InitSubViews()
        {
            Player = SubViews<PlayerStateWrapper>(kPlayer);
        }
    }
}
