using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.LevelBase;
using Corvel2.Zedar27;
using Tween = Corvel2.Engine.Tween;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Runs a match under the battle screen's views in the test scenes: lets the match's time pass
    /// every rendered frame, hands the views the output events meant for the local player, starts
    /// them once the local player exists and has them compare themselves with the current frame.
    /// </summary>
    public sealed class LocalMatchScreen : Component
    {
        /// <summary>The state view over the current frame.</summary>
        private GameStateWrapper? _state;

        /// <summary>The views have been started.</summary>
        private bool _started;

        /// <summary>The match shown.</summary>
        public IScreenMatch? Match;

        /// <summary>The perk shop, or none.</summary>
        public PerkController? Shop;

        /// <summary>The barracks row, or none.</summary>
        public BarracksController? Row;

        /// <summary>Raised once when the views have been started, with the local player.</summary>
        public event Action<PlayerStateWrapper>? Started;

        /// <summary>The local player in the current frame, once the views have started.</summary>
        public PlayerStateWrapper? LocalPlayer => _started && _state != null ? _state.Player[Match!.LocalSlot] : null;

        /// <summary>Binds the match's events; call once after setting <see cref="Match"/>.</summary>
        public void Bind()
        {
            if (Match != null)
            {
                Match.Output += OnOutput;
            }
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            if (Match == null)
            {
                return;
            }

            Match.Advance(GameTime.DeltaTime);
            if (Match.CurrentFrame is not { } frame)
            {
                return;
            }

            if (_state == null)
            {
                _state = new GameStateWrapper(frame, 0, 0, 0);
            }
            else
            {
                _state.Frame = frame;
            }

            PlayerStateWrapper local = _state.Player[Match.LocalSlot];
            if (!_started)
            {
                if (local.Index < 0)
                {
                    return;
                }

                _started = true;
                Shop?.InitView(local);
                Row?.InitView(local).Played();
                Started?.Invoke(local);
                return;
            }

            Shop?.UpdateView(local);
            Row?.UpdateView(local);
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            if (Match != null)
            {
                Match.Output -= OnOutput;
                (Match as IDisposable)?.Dispose();
            }
        }

        private void OnOutput(Params output)
        {
            // Before the views start, the state they start from already holds what these events say.
            if (!_started || output.Int0 == 0 || _state == null)
            {
                return;
            }

            int slot = _state.Player[Match!.LocalSlot].Index;
            if (output.Int1 != -1 && output.Int1 != slot)
            {
                return;
            }

            Shop?.HandleEventOutput(output);
            Row?.HandleEventOutput(output);
            if (output.Int0 == (long)LevelBase.OutputType.ExpectedInputReceived)
            {
                PointerManager.Instance?.HideAllPointers();
            }
        }
    }
}
