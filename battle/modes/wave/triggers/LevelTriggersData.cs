using System;
using System.Collections.Generic;
using Corvel2.Battle.Rules;
using Corvel2.Perks;
using Corvel2.Sim;

namespace Corvel2
{
    /// <summary>
    /// A level's script: its triggers and the texts its message actions show. The match keeps one timer per
    /// trigger in a fixed-size array and the applied effects in another, so content that would overflow either
    /// is refused when it loads instead of failing inside a tick.
    /// </summary>
    public sealed class LevelTriggersData : SimAsset
    {
        /// <summary>Triggers one match can track.</summary>
        public const int kMaxTriggers = 256;

        /// <summary>Effects one match can apply to every unit.</summary>
        public const int kMaxAppliedEffects = 8;

        /// <summary>Framework player numbers whose input a condition can read.</summary>
        public const int kMaxInputPlayers = 6;

        /// <summary>Player slots of a match.</summary>
        public const int kPlayerSlots = 2;

        /// <summary>The triggers, polled in list order.</summary>
        public List<TriggerData> Triggers = new List<TriggerData>();

        /// <summary>The texts of the message actions, indexed by the action's <c>Int0</c>; the battle screen looks them up.</summary>
        public List<string> Messages = new List<string>();

        /// <summary>Checks the limits, the player numbers and every link against the kind that uses it.</summary>
        /// <exception cref="InvalidOperationException">The script would fail in a match; the message says where.</exception>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            ArgumentNullException.ThrowIfNull(database);
            if (Triggers.Count > kMaxTriggers)
                throw new InvalidOperationException($"{this}: {Triggers.Count} triggers; a match tracks at most {kMaxTriggers}");

            int effects = 0;
            for (int t = 0; t < Triggers.Count; t++)
            {
                TriggerData trigger = Triggers[t] ?? throw new InvalidOperationException($"{this}: Triggers[{t}] is empty");
                for (int c = 0; c < trigger.Conditions.Count; c++)
                {
                    string where = $"Triggers[{t}].Conditions[{c}]";
                    ConditionData condition = trigger.Conditions[c] ?? throw new InvalidOperationException($"{this}: {where} is empty");
                    Check(where, Problem(database, condition));
                }

                for (int a = 0; a < trigger.Actions.Count; a++)
                {
                    string where = $"Triggers[{t}].Actions[{a}]";
                    ActionData action = trigger.Actions[a] ?? throw new InvalidOperationException($"{this}: {where} is empty");
                    Check(where, Problem(database, action));
                    if (action.Type == ActionType.ApplyEffect && ++effects > kMaxAppliedEffects)
                    {
                        throw new InvalidOperationException(
                            $"{this}: {where} is apply-effect action {effects}; a match applies at most {kMaxAppliedEffects} effects");
                    }
                }
            }
        }

        private void Check(string where, string? problem)
        {
            if (problem != null)
                throw new InvalidOperationException($"{this}: {where} ({problem})");
        }

        private static string? Problem(AssetDatabase database, ConditionData condition)
        {
            switch (condition.Type)
            {
                case ConditionType.SelectCards:
                    return InputPlayer(condition) ?? TriggerLinks.Problem<UnitSpec>(database, condition.Link, required: false);
                case ConditionType.PurchasePerk:
                    return InputPlayer(condition) ?? TriggerLinks.Problem<Perk>(database, condition.Link, required: true);
                case ConditionType.DiscardHand:
                case ConditionType.UseSpell:
                    return InputPlayer(condition);
                case ConditionType.Kills:
                    return Slot(condition.Type.ToString(), condition.PlayerIndex);
                default:
                    return null;
            }
        }

        private static string? Problem(AssetDatabase database, ActionData action)
        {
            string? slot = ActionData.IsPlayerBound(action.Type) ? Slot(action.Type.ToString(), action.PlayerIndex) : null;
            if (slot != null)
                return slot;
            switch (action.Type)
            {
                case ActionType.AddCards:
                case ActionType.SelectCards:
                    return TriggerLinks.Problem<UnitSpec>(database, action.Link, required: true);
                case ActionType.ExpectSelectCards:
                    return TriggerLinks.Problem<UnitSpec>(database, action.Link, required: false);
                case ActionType.AddPerk:
                case ActionType.PurchasePerk:
                case ActionType.ExpectPurchasePerk:
                    return TriggerLinks.Problem<Perk>(database, action.Link, required: true);
                case ActionType.ApplyEffect:
                    return TriggerLinks.Problem<Effect>(database, action.Link, required: true);
                default:
                    return null;
            }
        }

        private static string? InputPlayer(ConditionData condition) =>
            (uint)condition.PlayerIndex < kMaxInputPlayers ? null
                : $"{condition.Type} reads the input of player {condition.PlayerIndex}, outside 0..{kMaxInputPlayers - 1}";

        private static string? Slot(string kind, int playerIndex) =>
            (uint)playerIndex < kPlayerSlots ? null : $"{kind} names player slot {playerIndex}, outside 0..{kPlayerSlots - 1}";
    }
}
