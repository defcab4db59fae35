using System;
using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2
{
    /// <summary>
    /// One scripted trigger: when every condition holds, its actions run in list order, at once or after a delay.
    /// Content data; its progress lives in the frame's trigger timers.
    /// </summary>
    public sealed class TriggerData
    {
        /// <summary>Shown for a unit card that cannot be named.</summary>
        public const string kMissingUnit = "!!-null-unit-!!";

        /// <summary>Shown for a perk that cannot be named.</summary>
        public const string kMissingPerk = "!!-null-perk-!!";

        /// <summary>Shown for an effect that cannot be named.</summary>
        public const string kMissingEffect = "!!-null-fixit-!!";

        /// <summary>Shown for a message index outside the level's messages.</summary>
        public const string kMissingMessage = "!!-no-message-!!";

        /// <summary>The timer value of a trigger that has run: -1 second.</summary>
        public static readonly Fixed kDone = Fixed.FromInt(-1);

        /// <summary>The conditions, all of which must hold; an empty list always holds.</summary>
        public List<ConditionData> Conditions = new List<ConditionData>();

        /// <summary>The actions, run in list order.</summary>
        public List<ActionData> Actions = new List<ActionData>();

        /// <summary>Seconds of scaled time between the conditions holding and the actions running; 0 or less runs them at once.</summary>
        public Fixed Delay;

        /// <summary>Where the descriptions find asset names; null shows the placeholders.</summary>
        public static ITriggerReadableNames? ReadableNames { get; set; }

        /// <summary>
        /// 0 when a condition fails; otherwise, without a delay, runs the actions and returns the done value
        /// (-1), else returns <see cref="Delay"/> to start the countdown.
        /// </summary>
        public Fixed Poll(GameStateWrapper gameState)
        {
            ArgumentNullException.ThrowIfNull(gameState);
            for (int i = 0; i < Conditions.Count; i++)
            {
                if (!Conditions[i].Test(gameState))
                    return Fixed.Zero;
            }

            if (Delay <= Fixed.Zero)
            {
                Execute(gameState);
                return kDone;
            }

            return Delay;
        }

        /// <summary>Runs every action in list order.</summary>
        public void Execute(GameStateWrapper gameState)
        {
            ArgumentNullException.ThrowIfNull(gameState);
            for (int i = 0; i < Actions.Count; i++)
                Actions[i].Run(gameState);
        }

        /// <summary>The display name of the unit card <paramref name="link"/> names, or a placeholder.</summary>
        public static string GetUnitSpecAssetReadableName(AssetLink link) =>
            (link.IsEmpty ? null : ReadableNames?.UnitSpecName(link)) ?? kMissingUnit;

        /// <summary>The display name of the perk <paramref name="link"/> names, or a placeholder.</summary>
        public static string GetPerkAssetReadableName(AssetLink link) =>
            (link.IsEmpty ? null : ReadableNames?.PerkName(link)) ?? kMissingPerk;

        /// <summary>The object name of the effect <paramref name="link"/> names, or a placeholder.</summary>
        public static string GetEffectAssetReadableName(AssetLink link) =>
            (link.IsEmpty ? null : ReadableNames?.EffectName(link)) ?? kMissingEffect;
    }
}
