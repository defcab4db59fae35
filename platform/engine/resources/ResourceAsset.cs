namespace Corvel2.Engine
{
    /// <summary>
    /// A data asset held by the resource registry (tables, sprite and emote lists and the like),
    /// built by a registered C# factory. <see cref="EngineObject.Instantiate{T}"/> makes a shallow
    /// copy of one; <see cref="EngineObject.Destroy"/> marks it destroyed at the end of the frame.
    /// </summary>
    public abstract class ResourceAsset : EngineObject
    {
        /// <summary>Creates an asset named after its class.</summary>
        protected ResourceAsset()
            : base(string.Empty)
        {
            Name = GetType().Name;
        }

        /// <summary>Creates an asset with a name.</summary>
        protected ResourceAsset(string name)
            : base(name)
        {
        }
    }
}
