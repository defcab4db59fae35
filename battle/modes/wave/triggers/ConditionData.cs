using System;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Perks;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2
{
    /// <summary>One condition of a scripted trigger; content data, shared by every frame and never changed by a battle.</summary>
    public sealed class ConditionData
    {
        /// <summary>What the condition tests.</summary>
        public ConditionType Type;

        /// <summary>
        /// The player of the player-bound kinds: the match slot whose kills are counted, and the framework player
        /// number whose input is read (slot 0 holds the lower framework player number).
        /// </summary>
        public int PlayerIndex;

        /// <summary>The wave index (<see cref="ConditionType.WaveIndex"/>) or the kill count (<see cref="ConditionType.Kills"/>).</summary>
        public long Int0;

        /// <summary>The time limit in seconds of <see cref="ConditionType.WaveTimeRemaining"/>.</summary>
        public Fixed FP0;

        /// <summary>The unit spec of <see cref="ConditionType.SelectCards"/> (empty: any card) or the perk of <see cref="ConditionType.PurchasePerk"/>.</summary>
        public AssetLink Link;

        /// <summary>Whether the condition holds on the frame <paramref name="gameState"/> views.</summary>
        /// <exception cref="InvalidOperationException">The link names no asset of the kind the condition needs.</exception>
        public bool Test(GameStateWrapper gameState)
        {
            ArgumentNullException.ThrowIfNull(gameState);
            switch (Type)
            {
                case ConditionType.GameStarting:
                    return gameState.Phase == GameStatePhase.Starting;
                case ConditionType.GameEnding:
                    return gameState.Phase == GameStatePhase.Ending;
                case ConditionType.WaveIndex:
                    return gameState.Phase == GameStatePhase.Started && gameState.WaveIndex == Int0;
                case ConditionType.WaveTimeRemaining:
                    return gameState.WaveTimeRemaining <= FP0;
                case ConditionType.SelectCards:
                {
                    Params input = Input(gameState);
                    if (input.Int0 != (long)LevelBase.InputType.SelectCards)
                        return false;
                    UnitSpec? unit = Link.Find<UnitSpec>(FrameOf(gameState).Assets);
                    return unit == null || unchecked((int)input.Int1) == unit.Id;
                }
                case ConditionType.DiscardHand:
                    return Input(gameState).Int0 == (long)LevelBase.InputType.DiscardHand;
                case ConditionType.PurchasePerk:
                {
                    Params input = Input(gameState);
                    return input.Int0 == (long)LevelBase.InputType.PurchasePerk
                        && unchecked((int)input.Int1) == TriggerLinks.Require<Perk>(FrameOf(gameState), Link, this).Id;
                }
                case ConditionType.UseSpell:
                    return Input(gameState).Int0 == (long)LevelBase.InputType.UseSpell;
                case ConditionType.Kills:
                    return gameState.Player[PlayerIndex].Kills >= Int0;
                default:
                    return false;
            }
        }

        /// <summary>The one-line description the level editor shows.</summary>
        public override string ToString()
        {
            switch (Type)
            {
                case ConditionType.WaveIndex:
                    return $"{Type} = {Int0}";
                case ConditionType.WaveTimeRemaining:
                    return $"{Type} = {FP0}";
                case ConditionType.SelectCards:
                    return $"player{PlayerIndex} {Type} [{TriggerData.GetUnitSpecAssetReadableName(Link)}]";
                case ConditionType.PurchasePerk:
                    return $"player{PlayerIndex} {Type} [{TriggerData.GetPerkAssetReadableName(Link)}]";
                case ConditionType.DiscardHand:
                case ConditionType.UseSpell:
                    return $"player{PlayerIndex} {Type}";
                case ConditionType.Kills:
                    return $"player{PlayerIndex} {Type} {Int0}";
                default:
                    return Type.ToString();
            }
        }

        /// <summary>This tick's raw input of framework player <see cref="PlayerIndex"/>, accepted by the rules or not.</summary>
        private Params Input(GameStateWrapper gameState) => FrameOf(gameState).GetPlayerInput(PlayerIndex).Params;

        private static Frame FrameOf(GameStateWrapper gameState) =>
            gameState.Frame ?? throw new InvalidOperationException("a trigger condition was tested on a game state view that holds no frame");
    }
}
