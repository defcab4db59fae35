namespace Corvel2.Engine
{
    /// <summary>Raised when a required resource or content file does not exist; the message names the path.</summary>
    public sealed class ResourceNotFoundException : Exception
    {
        /// <summary>Creates the exception.</summary>
        public ResourceNotFoundException(string path, string message)
            : base(message)
        {
            ResourcePath = path;
        }

        /// <summary>The resource path or content path that was asked for.</summary>
        public string ResourcePath { get; }
    }
}
