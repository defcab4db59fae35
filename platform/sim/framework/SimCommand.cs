namespace Corvel2.Sim
{
    /// <summary>
    /// A player's one-off order, delivered with the inputs of one tick. A command travels as bytes
    /// (its type id from a <see cref="SimCommandRegistry"/>, then its body), so the rules only ever
    /// see a command that was decoded from what a peer or a replay would receive.
    /// </summary>
    public abstract class SimCommand
    {
        /// <summary>
        /// Writes the body to <paramref name="stream"/> or reads it back, by the stream's mode. The
        /// same fields in the same order both ways; the form must be the same on every machine.
        /// </summary>
        public abstract void Serialize(SimBitStream stream);
    }
}
