using System.Collections.Generic;
using System.Numerics;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.LevelBase;
using Corvel2.Sim;
using LevelOutput = Corvel2.LevelBase.OutputType;

namespace Corvel2.Zedar27
{
    /// <summary>
    /// The root of the wave mode's battle screen. Every rendered frame it points one state view at the current frame,
    /// keeps the wave counter, the wave timer bar and the castle-spell button in step with it and lets the barracks
    /// row, the shop and the opponent's row compare themselves with it. Until the screen is ready it preloads every
    /// unit view template of both players, waits for the camera's intro and its own opening animation, then sends the
    /// ready command once. It turns the spell button's press, drag and release into <c>UseSpell</c> and a tap on the
    /// empty screen into the tap input, hands the output events that are meant for the local player to the views and
    /// reacts itself to the wave mode's codes.
    /// </summary>
    /// <remarks>
    /// Events that arrive before the ready command are dropped: the views start from the state when they open, and the
    /// per-frame comparison puts right whatever an event would have shown. A value the controller finds different
    /// from the state is taken from the state with the warning "SYNC GameController_&lt;field&gt;".
    /// </remarks>
    public sealed unsafe class GameController : BattleCallbacks
    {
        /// <summary>Tag id of a spell spec whose cast needs a target location.</summary>
        public const int kLocationSpellTagId = 3;

        /// <summary>Name of the host of the development game a screen opened without a match starts.</summary>
        public const string kLocalClientId = "LOCAL";

        /// <summary>The ready command's code.</summary>
        public const int kSetReadyCode = (int)InputType.SetReady;

        private CameraController? _cameraController;
        private CameraIntro? _cameraIntro;
        private RectTransform? _spellButtonRect;
        private LevelData? _levelData;
        private GameStateWrapper? _gameState;
        private int _localPlayerIndex;
        private int _waveIndex;
        private bool _canUseSpell;
        private Fixed _spellEffectRange;
        private bool _spellNeedLocation;
        private bool _isReady;
        private Tween? _initTween;
        private bool _cameraIntroStarted;
        private bool _ended;
        private readonly HashSet<int> _playerPrefabLoaded = new();
        private readonly Dictionary<int, EntityPrefabRoot?> _prefabLoaded = new();

        // PERF: the handlers and the texts shown are made once, so a frame allocates nothing for them.
        private readonly Action<EventOutput, object?> _onEventOutput;
        private readonly Action<EventSyncedOutput, object?> _onEventSyncedOutput;
        private readonly Action<PointerEventSource, PointerEventData> _onSpellDown;
        private readonly Action<PointerEventSource, PointerEventData> _onSpellDrag;
        private readonly Action<PointerEventSource, PointerEventData> _onSpellUp;
        private string _waveCounterText = string.Empty;
        private int _waveCounterShown = -1;

        /// <summary>The battle camera (carries the camera controller and intro).</summary>
        public Camera? Camera;

        /// <summary>Enabled by the opening view, disabled at game end.</summary>
        public EventSystem? EventSystem;

        /// <summary>Panels fitted to the screen's safe area.</summary>
        public List<RectTransform> CanvasSafeAreas = new();

        /// <summary>Slides in with the opening animation.</summary>
        public RectTransform? Background;

        /// <summary>"Wave", "Final Wave" or "Sudden Death".</summary>
        public LocalizedText? WaveCounterLabel;

        /// <summary>"{wave}/{count}".</summary>
        public Text? WaveCounter;

        /// <summary>The wave timer bar, scaled on x by its fill.</summary>
        public Transform? WaveTimer;

        /// <summary>The bar's glow child, kept at its width inside the scaled bar.</summary>
        public Transform? WaveTimerGlow;

        /// <summary>Flashed when a wave spawns.</summary>
        public Image? WaveSpawnedImage;

        /// <summary>The castle-spell button.</summary>
        public CustomButton? SpellButton;

        /// <summary>The spell's remaining cooldown (a radial fill).</summary>
        public Image? SpellCooldown;

        /// <summary>Anchor of the tutorial pointer at the spell button.</summary>
        public Transform? SpellPointerParent;

        /// <summary>The spell's range on the ground while the button is held.</summary>
        public RangeIndicator? RangeIndicator;

        /// <summary>The own barracks row.</summary>
        public BarracksController? BarracksController;

