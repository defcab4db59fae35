using System;
using System.Collections.Generic;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.LevelBase;
using Corvel2.Perks;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2
{
    /// <summary>One action of a scripted trigger; content data, shared by every frame and never changed by a battle.</summary>
    public sealed unsafe class ActionData
    {
        /// <summary>What the action does.</summary>
        public ActionType Type;

        /// <summary>The match slot of the player-bound kinds; the player the message and pointer outputs are addressed to.</summary>
        public int PlayerIndex;

        /// <summary>
        /// The kind's integer: a count, price, elixir amount, message or pointer index, or a switch (not 0 = on).
        /// Counts, prices and elixirs use its low 32 bits.
        /// </summary>
        public long Int0;

        /// <summary>The kind's seconds or scale: a display duration, a wait time, the time scale or the wave length.</summary>
        public Fixed FP0;

        /// <summary>The unit spec, perk or effect the action works with.</summary>
        public AssetLink Link;

        /// <summary>
        /// The expected input handed to the player rules.
        /// PERF: the player rules copy it at once, so one buffer per thread serves every action without an allocation.
        /// </summary>
        [ThreadStatic]
        private static long[]? s_expected;

        /// <summary>The switch value of the enable kinds.</summary>
        private bool On => Int0 != 0;

        /// <summary>The low 32 bits of <see cref="Int0"/>.</summary>
        private int Value => unchecked((int)Int0);

        /// <summary>Does the action on the frame <paramref name="gameState"/> views.</summary>
        /// <exception cref="InvalidOperationException">The link names no asset of the kind the action needs.</exception>
        public void Run(GameStateWrapper gameState)
        {
            ArgumentNullException.ThrowIfNull(gameState);
            Frame f = gameState.Frame
                ?? throw new InvalidOperationException("a trigger action ran on a game state view that holds no frame");
            switch (Type)
            {
                case ActionType.ShowTalkingMessage:
                    Show(f, Zedar27.OutputType.ShowTalkingMessage);
                    break;
                case ActionType.EnableDealCards:
                    Player(gameState).CanDealCards = On;
                    break;
                case ActionType.AddCards:
                    Player(gameState).AddCards(Unit(f).Id, Value);
                    break;
                case ActionType.SelectCards:
                    Player(gameState).SelectCards(Unit(f).Id);
                    break;
                case ActionType.DiscardHand:
                    Player(gameState).DiscardHand();
                    break;
                case ActionType.EnableDealPerks:
                    Player(gameState).CanDealPerks = On;
                    break;
                case ActionType.AddPerk:
                    AddPerk(f, Player(gameState));
                    break;
                case ActionType.PurchasePerk:
                    Player(gameState).PurchasePerk(PerkOf(f).Id);
                    break;
                case ActionType.ExpectSelectCards:
                {
                    UnitSpec? unit = Link.IsEmpty ? null : Unit(f);
                    Expect(Player(gameState), (long)LevelBase.InputType.SelectCards, unit == null ? -1 : unit.Id);
                    break;
                }
                case ActionType.ExpectDiscardHand:
                    Expect(Player(gameState), (long)LevelBase.InputType.DiscardHand, 0);
                    break;
                case ActionType.ExpectPurchasePerk:
                    Expect(Player(gameState), (long)LevelBase.InputType.PurchasePerk, PerkOf(f).Id);
                    break;
                case ActionType.ExpectUseSpell:
                    Expect(Player(gameState), (long)LevelBase.InputType.UseSpell, 0);
                    break;
                case ActionType.ApplyEffect:
                    ApplyEffect(f, gameState);
                    break;
                case ActionType.AddElixirs:
                {
                    PlayerStateWrapper p = Player(gameState);
                    p.Elixirs = (int)Math.Clamp((long)p.Elixirs + Value, 0, int.MaxValue);
                    break;
                }
                case ActionType.EnableUseSpell:
                    Player(gameState).CanUseSpell = On;
                    break;
                case ActionType.AddDoubleCardTurns:
                    Player(gameState).DoubleCardTurns += Value;
                    break;
                case ActionType.EnableDiscardHand:
                    Player(gameState).CanDiscardHand = On;
                    break;
                case ActionType.SetTimeScale:
                    Utils.SetTimeScale(f, FP0);
                    break;
                case ActionType.ShowArrowPointer:
                    Show(f, Zedar27.OutputType.ShowArrowPointer);
                    break;
                case ActionType.ExpectRefreshPerks:
                    Expect(Player(gameState), (long)LevelBase.InputType.RefreshPerks, 0);
                    break;
                case ActionType.IgnoreInput:
                    Player(gameState).IgnoreInput = On;
                    break;
                case ActionType.EnableRefreshPerks:
                    Player(gameState).CanRefreshPerks = On;
                    break;
                case ActionType.RefreshPerks:
                    Player(gameState).RefreshPerks();
                    break;
                case ActionType.ShowMessage:
                    Show(f, Zedar27.OutputType.ShowMessage);
                    break;
                case ActionType.SetWaveInterval:
                    gameState.WaveInterval = FP0;
                    break;
                case ActionType.SetElixirIncome:
                    Player(gameState).ElixirIncome = Value;
                    break;
            }
        }

        /// <summary>The one-line description the level editor shows; <paramref name="messages"/> are the level's message texts.</summary>
        public string ToString(IReadOnlyList<string>? messages)
        {
            switch (Type)
            {
                case ActionType.ShowTalkingMessage:
                case ActionType.ShowMessage:
                    return $"player{PlayerIndex} {Type} duration={FP0} [{Message(messages)}]";
                case ActionType.EnableDealCards:
                case ActionType.EnableDealPerks:
                case ActionType.EnableUseSpell:
                case ActionType.EnableDiscardHand:
                case ActionType.IgnoreInput:
                case ActionType.EnableRefreshPerks:
                    return $"player{PlayerIndex} {Type} {(On ? "on" : "off")}";
                case ActionType.AddCards:
                    return $"player{PlayerIndex} {Type} count={Int0} [{TriggerData.GetUnitSpecAssetReadableName(Link)}]";
                case ActionType.SelectCards:
                    return $"player{PlayerIndex} {Type} [{TriggerData.GetUnitSpecAssetReadableName(Link)}]";
                case ActionType.PurchasePerk:
                    return $"player{PlayerIndex} {Type} [{TriggerData.GetPerkAssetReadableName(Link)}]";
                case ActionType.DiscardHand:
                case ActionType.RefreshPerks:
                    return $"player{PlayerIndex} {Type}";
                case ActionType.AddPerk:
                    return $"player{PlayerIndex} {Type} cost={Int0} [{TriggerData.GetPerkAssetReadableName(Link)}]";
                case ActionType.ExpectSelectCards:
                    return $"player{PlayerIndex} {Type} time={FP0} [{TriggerData.GetUnitSpecAssetReadableName(Link)}]";
                case ActionType.ExpectPurchasePerk:
                    return $"player{PlayerIndex} {Type} time={FP0} [{TriggerData.GetPerkAssetReadableName(Link)}]";
                case ActionType.ExpectDiscardHand:
                case ActionType.ExpectUseSpell:
                case ActionType.ExpectRefreshPerks:
                    return $"player{PlayerIndex} {Type} time={FP0}";
                case ActionType.ApplyEffect:
                    return $"{Type} [{TriggerData.GetEffectAssetReadableName(Link)}]";
                case ActionType.AddElixirs:
                case ActionType.SetElixirIncome:
                    return $"player{PlayerIndex} {Type} value={Int0}";
                case ActionType.AddDoubleCardTurns:
                    return $"player{PlayerIndex} {Type} count={Int0}";
                case ActionType.SetTimeScale:
                    return $"{Type} scale={FP0}";
                case ActionType.ShowArrowPointer:
                    return $"player{PlayerIndex} {Type} duration={FP0} pointer_index={Int0}";
                case ActionType.SetWaveInterval:
                    return $"{Type} interval={FP0}";
                default:
                    return Type.ToString();
            }
        }

        /// <summary>The description without the level's messages.</summary>
        public override string ToString() => ToString(null);

        /// <summary>Whether the kind works on the player in slot <see cref="PlayerIndex"/> (the outputs only name it).</summary>
        internal static bool IsPlayerBound(ActionType type) => type switch
        {
            ActionType.ShowTalkingMessage or ActionType.ShowMessage or ActionType.ShowArrowPointer
                or ActionType.ApplyEffect or ActionType.SetTimeScale or ActionType.SetWaveInterval => false,
            _ => Enum.IsDefined(type),
        };

        private PlayerStateWrapper Player(GameStateWrapper gameState)
        {
            PlayerStateWrapper[] players = gameState.Player;
            if ((uint)PlayerIndex >= (uint)players.Length)
                throw new InvalidOperationException($"trigger action {this}: player slot {PlayerIndex} is outside 0..{players.Length - 1}");
            return players[PlayerIndex];
        }

        private UnitSpec Unit(Frame f) => TriggerLinks.Require<UnitSpec>(f, Link, $"trigger action {Type}");

        private Perk PerkOf(Frame f) => TriggerLinks.Require<Perk>(f, Link, $"trigger action {Type}");

        /// <summary>Raises one of the wave mode's message or pointer outputs; every other field stays 0.</summary>
        private void Show(Frame f, Zedar27.OutputType code)
        {
            Params output = default;
            output.Int0 = (long)code;
            output.Int1 = PlayerIndex;
            output.Int2 = Int0;
            output.FP0 = FP0;
            f.Events.Output(output);
        }

        /// <summary>The perk at its scripted price in the shop place after the last one; a full shop is left as it is.</summary>
        private void AddPerk(Frame f, PlayerStateWrapper p)
        {
            int perkId = PerkOf(f).Id;
            int place = p.NumberOfShopPerks;
            if (place >= p.ShopPerk.Length)
            {
                SimLog.Warning($"trigger action {this} at tick {f.Number}: player {PlayerIndex}'s shop already holds {place} perks; perk {perkId} is not added");
                return;
            }

            p.AddPerkToShop(perkId, Value, place);
        }

        private void Expect(PlayerStateWrapper p, long code, long argument)
        {
            long[] input = s_expected ??= new long[2];
            input[0] = code;
            input[1] = argument;
            p.SetExpectedInputWithTimeout(FP0, input);
        }

        /// <summary>
        /// Appends the effect to the match's effect list, so every unit spawned from now on gets it, then executes it
        /// on every unit that is not dead, each as its own origin, source and target.
        /// </summary>
        private void ApplyEffect(Frame f, GameStateWrapper gameState)
        {
            Effect effect = TriggerLinks.Require<Effect>(f, Link, $"trigger action {Type}");
            int count = gameState.NumberOfEffects;
            gameState.SetEffect(count, effect.Id);
            gameState.NumberOfEffects = count + 1;

            // Units the effect creates join the head of the used list, behind the iterator, so they are not
            // visited here; they already got the effect through the list above when they spawned.
            UnitIterator units = f.GetAllUnits();
            while (units.Next())
            {
                Unit* unit = units.Current;
                if (unit->Fields.State == UnitState.Dead)
                    continue;
                EffectContext context = default;
                context.Origin = unit->UnitRef;
                context.Source = Poi.OfUnit(unit->UnitRef);
                context.Target = context.Source;
                effect.Run(f, &context);
            }
        }

        private string Message(IReadOnlyList<string>? messages) =>
            messages != null && Int0 >= 0 && Int0 < messages.Count && messages[(int)Int0] != null ? messages[(int)Int0] : TriggerData.kMissingMessage;
    }
}
