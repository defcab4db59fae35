using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>A link from content or a screen to a second-mode <see cref="LevelData"/> by GUID; never stored in the battle state.</summary>
    public struct LevelDataLink
    {
        /// <summary>GUID of the linked level data; null or empty for none.</summary>
        public string? Guid;

        /// <summary>Creates a link to <paramref name="guid"/>.</summary>
        public LevelDataLink(string? guid)
        {
            Guid = guid;
        }

        /// <summary>The content that <see cref="Instance"/> resolves through; set by whoever loads the battle content.</summary>
        public static AssetDatabase? Database { get; set; }

        /// <summary>True when the link names no level data.</summary>
        public readonly bool IsEmpty => string.IsNullOrEmpty(Guid);

        /// <summary>The linked level data in <see cref="Database"/>; null when the link is empty or names none.</summary>
        public readonly LevelData? Instance => Database == null ? null : Resolve(Database);

        /// <summary>The linked level data in <paramref name="database"/>; null when the link is empty or names none.</summary>
        public readonly LevelData? Resolve(AssetDatabase database)
        {
            if (string.IsNullOrEmpty(Guid) || database == null)
                return null;
            return database.TryGetByGuid(Guid, out SimAsset? asset) ? asset as LevelData : null;
        }

        /// <summary>A link to <paramref name="guid"/>.</summary>
        public static implicit operator LevelDataLink(string? guid) => new LevelDataLink(guid);

        /// <summary>A link to <paramref name="data"/>; the empty link for null.</summary>
        public static implicit operator LevelDataLink(LevelData? data) => new LevelDataLink(data?.Guid);

        /// <summary>The linked level data, resolved as <see cref="Instance"/>.</summary>
        public static implicit operator LevelData?(LevelDataLink link) => link.Instance;
    }
}