        /// <summary>The perk shop.</summary>
        public PerkController? PerkController;

        /// <summary>The emote panel.</summary>
        public EmoteController? EmoteController;

        /// <summary>The opponent's row.</summary>
        public OpponentBarracksController? OpponentBarracksController;

        /// <summary>The opponent's name.</summary>
        public Text? OpponentName;

        /// <summary>The object flown to each spawned unit.</summary>
        public GameObject? SpawnProjectileFX;

        /// <summary>Where that object starts, in the world.</summary>
        public Transform? SpawnProjectileSource;

        /// <summary>Anchors for scripted arrow pointers, indexed by the rules.</summary>
        public List<Transform> ArrowPointerParents = new();

        /// <summary>Where the screen's inputs go; the process-wide queue when none.</summary>
        public LocalInput? Input;

        /// <summary>
        /// The map a screen opened without a running match plays (development use): a local game "LOCAL" with both
        /// players on this device and no bot; none starts no game.
        /// </summary>
        public MapAsset? LocalMap;

        /// <summary>
        /// True when the scene's battle feedback already plays the presentation effects and the damage reactions, so
        /// the controller leaves output codes 0 and 103 to it instead of playing them twice.
        /// </summary>
        public bool FeedbackPlaysEffects;

        /// <summary>Seconds the background slides in for.</summary>
        public float BackgroundSlideSeconds = 0.35f;

        /// <summary>Height, power and seconds of the spawn projectile's hop.</summary>
        public Vector3 SpawnJump = new(12f, 1f, 0.9f);

        /// <summary>Raised once, when the game ends, with the winning team (0 a draw, -1 undecided).</summary>
        public event Action<int>? GameEnded;

        /// <summary>Creates the component; the handlers are made once here.</summary>
        public GameController()
        {
            _onEventOutput = (e, game) =>
            {
                if (IsOwnGame(game))
                {
                    HandleEventOutput(e.Params);
                }
            };
            _onEventSyncedOutput = (e, game) =>
            {
                if (IsOwnGame(game))
                {
                    HandleEventOutput(e.Params);
                }
            };
            _onSpellDown = OnSpellButtonDown;
            _onSpellDrag = OnSpellButtonDrag;
            _onSpellUp = OnSpellButtonUp;
        }

        /// <summary>The ready command has been sent.</summary>
        public bool IsReadySent => _isReady;

        /// <summary>The local player's slot, set by the opening view.</summary>
        public int LocalPlayerIndex => _localPlayerIndex;

        /// <summary>The wave index the counter shows.</summary>
        public int ShownWaveIndex => _waveIndex;

        /// <summary>Whether the spell button is shown.</summary>
        public bool ShownCanUseSpell => _canUseSpell;

        /// <summary>The spell's range in world units.</summary>
        public Fixed SpellEffectRange => _spellEffectRange;

        /// <summary>Whether the castle spell is aimed at a location.</summary>
        public bool SpellNeedsLocation => _spellNeedLocation;

        /// <summary>The view templates loaded, by unit spec id.</summary>
        public IReadOnlyDictionary<int, EntityPrefabRoot?> LoadedPrefabs => _prefabLoaded;

        /// <summary>The state view of the current frame, once the first frame was seen.</summary>
        public GameStateWrapper? State => _gameState;

        /// <summary>The wave timer's fill shown.</summary>
        public float WaveTimerFill { get; private set; }

        /// <summary>Raises the hide-all-info event and sends the tap input.</summary>
        public void OnScreenClick()
        {
            HideAllInfoEvent.Trigger();
            Send(new Params { Int0 = (long)LevelBase.InputType.Continue });
        }

        /// <summary>Shows the castle popup of the opponent's castle (<paramref name="opponent"/>) or the own one.</summary>
        public void OnCastleClick(bool opponent)
        {
            if (_gameState == null)
            {
                return;
            }

            PlayerStateWrapper player = _gameState.Player[opponent ? 1 - _localPlayerIndex : _localPlayerIndex];
            CastleInfoPopup.Instance?.Show(player, opponent);
        }

