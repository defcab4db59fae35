using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Perks
{
    /// <summary>
    /// An effect perk that is never sold: it activates by itself, once per match, when enough of the player's
    /// fielding barracks carry its tag.
    /// </summary>
    public sealed class AllianceEffectPerk : EffectPerk
    {
        /// <summary>Built at load: the tag id of <see cref="Tag"/>.</summary>
        public int _tagId;

        /// <summary>The unit tag counted among the player's barracks; must name a tag.</summary>
        public TagLink Tag;

        /// <summary>How many of the player's fielding barracks must carry the tag.</summary>
        [ContentRange(1)]
        public int Quorum;

        /// <summary>Resolves the entries, then the counted tag.</summary>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _tagId = EffectLinks.TagId(this, database, Tag, nameof(Tag));
        }

        /// <summary>The id of the tag counted among the barracks.</summary>
        public int GetTagId() => _tagId;
    }
}
