/*
 * Drives the match's tutorial script through a cursor, FTUEIndex, kept in the match state.
 * StartGame sets the cursor to -1 and calls AdvanceFTUE, which passes one action after another to
 * Apply until one waits or the script ends. The wave clock, the castle button and castle damage
 * check CurrentFTUEAction for the wait they can complete, then call AdvanceFTUE again; the delay
 * timer does so when it runs out. Apply writes the match state directly or calls methods that
 * normal play also uses, such as DealHand.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>The tutorial script's rules side: the current action, the stepping loop and what each kind does to the match.</summary>
    public sealed unsafe partial class GameSystemImpl
    {
        /// <summary>The action at <c>FTUEIndex</c>; null past the end of the script, before it starts, or without a script.</summary>
        public FTUEAction? CurrentFTUEAction => _levelData?.FTUEActionData.GetFTUEAction(State.FTUEIndex);

        /// <summary>
        /// Steps the script: every action reached is announced and applied, until a waiting action (which stays current
        /// until its completion steps again) or the end of the script.
        /// </summary>
        public void AdvanceFTUE()
        {
            GameStateWrapper g = State;
            while (true)
            {
                // Moves before reading, so the -1 set by StartGame makes action 0 the first one
                // performed.
                g.FTUEIndex += 1;
                FTUEAction? action = CurrentFTUEAction;
                if (action == null)
                    return;
                // Announced before Apply, so outputs caused by the action follow its own
                // announcement.
                Level25Extensions.Output(g.Frame!, OutputType.FTUEActionPerformed, -1, g.FTUEIndex);
                Apply(action);
                // Tested after Apply, so a waiting action still has its effect before the loop
                // stops on it.
                if (action.IsWaitingType)
                    return;
            }
        }

        /// <summary>The rules effect of one tutorial action; screen-only kinds do nothing here.</summary>
        private void Apply(FTUEAction action)
        {
            GameStateWrapper g = State;
            Frame f = g.Frame!;
            // Int0 is a player slot only for some kinds and a time or a flag for others, so this
            // matters only in the guarded cases, where it keeps Int0 a valid index.
            bool player = action.Int0 == 0 || action.Int0 == 1;
            switch (action.FTUEActionType)
            {
                case FTUEActionType.ChangeTimeScale:
                    // Script numbers are integers in thousandths: 500 becomes a scale of 0.5.
                    Utils.SetTimeScale(f, Fixed.FromInt(action.Int0) / 1000);
                    break;
                case FTUEActionType.ChangeWaveAdvanceEnabled:
                    // While this is false, WaveClock still counts down and spawns but holds the
                    // wave at zero.
                    g.WaveAdvanceEnabled = action.Int0 == 1;
                    break;
                case FTUEActionType.ChangeWaveTimeRemaining:
                    g.WaveTimeRemaining = Fixed.FromInt(action.Int0) / 1000;
                    break;
                case FTUEActionType.Delay:
                    // PlayingTick counts down only a value above zero, then steps the script: 1500
                    // waits 1.5 seconds.
                    g.FTUEDelayTime = Fixed.FromInt(action.Int0) / 1000;
                    break;
                case FTUEActionType.AddCardToBarracks when player:
                    AddCardToBarracks(action.Int0, action.UnitSpecId);
                    break;
                case FTUEActionType.ChangeDealHandEnabled when player:
                    g.Player[action.Int0].DealHandEnabled = action.Int1 == 1;
                    break;
                case FTUEActionType.ChangeDealShopEnabled when player:
                    g.Player[action.Int0].DealShopEnabled = action.Int1 == 1;
                    break;
                case FTUEActionType.ChangeAIState when player:
                    g.Player[action.Int0].AIState = (AIState)action.Int1;
                    AIProcess();
                    break;
                case FTUEActionType.ChangeBigRedButtonState when player:
                    SetBigRedButtonState(action.Int0, action.Int1 == 1);
                    break;
                case FTUEActionType.AddPipsToBarracks when player:
                    BarracksStateWrapper? b = g.Player[action.Int0].GetBarracksForAssetId(action.UnitSpecId);
                    // A unit without a barracks leaves b null, so nothing is added or announced;
                    // otherwise each pip gets its own output.
                    for (int i = 0; b != null && i < action.Int1; i++)
                    {
                        b.AddPip();
                        Level25Extensions.Output(f, OutputType.BarracksPipAdded, action.Int0, b.AssetId);
                    }

                    break;
                case FTUEActionType.AddPerkToShop when player:
                    AddPerkToShop(action.Int0, action.PerkId, action.Int1 == 1);
                    break;
                case FTUEActionType.DealHand when player:
                    DealHand(action.Int0);
                    break;
                // Reached only when the player guard above failed; the action is skipped with a
                // warning and the script carries on.
                case FTUEActionType.AddCardToBarracks or FTUEActionType.ChangeDealHandEnabled or FTUEActionType.ChangeDealShopEnabled
                    or FTUEActionType.ChangeAIState or FTUEActionType.ChangeBigRedButtonState or FTUEActionType.AddPipsToBarracks
                    or FTUEActionType.AddPerkToShop or FTUEActionType.DealHand:
                    SimLog.Warning($"Level25.GameSystemImpl: tutorial action {g.FTUEIndex} ({action.FTUEActionType}) names player {action.Int0}; only 0 and 1 play");
                    break;
            }
        }
    }
}