        /// <summary>The range of an effect tree: the first positive range in list order, else 0.</summary>
        public static Fixed GetEffectRange(Effect? effect)
        {
            switch (effect)
            {
                case null:
                    return Fixed.Zero;
                case ChanceEffect chance:
                    return FirstPositive(chance._effects);
                case ContextEffect context:
                    Fixed inner = GetEffectRange(context._effect);
                    return inner > Fixed.Zero ? inner : Fixed.Zero;
                case CreateEffectorEffect create:
                    return create._effectorSpec is Repeater repeater ? FirstPositive(repeater._effects) : Fixed.Zero;
                case GroupEffect group:
                    return FirstPositive(group._effects);
                case SearchEffect search:
                    return search.Range;
                case SwitchEffect switchEffect:
                    return FirstPositive(switchEffect._effects);
                default:
                    return Fixed.Zero;
            }
        }

        /// <summary>One output event: dropped before ready, filtered by recipient, handed to the views, then the controller's own reaction.</summary>
        public void HandleEventOutput(Params p)
        {
            if (!_isReady)
            {
                return;
            }

            if (p.Int0 == 0)
            {
                if (!FeedbackPlaysEffects && EngineContext.Current.Assets.FindById((int)(p.Int1 & 0xFFFFFFFF)) is IPlayableEffectAsset effect)
                {
                    effect.Play(p);
                }

                return;
            }

            if (p.Int1 != -1 && p.Int1 != _localPlayerIndex)
            {
                return;
            }

            BarracksController?.HandleEventOutput(p);
            PerkController?.HandleEventOutput(p);
            EmoteController?.HandleEventOutput(p);
            OpponentBarracksController?.HandleEventOutput(p);
            React(p);
        }

        /// <inheritdoc/>
        public override void OnUpdateView(IBattleGame game)
        {
            ArgumentNullException.ThrowIfNull(game);
            Frame? frame = game.CurrentFrame;
            if (frame == null)
            {
                return;
            }

            if (_levelData == null && frame.Map is { } map && !map.UserAsset.IsEmpty && map.UserAsset.Id <= frame.Assets.Count)
            {
                _levelData = frame.Assets.GetById(map.UserAsset.Id) as LevelData;
            }

            if (_gameState == null)
            {
                _gameState = new GameStateWrapper(frame, 0, 0, 0);
            }
            else
            {
                _gameState.Frame = frame;
            }

            if (!IsReady(game, frame) || _gameState.Phase == GameStatePhase.Init)
            {
                return;
            }

            if (_gameState.WaveIndex != _waveIndex)
            {
                ShowWave(_gameState.WaveIndex);
                Log.Warning("SYNC GameController_waveIndex");
            }

            UpdateWaveTimer(_gameState);
            PlayerStateWrapper local = _gameState.Player[_localPlayerIndex];
            if (local.CanUseSpell != _canUseSpell)
            {
                _canUseSpell = !_canUseSpell;
                SpellButton?.GameObject.SetActive(_canUseSpell);
                Log.Warning("SYNC GameController_canUseSpell");
            }

            if (_canUseSpell)
            {
                float ratio = CooldownRatio(frame, local);
                // PERF: a changed fill rebuilds the radial mesh; most frames it has not changed.
                if (SpellCooldown != null && SpellCooldown.FillAmount != ratio)
                {
                    SpellCooldown.FillAmount = ratio;
                }

                SpellButton?.SetInteractable(ratio <= 0f);
            }

            BarracksController?.UpdateView(local);
            PerkController?.UpdateView(local);
            OpponentBarracksController?.UpdateView(_gameState.Player[1 - _localPlayerIndex]);
        }

        /// <inheritdoc/>
        public override void OnGameEnded(IBattleGame game)
        {
            // The host reports the end once; the rules' own end event may come first and has already done this.
            EndGame();
        }

        /// <inheritdoc/>
        protected override void Awake()
        {
            _cameraController = Camera?.GetComponent<CameraController>();
            _cameraIntro = Camera?.GetComponent<CameraIntro>();
            _spellButtonRect = SpellButton?.GetComponent<RectTransform>();
            GameSystem.Impl ??= new GameSystemImpl();
            StartLocalGame();
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            base.OnEnable();
            EventOutput.OnRaisedFromGame += _onEventOutput;
            EventSyncedOutput.OnRaisedFromGame += _onEventSyncedOutput;
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            EventSyncedOutput.OnRaisedFromGame -= _onEventSyncedOutput;
            EventOutput.OnRaisedFromGame -= _onEventOutput;
            base.OnDisable();
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            if (SpellButton != null)
            {
                SpellButton.PointerDownEvent -= _onSpellDown;
                SpellButton.BeginDragEvent -= _onSpellDrag;
                SpellButton.DragEvent -= _onSpellDrag;
                SpellButton.EndDragEvent -= _onSpellDrag;
                SpellButton.PointerUpEvent -= _onSpellUp;
            }
        }

