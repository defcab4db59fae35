using System;
using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Runs a local bot match inside the frame loop and is its default battle runner while it lives.
    /// </summary>
    /// <remarks>
    /// Every rendered frame: the frame's game time times <see cref="Speed"/> becomes whole ticks (a fixed-rate
    /// driver at the session's tick rate); each tick is one step of the match (the tick, then the bots' frame) and
    /// is followed by every enabled <see cref="BattleCallbacks.OnSimulateFinished"/>; when the match ends the ticks
    /// stop and <see cref="BattleCallbacks.OnGameEnded"/> runs once. After the frame's ticks every callback's
    /// <see cref="BattleCallbacks.OnUpdateView"/> runs, so views read the frames only between ticks. Destroying the
    /// host tears the game down (<see cref="BattleCallbacks.OnGameDestroyed"/>, then the match's result is taken).
    /// </remarks>
    public sealed class BattleHost : Component
    {
        /// <summary>Most ticks one rendered frame runs at speed 1; longer hitches drop time instead of stalling.</summary>
        public const int kMaxTicksPerFrame = 8;

        private BotMatchSession? _session;
        private LocalBattleGame? _game;
        private FixedTickDriver? _driver;
        private Action<long>? _tick;
        private bool _endReported;
        private bool _started;

        /// <summary>The host of the loaded battle scene, or null.</summary>
        public static BattleHost? Instance { get; private set; }

        /// <summary>The match being played; null before <see cref="Begin"/>.</summary>
        public BotMatchSession? Session => _session;

        /// <summary>The running game; null before <see cref="Begin"/>.</summary>
        public IBattleGame? Game => _game;

        /// <summary>Multiplies game time into ticks (a fast-forwarded view).</summary>
        public float Speed { get; set; } = 1f;

        /// <summary>True while ticks run: after <see cref="Begin"/> and until the match ended.</summary>
        public bool IsTicking { get; set; } = true;

        /// <summary>Ticks after which the host stops ticking (a match looked at up to a point).</summary>
        public int TickLimit { get; set; } = int.MaxValue;

        /// <summary>The match's result once it ended, else null.</summary>
        public BotMatchResult? Result { get; private set; }

        /// <summary>Starts showing <paramref name="session"/> from framework player <paramref name="localPlayer"/>.</summary>
        public void Begin(BotMatchSession session, int localPlayer)
        {
            ArgumentNullException.ThrowIfNull(session);
            if (_session != null)
            {
                throw new InvalidOperationException("the battle host already runs a match");
            }

            _session = session;
            _game = new LocalBattleGame(session.Runner, localPlayer);
            _tick = _ => Step();
            _driver = new FixedTickDriver(session.Runner.SessionConfig.TickRate, _tick, kMaxTicksPerFrame * 64);
            SimUtils.SetLocalPlayerIndex(-1);
            BattleRunners.Default = _game;
            IReadOnlyList<BattleCallbacks> callbacks = BattleCallbacks.Active;
            for (int i = 0; i < callbacks.Count; i++)
            {
                callbacks[i].OnGameStart(_game);
            }

            _started = true;
        }

        /// <summary>Plays <paramref name="ticks"/> ticks at once (stopping at the match's end), then updates the views.</summary>
        public void FastForward(int ticks)
        {
            for (int i = 0; i < ticks && _session is { IsEnded: false } && _session.Ticks < TickLimit; i++)
            {
                Step();
            }

            UpdateViews();
        }

        /// <inheritdoc/>
        protected override void Awake() => Instance = this;

        /// <inheritdoc/>
        protected override void Update()
        {
            if (!_started || _driver == null)
            {
                return;
            }

            if (IsTicking && _session is { IsEnded: false })
            {
                int most = (int)MathF.Ceiling(kMaxTicksPerFrame * MathF.Max(1f, Speed));
                // PERF: the driver's own cap is high; the frame's cap scales with the speed so fast-forward keeps up.
                _driver.Advance(Math.Min(GameTime.DeltaTime * Speed, most / (double)_driver.TicksPerSecond));
            }

            _game!.InterpolationAlpha = _session!.IsEnded ? 1f : _driver.Alpha;
            UpdateViews();
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            if (Instance == this)
            {
                Instance = null;
            }

            if (_game != null)
            {
                IReadOnlyList<BattleCallbacks> callbacks = BattleCallbacks.Active;
                for (int i = callbacks.Count - 1; i >= 0; i--)
                {
                    callbacks[i].OnGameDestroyed(_game);
                }
            }

            if (_session is { IsFinished: false })
            {
                Result = _session.Finish();
            }

            if (BattleRunners.Default == _game)
            {
                BattleRunners.Default = null;
            }

            SimUtils.SetLocalPlayerIndex(-1);
        }

        private void Step()
        {
            if (_session == null || _session.IsEnded || _session.Ticks >= TickLimit)
            {
                return;
            }

            _session.Step();
            Frame frame = (Frame)_session.Runner.CurrentFrame!;
            IReadOnlyList<BattleCallbacks> callbacks = BattleCallbacks.Active;
            for (int i = 0; i < callbacks.Count; i++)
            {
                callbacks[i].OnSimulateFinished(_game!, frame);
            }

            if (_session.IsEnded && !_endReported)
            {
                _endReported = true;
                for (int i = 0; i < callbacks.Count; i++)
                {
                    callbacks[i].OnGameEnded(_game!);
                }
            }
        }

        private void UpdateViews()
        {
            if (_game == null)
            {
                return;
            }

            IReadOnlyList<BattleCallbacks> callbacks = BattleCallbacks.Active;
            for (int i = 0; i < callbacks.Count; i++)
            {
                callbacks[i].OnUpdateView(_game);
            }
        }
    }
}
