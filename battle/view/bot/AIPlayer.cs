using System;
using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.LevelBase;
using Corvel2.Sim;
using Corvel2.Zedar27;
using InputType = Corvel2.LevelBase.InputType;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The bot opponent of the wave mode. Once per rendered frame it reads the last verified frame through the
    /// flat-state views and plays one player slot through exactly the inputs and the ready command a human's screen
    /// sends; it never writes battle state. Its timing (ready, castle spell, emotes, the once-per-wave card and perk
    /// turn) lives here, the choices in a strategy (<see cref="AIPlayer_Impl"/>). Its random numbers and frame times
    /// never enter the simulation, so a recorded input log replays a bot match without the bot.
    /// </summary>
    public sealed unsafe class AIPlayer : IBotDriver
    {
        /// <summary>The command that declares a player ready.</summary>
        public const int kSetReadyCommand = (int)Zedar27.InputType.SetReady;

        /// <summary>Emotes the bot keeps at most.</summary>
        public const int kMaxEmotes = 8;

        /// <summary>Tag of a castle unit.</summary>
        public const int kCastleUnitTagId = 1;

        /// <summary>The strategy codes there are: random, weighted, planned.</summary>
        public static readonly int[] kStrategyCodes = { 0, 1, 10 };

        /// <summary>Squared distance within which every enemy must stand for the spell to be spent early (15 squared).</summary>
        private static readonly Fixed kSpellReachSquared = (Fixed)225;

        /// <summary>The strategy, created when the bot becomes ready; none before.</summary>
        private AIPlayer_Impl? _impl;

        /// <summary>View of the wave mode's state, created on the first verified frame and retargeted to each newer one.</summary>
        private GameStateWrapper? _gameState;

        /// <summary>The ready command has been sent.</summary>
        private bool _isReady;

        /// <summary>Emote ids the bot may use.</summary>
        private readonly List<int> _emoteIds = new List<int>();

        /// <summary>Seconds until the next emote; 0 or below means none pending.</summary>
        private float _emoteTimeRemaining;

        /// <summary>Castle life below which the spell may be used; 0 until first computed.</summary>
        private float _lifeThreshold;

        /// <summary>Wave index of the last card-and-perk turn.</summary>
        private int _processedWaveIndex = -1;

        /// <summary>
        /// Last tick on which a UseSpell sent earlier may still be on its way (queued, or taken but not yet cast);
        /// no second one is sent before, so at most one is ever pending.
        /// </summary>
        private int _spellPendingUntilTick = -1;

        /// <summary>A strategy problem was logged; <see cref="_problemSlot"/> and <see cref="_problemCode"/> say which.</summary>
        private bool _problemLogged;

        /// <summary>The slot of the last problem logged, so a bad code is reported once, not every frame.</summary>
        private int _problemSlot;

        /// <summary>The strategy code of the last problem logged; null for parameters without any.</summary>
        private int? _problemCode;

        /// <summary>The bot's random numbers.</summary>
        private readonly BotRandom _random;

        /// <summary>
        /// Creates the bot. When <paramref name="game"/> is given and is not a local game the bot removes itself at
        /// once. The emote list keeps at most <see cref="kMaxEmotes"/> of <paramref name="emoteIds"/> (when null, the
        /// ids of the current engine context's <see cref="EmoteResourceManager"/>, if any), dropping random ones;
        /// with fewer all stay in order.
        /// </summary>
        public AIPlayer(BotRandom random, IReadOnlyList<int>? emoteIds = null, IBotGame? game = null)
        {
            _random = random ?? throw new ArgumentNullException(nameof(random));
            if (game != null && game.GameMode != SimGameMode.Local)
            {
                IsRemoved = true;
                return;
            }

            if (emoteIds != null)
            {
                _emoteIds.AddRange(emoteIds);
            }
            else if (EngineContext.HasCurrent && EmoteResourceManager.Instance is EmoteResourceManager emotes)
            {
                foreach (EmoteResourceManager.EmoteResource emote in emotes.Emotes)
                    _emoteIds.Add(emote.Id);
            }

            while (_emoteIds.Count > kMaxEmotes)
                _emoteIds.RemoveAt(_random.Range(0, _emoteIds.Count));
        }

        /// <summary>The player slot played: index into the wave-mode state's player array (0 or 1).</summary>
        /// <exception cref="ArgumentOutOfRangeException">The slot is not 0 or 1 (parameter "PlayerIndex").</exception>
        public int PlayerIndex
        {
            get => _playerIndex;
            set
            {
                if (value != 0 && value != 1)
                    throw new ArgumentOutOfRangeException(nameof(PlayerIndex), value, "a bot plays slot 0 or 1 of the wave mode");
                _playerIndex = value;
            }
        }

        /// <summary>See <see cref="PlayerIndex"/>.</summary>
        private int _playerIndex;

        /// <summary>
        /// Strategy parameters: the integer part of element 0 selects the strategy, the others are its weights.
        /// The runtime data of the bot's player replaces them when it carries a non-empty fixed-point list.
        /// </summary>
        public List<Fixed> AIParams { get; set; } = new List<Fixed>();

        /// <summary>Engine-side assets for perk display names; when null, those of the current engine context, if any.</summary>
        public EngineAssetDatabase? EngineAssets { get; set; }

        /// <summary>The strategy in use; null until the bot is ready.</summary>
        public AIPlayer_Impl? Strategy => _impl;

        /// <summary>The ready command was sent.</summary>
        public bool HasSentReady => _isReady;

        /// <summary>The emote ids kept.</summary>
        public IReadOnlyList<int> EmoteIds => _emoteIds;

        /// <summary>The castle life threshold of the spell; 0 until first needed.</summary>
        public float LifeThreshold => _lifeThreshold;

        /// <inheritdoc/>
        public bool IsRemoved { get; private set; }

        /// <summary>The strategy of <paramref name="code"/>; null for a code that names none.</summary>
        public static AIPlayer_Impl? CreateStrategy(int code, BotRandom random) => code switch
        {
            0 => new AIPlayer_Random(random),
            1 => new AIPlayer_V1(),
            10 => new AIPlayer_V10(),
            _ => null,
        };

        /// <inheritdoc/>
        public void OnGameStart(IBotGame game)
        {
            ArgumentNullException.ThrowIfNull(game);
            if (game.GameMode != SimGameMode.Local)
                IsRemoved = true;
        }

        /// <inheritdoc/>
        public void OnGameEnd() => IsRemoved = true;

        /// <inheritdoc/>
        public void OnRenderedFrame(IBotGame game, float frameTime)
        {
            ArgumentNullException.ThrowIfNull(game);
            if (IsRemoved)
                return;
            Frame? f = game.VerifiedFrame;
            if (f == null)
                return;
            if (_gameState == null)
                _gameState = new GameStateWrapper(f, 0, 0, 0);
            else
                _gameState.Frame = f;

            if (!IsReady(game, f) || _gameState.Phase != GameStatePhase.Started)
                return;

            PlayerStateWrapper player = _gameState.Player[PlayerIndex];
            if (_emoteTimeRemaining > 0f)
            {
                _emoteTimeRemaining -= frameTime;
                if (_emoteTimeRemaining <= 0f)
                {
                    if (_emoteIds.Count > 0)
                        Send(game, player, InputType.UseEmote, _emoteIds[_random.Range(0, _emoteIds.Count)]);
                    if (_random.Value < 0.1f)
                        _emoteTimeRemaining = _random.Range(2f, 4f);
                }
            }

            if (player.CanUseSpell)
                MayUseSpell(game);

            int wave = _gameState.WaveIndex;
            if (_processedWaveIndex != wave)
            {
                ProcessCards(game);
                ProcessPerks(game);
                _processedWaveIndex = wave;
            }
        }

        /// <summary>
        /// True once the ready command was sent. Before that: false while a player of the state is not set up;
        /// otherwise takes the parameters from the bot player's runtime data (when it has any), creates the
        /// strategy and sends the ready command. A code naming no strategy sends nothing and is tried again.
        /// </summary>
        public bool IsReady(IBotGame game, Frame f)
        {
            if (_isReady)
                return true;
            GameStateWrapper state = _gameState ?? throw new InvalidOperationException("IsReady needs the state view of a verified frame");
            for (int i = 0; i < state.Player.Length; i++)
                if (state.Player[i].Index < 0)
                    return false;

            // Runtime data, inputs and commands are all addressed by framework player number, not by slot.
            int realIndex = state.Player[PlayerIndex].RealIndex;
            RuntimePlayer? data = f.GetPlayerData(realIndex);
            // PERF: a bot that is not ready asks every rendered frame; the parameters are copied again only when they
            // differ from the copy it holds.
            if (data?.FPData is { Count: > 0 } fpData && !IsCopyOf(AIParams, fpData))
                AIParams = new List<Fixed>(fpData);

            if (AIParams == null || AIParams.Count == 0)
                return Problem(null);
            int code = AIParams[0].FloorToInt();
            AIPlayer_Impl? impl = CreateStrategy(code, _random);
            if (impl == null)
                return Problem(code);

            impl.Init(state, PlayerIndex, AIParams);
            impl.EngineAssets = EngineAssets ?? (EngineContext.HasCurrent ? EngineContext.Current.Assets : null);
            _impl = impl;
            game.SendCommand(realIndex, new Params { Int0 = kSetReadyCommand });
            _isReady = true;
            return true;
        }

        /// <summary>
        /// Orders the castle's spell when its life is below half the threshold, or below the threshold while every
        /// enemy unit (at least one) stands within 15 of it. Sends nothing while a UseSpell sent earlier may still be
        /// on its way or the castle is casting it.
        /// </summary>
        public void MayUseSpell(IBotGame game)
        {
            GameStateWrapper state = _gameState!;
            PlayerStateWrapper player = state.Player[PlayerIndex];
            if (!player.CanUseSpell)
                return;
            Frame f = state.Frame!;
            Unit* castle = f.GetUnit(player.CastleUnit);
            if (castle == null || castle->Caster.SpellCount < 2 || castle->Caster.Spells(1).TimeCooldown > Fixed.Zero)
                return;

            if (_lifeThreshold == 0f)
            {
                float maxLife = ToFloat(castle->Fields.Stats.MaxLife.Get(Fixed.Zero, (Fixed)32768));
                _lifeThreshold = MathF.Max(1000f, maxLife * _random.Range(0.125f, 0.25f));
            }

            float life = ToFloat(castle->Health.Life);
            if (life < 0.5f * _lifeThreshold)
            {
                SendUseSpell(game, f, player, castle);
                return;
            }

            if (life >= _lifeThreshold)
                return;

            int team = player.Index % 2 + 1;
            FixedVector2 at = castle->Transform2D.Position;
            bool seen = false;
            UnitIterator units = f.GetAllUnits();
            while (units.Next())
            {
                Unit* unit = units.Current;
                if (unit->Fields.State == UnitState.Dead || unit->Fields.Team == team || unit->Fields.Tags.IsSet(kCastleUnitTagId))
                    continue;
                seen = true;
                FixedVector2 d = unit->Transform2D.Position - at;
                if (d.X * d.X + d.Y * d.Y > kSpellReachSquared)
                    return;
            }

            if (seen)
                SendUseSpell(game, f, player, castle);
        }

        /// <summary>Picks the best-ranked card of the hand; a rank of exactly 0 waits, a lower one (or no card) discards the hand.</summary>
        public void ProcessCards(IBotGame game)
        {
            AIPlayer_Impl impl = _impl ?? throw new InvalidOperationException("ProcessCards needs a strategy; the bot is not ready");
            PlayerStateWrapper player = _gameState!.Player[PlayerIndex];
            Fixed best = AIPlayer_Impl.kNo;
            int chosen = 0;
            for (int i = 0; i < player.NumberOfBarracks; i++)
            {
                BarracksStateWrapper b = player.Barracks[i];
                if (b.CardCount <= 0)
                    continue;
                Fixed rank = impl.GetUnitRank(b.UnitId);
                if (rank > best)
                {
                    best = rank;
                    chosen = b.UnitId;
                }
            }

            if (best > Fixed.Zero)
                Send(game, player, InputType.SelectCards, chosen);
            else if (best < Fixed.Zero)
                Send(game, player, InputType.DiscardHand);
        }

        /// <summary>
        /// Ranks the shop's perks and the deck perks expected after one to four refreshes; buys the best (after the
        /// refreshes it needs) when affordable, waits on a rank of 0, refreshes the shop on a negative rank.
        /// </summary>
        public void ProcessPerks(IBotGame game)
        {
            AIPlayer_Impl impl = _impl ?? throw new InvalidOperationException("ProcessPerks needs a strategy; the bot is not ready");
            Frame f = _gameState!.Frame!;
            PlayerStateWrapper player = _gameState.Player[PlayerIndex];
            PerkChoice choice = ChoosePerk(f, player, impl);

            if (choice.Rank == Fixed.Zero)
                return;
            if (choice.Rank < Fixed.Zero)
            {
                if (player.Elixirs >= 1)
                    Send(game, player, InputType.RefreshPerks);
                return;
            }

            int refreshTotal = player.RefreshCost * choice.Refreshes;
            if (player.Elixirs < choice.Cost + refreshTotal)
                return;
            // The refreshes are counted, not paid off: a free refresh is still one the planned shop needs.
            for (int k = 0; k < choice.Refreshes; k++)
                Send(game, player, InputType.RefreshPerks);
            Send(game, player, InputType.PurchasePerk, choice.PerkId);
            if (_random.Value < 0.1f)
                _emoteTimeRemaining = _random.Range(3f, 7f);
        }

        /// <summary>
        /// The best-ranked perk of the shop now and of up to four simulated refreshes. Each simulated shop is filled
        /// from the deck in order with at most one perk per unit; a position used by one shop is not offered again.
        /// </summary>
        public static PerkChoice ChoosePerk(Frame f, PlayerStateWrapper player, AIPlayer_Impl impl)
        {
            ArgumentNullException.ThrowIfNull(f);
            ArgumentNullException.ThrowIfNull(player);
            ArgumentNullException.ThrowIfNull(impl);
            var best = new PerkChoice(0, 0, 0, AIPlayer_Impl.kNo);
            for (int i = 0; i < player.NumberOfShopPerks; i++)
            {
                PerkStateWrapper p = player.ShopPerk[i];
                Fixed rank = impl.GetPerkRank(p.PerkId, p.Cost, 0);
                if (rank > best.Rank)
                    best = new PerkChoice(p.PerkId, p.Cost, 0, rank);
            }

            int deck = player.NumberOfDeckPerks;
            var used = new bool[Math.Max(0, deck)];
            var shopUnits = new List<int>();
            for (int k = 1; k <= 4; k++)
            {
                shopUnits.Clear();
                int slots = player.PerkShopSize;
                int j = 0;
                for (; j < deck; j++)
                {
                    if (used[j])
                        continue;
                    PerkStateWrapper d = player.DeckPerk[j];
                    int unitId = FindUnitId(f, d.PerkId);
                    if (shopUnits.Contains(unitId))
                        continue;
                    int cost = d.Cost - player.PerkShopDiscount;
                    Fixed rank = impl.GetPerkRank(d.PerkId, cost, k);
                    if (rank > best.Rank)
                        best = new PerkChoice(d.PerkId, cost, k, rank);
                    used[j] = true;
                    shopUnits.Add(unitId);
                    slots--;
                    if (slots == 0)
                        break;
                }

                if (j >= deck && slots > 0)
                    break;
            }

            return best;
        }

        /// <summary>The unit of a deck perk; -1 for one without a unit.</summary>
        private static int FindUnitId(Frame f, int perkId) => AIPlayer_Impl.FindPerk(f, perkId)?.GetUnitId() ?? -1;

        /// <summary>Sends UseSpell unless one sent earlier may still be on its way or the castle casts the spell already.</summary>
        private void SendUseSpell(IBotGame game, Frame f, PlayerStateWrapper player, Unit* castle)
        {
            if (f.Number <= _spellPendingUntilTick || castle->Caster.SpellIndex == 1)
                return;
            Send(game, player, InputType.UseSpell);
            // The input waits behind whatever is queued, then the castle needs a moment to take up the order.
            int settle = Math.Max(1, f.SimulationRate / 2);
            _spellPendingUntilTick = f.Number + game.PendingInputs(player.RealIndex) + settle;
        }

        /// <summary>Queues an input for the bot's framework player number.</summary>
        private static void Send(IBotGame game, PlayerStateWrapper player, InputType code, int argument = 0) =>
            game.AddInput(player.RealIndex, new Params { Int0 = (long)code, Int1 = argument });

        /// <summary>
        /// Logs a readiness problem once and answers false: the strategy <paramref name="code"/> names no strategy, or
        /// (null) there are no parameters at all.
        /// </summary>
        private bool Problem(int? code)
        {
            if (_problemLogged && _problemSlot == PlayerIndex && _problemCode == code)
                return false;

            // PERF: the text is built only when it is logged, not on every frame that finds the bot still unready.
            SimLog.Error(code is int c
                ? $"bot of player {PlayerIndex}: AIParams[0] = {c} names no strategy (0, 1 or 10)"
                : $"bot of player {PlayerIndex}: AIParams is empty; no strategy code (0, 1 or 10)");
            _problemLogged = true;
            _problemSlot = PlayerIndex;
            _problemCode = code;
            return false;
        }

        /// <summary>Whether <paramref name="copy"/> is a separate list holding exactly the values of <paramref name="source"/>.</summary>
        private static bool IsCopyOf(List<Fixed>? copy, List<Fixed> source)
        {
            if (copy == null || ReferenceEquals(copy, source) || copy.Count != source.Count)
                return false;
            for (int i = 0; i < copy.Count; i++)
            {
                if (copy[i] != source[i])
                    return false;
            }

            return true;
        }

        private static float ToFloat(Fixed value) => value.Raw / (float)Fixed.kOneRaw;
    }
}