        /// <summary>Starts the development game on <see cref="LocalMap"/> when no match runs; a running match is never doubled.</summary>
        private void StartLocalGame()
        {
            if (BattleRunners.Default != null || LocalMap == null)
            {
                return;
            }

            AssetDatabase? content = EngineContext.Current.Assets.Simulation;
            if (content == null)
            {
                Log.Error($"GameController: no battle content is loaded; the local game on {LocalMap} is not started");
                return;
            }

            int seed = Random.Shared.Next(0, 65536);
            BotMatch match = BattleScene.CreateMatch(content, seed, out _, botInSlot0: false, botInSlot1: false, onMap: LocalMap);
            match.EngineAssets = EngineContext.Current.Assets;
            new GameObject(kLocalClientId).AddComponent<BattleHost>().Begin(match.Start(seed), localPlayer: 0);
        }

        /// <summary>
        /// Whether an event raised by <paramref name="game"/> (the runner that raised it) belongs to the match this
        /// screen shows: other runners of the process (a replay checked headless, a tool's match) are not its business,
        /// and nothing is after the end.
        /// </summary>
        private bool IsOwnGame(object? game)
        {
            if (_ended)
            {
                return false;
            }

            object? shown = BattleHost.Instance?.Session?.Runner;
            return shown == null || ReferenceEquals(game, shown);
        }

        private bool IsReady(IBattleGame game, Frame frame)
        {
            if (_isReady)
            {
                return true;
            }

            GameStateWrapper state = _gameState!;
            int players = state.Player.Length;
            if (_playerPrefabLoaded.Count < players)
            {
                for (int slot = 0; slot < players; slot++)
                {
                    PlayerStateWrapper player = state.Player[slot];
                    if (player.Index < 0 || _playerPrefabLoaded.Contains(slot))
                    {
                        continue;
                    }

                    int count = Math.Min(player.NumberOfBarracks, player.Barracks.Length);
                    for (int i = 0; i < count; i++)
                    {
                        int unitId = player.Barracks[i].UnitId;
                        LoadPrefab(frame, unitId);
                        if (UnitPool.Instance?.GetUnitData(unitId) is { } data)
                        {
                            foreach (UnitSpecLink child in data.Children)
                            {
                                if (!child.IsEmpty && frame.Assets.TryGetByGuid(child.Guid!, out SimAsset? childSpec) && childSpec != null)
                                {
                                    LoadPrefab(frame, childSpec.Id);
                                }
                            }
                        }
                    }

                    _playerPrefabLoaded.Add(slot);
                }

                if (_playerPrefabLoaded.Count < players)
                {
                    return false;
                }
            }

            if (!_cameraIntroStarted)
            {
                _cameraIntroStarted = true;
                _cameraIntro?.Play();
            }

            if (_cameraIntro is { IsPlaying: true })
            {
                return false;
            }

            if (_initTween == null)
            {
                _initTween = InitView(state);
                _initTween.Play();
            }

            if (_initTween.IsActive && !_initTween.IsComplete)
            {
                return false;
            }

            game.SendCommand(SimUtils.GetLocalPlayer(), new Command { Params = new Params { Int0 = kSetReadyCode } });
            _isReady = true;
            return true;
        }

        private void LoadPrefab(Frame frame, int unitId)
        {
            if (_prefabLoaded.ContainsKey(unitId) || unitId < 1 || unitId > frame.Assets.Count)
            {
                return;
            }

            EntityPrefabRoot? root = null;
            if (frame.Assets.GetById(unitId) is UnitSpec spec && !string.IsNullOrEmpty(spec.Prefab)
                && frame.Assets.TryGetByGuid(spec.Prefab, out SimAsset? prefab) && prefab != null
                && EngineContext.Current.Assets.FindById(prefab.Id) is EntityPrefabAsset asset)
            {
                asset.Prefab ??= Resources.Load<EntityPrefabRoot>(asset.PrefabPath);
                root = asset.Prefab;
            }

            _prefabLoaded[unitId] = root;
        }

