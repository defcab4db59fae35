using Corvel2.Engine;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// A small widget that draws one reward id: an icon with its amount, the card's progress, an emote or
    /// a new-card badge. Refilling it with another reward replaces or hides everything of the previous look.
    /// </summary>
    public sealed class RewardItem : Component
    {
        /// <summary>Draws <paramref name="rewardId"/>, cards with their <paramref name="cardSpriteType"/> picture.</summary>
        public void Populate(string rewardId, CardSpriteType cardSpriteType)
        {
        }

        /// <summary>The claimed look: nothing but a white name.</summary>
        public void PopulateClaimed()
        {
        }

        /// <summary>Starts or stops the icon's shake.</summary>
        public void Shake(bool shake)
        {
        }
    }
}
