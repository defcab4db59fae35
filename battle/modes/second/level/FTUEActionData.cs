using System.Collections.Generic;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>A tutorial script: its actions in script order.</summary>
    public sealed class FTUEActionData
    {
        /// <summary>The actions, in the order the script steps through them.</summary>
        public List<FTUEAction> Actions = new List<FTUEAction>();

        /// <summary>Actions in the script.</summary>
        public int Count => Actions.Count;

        /// <summary>The action at <paramref name="index"/>; null for an index outside the script.</summary>
        public FTUEAction? GetFTUEAction(int index) => index >= 0 && index < Actions.Count ? Actions[index] : null;

        /// <summary>Resolves every action's links.</summary>
        /// <exception cref="System.InvalidOperationException">An action is empty.</exception>
        internal void Resolve(AssetDatabase database)
        {
            Actions ??= new List<FTUEAction>();
            for (int i = 0; i < Actions.Count; i++)
            {
                FTUEAction action = Actions[i] ?? throw new System.InvalidOperationException($"tutorial action {i} is empty");
                action.Resolve(database);
            }
        }
    }
}
