namespace Corvel2.Backend
{
    /// <summary>A game action the server decides; the client waits for its <see cref="BlockingResponse"/>.</summary>
    public abstract class BlockingRequest
    {
    }
}
