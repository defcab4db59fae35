namespace Corvel2.Sim
{
    /// <summary>Minimal base of a player command; replaced by the framework's own when it lands.</summary>
    public abstract class SimCommand
    {
        /// <summary>Writes or reads the command's body, by the stream's mode.</summary>
        public abstract void Serialize(SimBitStream stream);
    }
}
