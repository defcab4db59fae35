namespace Corvel2.Sim
{
    /// <summary>
    /// A content definition (a unit spec, an effect, the simulation settings...). Assets are
    /// stateless content, loaded once and shared by every frame; the battle state refers to them by
    /// <see cref="Id"/>, content files by <see cref="Guid"/>.
    /// </summary>
    public abstract class SimAsset
    {
        /// <summary>The asset's GUID text, unique in the content; what content files link by.</summary>
        public string Guid { get; internal set; } = "";

        /// <summary>
        /// The asset's id in its database: 1, 2, 3... in ordinal order of the GUIDs, whatever the file
        /// order, so every peer agrees; 0 until the asset is in a database.
        /// </summary>
        public int Id { get; internal set; }

        /// <summary>
        /// Gives <see cref="Guid"/> a value before the asset joins a database (content tools and the
        /// engine-side reset of a new asset). An asset in a database keeps the GUID it is indexed by.
        /// </summary>
        /// <exception cref="ArgumentException">The GUID is null or empty.</exception>
        /// <exception cref="InvalidOperationException">The asset is already in a database.</exception>
        public void AssignGuid(string guid)
        {
            if (string.IsNullOrEmpty(guid))
                throw new System.ArgumentException($"{GetType().Name}: a GUID cannot be empty", nameof(guid));
            if (Id != 0)
                throw new System.InvalidOperationException($"{this} is asset {Id} of a database; its GUID cannot change");
            Guid = guid;
        }

        /// <summary>
        /// Called once every asset of the content is created, numbered and has its fields and links
        /// set, in id order. Override it to check or derive data; an exception here is reported as a
        /// content error of this asset.
        /// </summary>
        public virtual void Loaded(AssetDatabase database)
        {
        }

        /// <summary>The asset's class and GUID, for messages.</summary>
        public override string ToString() => $"{GetType().Name} {Guid}";
    }
}
