using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>
    /// Steps the RPC client once a frame while enabled (the login enables it). With our own server
    /// starting beside the game it waits until the server listens, and shows the fatal error when
    /// the server cannot start or stops.
    /// </summary>
    public sealed class RpcHost : Component
    {
        /// <summary>The services whose client is stepped.</summary>
        public ClientServices? Services;

        private bool _failed;

        protected override void Update()
        {
            if (Services is not { } services || _failed)
                return;
            if (services.Problem is { } problem)
            {
                Fail(problem);
                return;
            }
            if (services.Server is { } server)
            {
                if (server.Failure is { } failure)
                {
                    Fail($"Local server: {failure}");
                    return;
                }
                if (!server.IsReady)
                    return;
            }
            services.Http.Update();
        }

        private void Fail(string message)
        {
            _failed = true;
            services().Http.Error(message);
            ClientServices services() => Services!;
        }
    }
}