        private Tween InitView(GameStateWrapper state)
        {
            if (EventSystem != null)
            {
                EventSystem.Enabled = true;
                EventSystem.ScaleDragThresholdToDpi(Screen.Dpi);
            }

            Rect safe = Screen.SafeArea;
            foreach (RectTransform area in CanvasSafeAreas)
            {
                // The panels wait hidden through the camera's intro and show with the opening.
                area.GameObject.SetActive(true);
                var max = new Vector2((safe.X + safe.Width) / Screen.Width, (safe.Y + safe.Height) / Screen.Height);
                area.AnchorMax = max;
                area.AnchorMin = new Vector2(1f - max.X, 0f);
            }

            CastleInfoPopup.Instance?.Resize();
            Sequence sequence = Tweens.Sequence();
            if (Background != null)
            {
                RectTransform background = Background;
                sequence.Append(Tweens.To(() => background.AnchoredPosition, v => background.AnchoredPosition = v, new Vector2(background.AnchoredPosition.X, 0f), BackgroundSlideSeconds).SetEase(Ease.OutQuad));
            }

            _waveIndex = state.WaveIndex;
            WaveCounterLabel?.SetTerm("UI/Combat/Wave");
            ShowCounter(true);
            if (WaveTimer != null)
            {
                WaveTimer.LocalScale = new Vector3(0f, 1f, 1f);
            }

            if (WaveTimerGlow != null)
            {
                WaveTimerGlow.LocalScale = Vector3.Zero;
            }

            _localPlayerIndex = Math.Clamp(SimUtils.GetLocalPlayerIndex(), 0, 1);
            PlayerStateWrapper local = state.Player[_localPlayerIndex];
            PlayerStateWrapper opponent = state.Player[1 - _localPlayerIndex];
            _canUseSpell = local.CanUseSpell;
            if (SpellButton != null)
            {
                SpellButton.GameObject.SetActive(_canUseSpell);
                SpellButton.PointerDownEvent += _onSpellDown;
                SpellButton.BeginDragEvent += _onSpellDrag;
                SpellButton.DragEvent += _onSpellDrag;
                SpellButton.EndDragEvent += _onSpellDrag;
                SpellButton.PointerUpEvent += _onSpellUp;
            }

            if (SpellCooldown != null)
            {
                SpellCooldown.FillAmount = 0f;
            }

            ReadCastleSpell(state.Frame as Frame, local.CastleUnitId);

            if (BarracksController != null)
            {
                sequence.Join(BarracksController.InitView(local));
            }

            PerkController?.InitView(local);
            if (EmoteController != null)
            {
                sequence.Join(EmoteController.InitView(local));
            }

            OpponentBarracksController?.InitView(opponent);
            if (OpponentName != null)
            {
                OpponentName.Value = GameInit.Instance?.PlayerName(1) ?? GameInit.kFallbackName;
            }

            return sequence;
        }

        private void ReadCastleSpell(Frame? frame, int castleUnitId)
        {
            if (frame == null || castleUnitId < 1 || castleUnitId > frame.Assets.Count || frame.Assets.GetById(castleUnitId) is not UnitSpec castle)
            {
                return;
            }

            List<SpellSpec> spells = castle.GetSpellSpecs();
            if (spells.Count < 2)
            {
                return;
            }

            SpellSpec spell = spells[1];
            if (spell is EffectSpell effectSpell)
            {
                foreach (Effect effect in effectSpell.GetEffects())
                {
                    _spellEffectRange = GetEffectRange(effect);
                    if (_spellEffectRange > Fixed.Zero)
                    {
                        break;
                    }
                }
            }

            _spellNeedLocation = spell.GetTagId() == kLocationSpellTagId;
        }

        private void UpdateWaveTimer(GameStateWrapper state)
        {
            float fill = 0f;
            if (_levelData != null && state.Phase == GameStatePhase.Started
                && state.WaveIndex != _levelData.WaveCount && state.WaveIndex != _levelData.WaveCount + 2
                && state.WaveTimeRemaining >= _levelData.SpawnTime)
            {
                // A wave as long as its spawn time has no stretch to fill: the bar shows it full.
                Fixed span = state.WaveInterval - _levelData.SpawnTime;
                fill = span > Fixed.Zero
                    ? Math.Clamp((Fixed.One - (state.WaveTimeRemaining - _levelData.SpawnTime) / span).ToFloat(), 0f, 1f)
                    : 1f;
            }

            WaveTimerFill = fill;
            // PERF: a moved transform dirties its canvas; the bar is set only when its fill changed.
            var barScale = new Vector3(fill, 1f, 1f);
            if (WaveTimer != null && WaveTimer.LocalScale != barScale)
            {
                WaveTimer.LocalScale = barScale;
            }

            Vector3 glowScale = fill < 0.01f ? Vector3.Zero : new Vector3(1f / fill, 1f, 1f);
            if (WaveTimerGlow != null && WaveTimerGlow.LocalScale != glowScale)
            {
                WaveTimerGlow.LocalScale = glowScale;
            }
        }

