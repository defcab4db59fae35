namespace Corvel2.Backend
{
    /// <summary>Helpers shared by the answer records.</summary>
    internal static class Requests
    {
        /// <summary>The request of an answer as its own kind; any other is a programming error of the caller.</summary>
        public static T As<T>(BlockingRequest request) where T : BlockingRequest
            => request as T ?? throw new ArgumentException(
                $"An answer to {typeof(T).Name} was applied with a {request?.GetType().Name ?? "null"} request", nameof(request));
    }
}
