namespace Corvel2.Backend
{
    /// <summary>
    /// The body of every backend call: either one direct request or a batch of generic requests, the pending
    /// non-blocking actions followed by at most one blocking action.
    /// </summary>
    public sealed class Request
    {
        /// <summary>Build stamp of the client (<see cref="Backend.Version.kCurrent"/>).</summary>
        public string? Version;

        /// <summary>The account's id (<see cref="PlayerData.Id"/>).</summary>
        public string? PlayerId;

        /// <summary>Direct request: log in with a device id.</summary>
        public LoginDeviceRequest? LoginDeviceRequest;

        /// <summary>Direct request: log in with a custom id.</summary>
        public LoginCustomRequest? LoginCustomRequest;

        /// <summary>Direct request: log in with a social-login token.</summary>
        public LoginFacebookRequest? LoginFacebookRequest;

        /// <summary>Direct request: tie a device id to the account.</summary>
        public ConnectDeviceRequest? ConnectDeviceRequest;

        /// <summary>Direct request: tie a custom id to the account.</summary>
        public ConnectCustomRequest? ConnectCustomRequest;

        /// <summary>Direct request: tie a social login to the account.</summary>
        public ConnectFacebookRequest? ConnectFacebookRequest;

        /// <summary>Direct request: reset the account.</summary>
        public ResetPlayerRequest? ResetPlayerRequest;

        /// <summary>Direct request: read a static data text (leaderboards).</summary>
        public GetStaticDataRequest? GetStaticDataRequest;

        /// <summary>Direct request: upload a match replay.</summary>
        public UploadReplayRequest? UploadReplayRequest;

        /// <summary>Direct request: download a match replay.</summary>
        public DownloadReplayRequest? DownloadReplayRequest;

        /// <summary>Direct request: list a player's replays in a time range.</summary>
        public QueryReplaysRequest? QueryReplaysRequest;

        /// <summary>The batch of game actions, in the order they were applied locally.</summary>
        public List<GenericRequest> GenericRequests = new();

        /// <summary>
        /// The envelope's name for analytics: its first direct member present, else the kind of the last action of
        /// its batch, else none.
        /// </summary>
        public string? GetRequestType()
        {
            if (LoginDeviceRequest != null) return "LoginDevice";
            if (LoginCustomRequest != null) return "LoginCustom";
            if (LoginFacebookRequest != null) return "LoginFacebook";
            if (ConnectDeviceRequest != null) return "ConnectDevice";
            if (ConnectCustomRequest != null) return "ConnectCustom";
            if (ConnectFacebookRequest != null) return "ConnectFacebook";
            if (ResetPlayerRequest != null) return "ResetPlayer";
            if (GetStaticDataRequest != null) return "GetStaticData";
            if (UploadReplayRequest != null) return "UploadReplay";
            if (DownloadReplayRequest != null) return "DownloadReplay";
            if (QueryReplaysRequest != null) return "QueryReplays";
            if (GenericRequests.Count > 0) return GenericRequests[^1].Type.ToString();
            return null;
        }
    }
}