        private static float CooldownRatio(Frame frame, PlayerStateWrapper local)
        {
            Unit* castle = frame.GetUnit(local.CastleUnit);
            if (castle == null || castle->Caster.SpellCount < 2)
            {
                return 0f;
            }

            List<SpellSpec> spells = UnitSpec.Of(frame, castle).GetSpellSpecs();
            if (spells.Count < 2 || spells[1].Cooldown <= Fixed.Zero)
            {
                return 0f;
            }

            return (castle->Caster.Spells(1).TimeCooldown / spells[1].Cooldown).ToFloat();
        }

        private void OnSpellButtonDown(PointerEventSource source, PointerEventData data)
        {
            if (RangeIndicator == null)
            {
                return;
            }

            RangeIndicator.GameObject.SetActive(true);
            RangeIndicator.Radius = _spellEffectRange.ToFloat();
            RangeIndicator.Rebuild();
            if (_spellNeedLocation)
            {
                MoveIndicator(data.Position);
            }
            else
            {
                RangeIndicator.Transform.LocalPosition = Vector3.Zero;
            }
        }

        private void OnSpellButtonDrag(PointerEventSource source, PointerEventData data)
        {
            if (_spellNeedLocation)
            {
                MoveIndicator(data.Position);
            }
        }

        private void OnSpellButtonUp(PointerEventSource source, PointerEventData data)
        {
            RangeIndicator?.GameObject.SetActive(false);
            bool overButton = _spellButtonRect != null && _spellButtonRect.ContainsScreenPoint(data.Position);
            if (_spellNeedLocation)
            {
                if (overButton || _cameraController == null || !_cameraController.ProjectScreenPosition(data.Position, out Vector3 world))
                {
                    return;
                }

                Vector3 sim = SimUtils.PresentationToSimulation(world);
                Send(new Params { Int0 = (long)LevelBase.InputType.UseSpell, FP0 = FixedFloatBridge.FromFloat(sim.X), FP1 = FixedFloatBridge.FromFloat(sim.Z) });
            }
            else if (overButton)
            {
                Send(new Params { Int0 = (long)LevelBase.InputType.UseSpell });
            }
        }

        private void MoveIndicator(Vector2 screenPoint)
        {
            if (RangeIndicator != null && _cameraController != null && _cameraController.ProjectScreenPosition(screenPoint, out Vector3 world))
            {
                RangeIndicator.Transform.Position = world;
            }
        }

        private void React(Params p)
        {
            switch (p.Int0)
            {
                case (long)LevelOutput.ExpectedInputSet:
                    if (p.Int2 == (long)LevelBase.InputType.UseSpell)
                    {
                        PointerManager.Instance?.ShowPointer(false, SpellPointerParent, float.MaxValue);
                    }

                    break;
                case (long)LevelOutput.ExpectedInputReceived:
                    PointerManager.Instance?.HideAllPointers();
                    break;
                case (long)OutputType.GameEnded:
                    EndGame();
                    break;
                case (long)OutputType.UnitSpawned:
                    PlaySpawnAnimation(SimUtils.SimulationToPresentation(new Vector3(p.FP0.ToFloat(), 0f, p.FP1.ToFloat())));
                    break;
                case (long)OutputType.UnitDamaged:
                    if (!FeedbackPlaysEffects && EntityPrefabViewUpdater.Instance?.GetUnitPrefab(p.Int2) is { } view && view.GetComponent<UnitController>() is { } unit)
                    {
                        unit.TakeDamage();
                    }

                    break;
                case (long)OutputType.WaveSpawned:
                    PlayWaveSpawnedAnimation();
                    break;
                case (long)OutputType.WaveAdvanced:
                    ShowWave((int)p.Int2);
                    break;
                case (long)OutputType.ShowMessage:
                case (long)OutputType.ShowTalkingMessage:
                    string message = _levelData!.LevelTriggersData!.Messages[(int)p.Int2];
                    MessagePopup.Instance?.Show(null, p.Int0 == (long)OutputType.ShowTalkingMessage, message, p.FP0.ToFloat());
                    break;
                case (long)OutputType.ShowArrowPointer:
                    PointerManager.Instance?.ShowPointer(true, ArrowPointerParents[(int)p.Int2], p.FP0.ToFloat());
                    break;
            }
        }

