using System;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2
{
    /// <summary>
    /// The match rules' entry to a level's script. Every trigger's progress is its timer in the frame: 0 waiting,
    /// above 0 seconds of delay left, below 0 done, so the script rolls back and replays with the match.
    /// </summary>
    public static class LevelTriggers
    {
        /// <summary>Sets the trigger count to the script's (0 without one) and every timer below it to waiting.</summary>
        public static void Reset(GameStateWrapper gameState, LevelTriggersData? triggers)
        {
            ArgumentNullException.ThrowIfNull(gameState);
            int count = triggers == null ? 0 : triggers.Triggers.Count;
            gameState.NumberOfTriggers = count;
            for (int i = 0; i < count; i++)
                gameState.SetTrigger(i, Fixed.Zero);
        }

        /// <summary>
        /// One update of the script on <paramref name="f"/>, called at the end of every update in every phase.
        /// Each trigger in list order: a running delay counts down by the scaled tick time and runs the actions
        /// when it is used up, whether or not the conditions still hold; a waiting trigger is polled; a done one
        /// is skipped. What an action changes is seen by the triggers after it in the same update.
        /// </summary>
        public static void PollTriggers(Frame f, GameStateWrapper gameState, LevelTriggersData? triggers)
        {
            ArgumentNullException.ThrowIfNull(f);
            ArgumentNullException.ThrowIfNull(gameState);
            gameState.Frame = f;
            if (triggers == null)
                return;

            // A frame from another script could claim more triggers than this one has; only the script's own run.
            int count = Math.Min(gameState.NumberOfTriggers, triggers.Triggers.Count);
            for (int i = 0; i < count; i++)
            {
                Fixed t = gameState.GetTrigger(i);
                if (t > Fixed.Zero)
                {
                    Fixed left = t - Utils.GetDeltaTime(f);
                    if (left <= Fixed.Zero)
                    {
                        triggers.Triggers[i].Execute(gameState);
                        gameState.SetTrigger(i, TriggerData.kDone);
                    }
                    else
                    {
                        gameState.SetTrigger(i, left);
                    }
                }
                else if (t == Fixed.Zero)
                {
                    Fixed result = triggers.Triggers[i].Poll(gameState);
                    if (result != Fixed.Zero)
                        gameState.SetTrigger(i, result);
                }
            }
        }
    }
}
