using Corvel2.Battle.Rules;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The content of one unit card: its <see cref="UnitSpec"/> and what the card and barracks views
    /// show and play for it. Screens find it by the unit spec's GUID (the card id of the account and
    /// the economy tables), the bot by the unit spec's asset id. A new one has every field null or zero.
    /// </summary>
    public sealed class UnitSpecAsset : EngineAsset
    {
        /// <summary>The unit definition.</summary>
        public UnitSpec? Settings;

        /// <summary>
        /// The card's key name: key of its localised name and description, its name in deck codes, the
        /// barracks name used by the bot and by trigger texts, the name the development tools show.
        /// </summary>
        public string? Name;

        /// <summary>The full card art (card details screen, card items set to the full image).</summary>
        public Sprite? FullSprite;

        /// <summary>The card's barracks on the battle screens and in card items set to the barracks image.</summary>
        public Sprite? BarracksSprite;

        /// <summary>The card image in the hand and in the collection, reward and upgrade screens.</summary>
        public Sprite? CardSprite;

        /// <summary>The unit's square icon (the opponent's barracks row, the deck's barracks list, square card items).</summary>
        public Sprite? SquareSprite;

        /// <summary>Alpha mask applied with the card art (card details, battle pass, the second battle mode's barracks).</summary>
        public UiTexture? AlphaTexture;

        /// <summary>Alpha mask of the card icon on the trophy road.</summary>
        public UiTexture? AlphaTexture2;

        /// <summary>Played when a barracks' units are ready on the battle screens.</summary>
        public AudioClip? ReadySound;

        /// <summary>Volume of <see cref="ReadySound"/>, handed to the mixer with it.</summary>
        public float ReadySoundVolume;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new UnitSpec();
            EnsureGuid(Settings);
        }
    }
}
