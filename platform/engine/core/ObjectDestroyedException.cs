namespace Corvel2.Engine
{
    /// <summary>Raised when code uses an object, component or asset after it was destroyed.</summary>
    public sealed class ObjectDestroyedException : InvalidOperationException
    {
        /// <summary>Creates the exception with a message naming the object.</summary>
        public ObjectDestroyedException(string message)
            : base(message)
        {
        }
    }
}