        private void EndGame()
        {
            if (_ended)
            {
                return;
            }

            _ended = true;
            if (BarracksController != null)
            {
                BarracksController.Enabled = false;
            }

            if (EventSystem != null)
            {
                EventSystem.Enabled = false;
            }

            // A local game has no room to leave; the host stops ticking at the end and tears the runner down with the scene.
            if (BattleHost.Instance is { } host)
            {
                host.IsTicking = false;
            }

            GameEnded?.Invoke(_gameState?.Winner ?? -1);
        }

        private void ShowWave(int waveIndex)
        {
            _waveIndex = waveIndex;
            int count = _levelData?.WaveCount ?? int.MaxValue;
            if (waveIndex < count)
            {
                WaveCounterLabel?.SetTerm("UI/Combat/Wave");
                ShowCounter(true);
            }
            else
            {
                WaveCounterLabel?.SetTerm(waveIndex == count ? "UI/Combat/FinalWave" : "UI/Combat/SuddenDeath");
                ShowCounter(false);
            }
        }

        private void ShowCounter(bool shown)
        {
            if (WaveCounter == null)
            {
                return;
            }

            WaveCounter.GameObject.SetActive(shown);
            if (shown && _waveCounterShown != _waveIndex)
            {
                _waveCounterShown = _waveIndex;
                _waveCounterText = $"{_waveIndex + 1}/{_levelData?.WaveCount ?? 0}";
                WaveCounter.Value = _waveCounterText;
            }
        }

        private void PlaySpawnAnimation(Vector3 position)
        {
            if (SpawnProjectileFX == null || SpawnProjectileSource == null)
            {
                return;
            }

            GameObject template = SpawnProjectileFX;
            GameObject projectile = ObjectPool.Instantiate(template);
            projectile.SetActive(false);
            projectile.Transform.Position = SpawnProjectileSource.Position;
            Transform t = projectile.Transform;
            TweenManager.Current.Jump(() => t.Position, v => t.Position = v, position, SpawnJump.X, (int)SpawnJump.Y, SpawnJump.Z)
                .SetEase(Ease.InQuad)
                .WhenStarted(() => projectile.SetActive(true))
                .WhenCompleted(() =>
                {
                    projectile.SetActive(false);
                    ObjectPool.Recycle(template, projectile);
                })
                .Play();
        }

        private void PlayWaveSpawnedAnimation()
        {
            if (WaveSpawnedImage == null)
            {
                return;
            }

            Image image = WaveSpawnedImage;
            Sequence sequence = Tweens.Sequence();
            sequence.AppendCallback(() =>
            {
                image.Color = new Color(1f, 1f, 1f, 0f);
                image.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
                image.GameObject.SetActive(true);
            });
            sequence.Append(image.Transform.TweenScale(1f, 0.15f).SetEase(Ease.OutQuad));
            sequence.Join(Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), 1f, 0.15f).SetEase(Ease.OutQuad));
            sequence.Append(Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), 0f, 0.35f).SetEase(Ease.OutQuad));
            sequence.WhenCompleted(() => image.GameObject.SetActive(false));
            sequence.Play();
        }

        private void Send(Params input)
        {
            if (_gameState == null || !_isReady)
            {
                return;
            }

            (Input ?? LocalInput.Instance)?.AddInput(_gameState.Player[_localPlayerIndex].RealIndex, new Input { Params = input });
        }

        private static Fixed FirstPositive(IReadOnlyList<Effect?> effects)
        {
            for (int i = 0; i < effects.Count; i++)
            {
                Fixed range = GetEffectRange(effects[i]);
                if (range > Fixed.Zero)
                {
                    return range;
                }
            }

            return Fixed.Zero;
        }

        private static EngineLog Log => EngineContext.Current.Log;
    }
}
