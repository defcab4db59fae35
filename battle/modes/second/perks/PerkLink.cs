using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>A link from level settings or a tutorial action to a <see cref="Perk"/> by GUID; never stored in the battle state.</summary>
    public struct PerkLink
    {
        /// <summary>GUID of the linked perk; null or empty for none.</summary>
        public string? Guid;

        /// <summary>Creates a link to <paramref name="guid"/>.</summary>
        public PerkLink(string? guid)
        {
            Guid = guid;
        }

        /// <summary>The content that <see cref="Instance"/> resolves through: the last database whose perks were loaded.</summary>
        public static AssetDatabase? Database { get; set; }

        /// <summary>True when the link names no perk.</summary>
        public readonly bool IsEmpty => string.IsNullOrEmpty(Guid);

        /// <summary>The linked perk in <see cref="Database"/>; null when the link is empty or names no perk.</summary>
        public readonly Perk? Instance => Database == null ? null : Resolve(Database);

        /// <summary>The linked perk in <paramref name="database"/>; null when the link is empty or names no perk.</summary>
        public readonly Perk? Resolve(AssetDatabase database)
        {
            if (string.IsNullOrEmpty(Guid) || database == null)
                return null;
            return database.TryGetByGuid(Guid, out SimAsset? asset) ? asset as Perk : null;
        }

        /// <summary>A link to <paramref name="guid"/>.</summary>
        public static implicit operator PerkLink(string? guid) => new PerkLink(guid);

        /// <summary>A link to <paramref name="perk"/>; the empty link for null.</summary>
        public static implicit operator PerkLink(Perk? perk) => new PerkLink(perk?.Guid);

        /// <summary>The linked perk, resolved as <see cref="Instance"/>.</summary>
        public static implicit operator Perk?(PerkLink link) => link.Instance;
    }
}
