namespace Corvel2.Backend
{
    /// <summary>The body of every backend answer: the server's clock, the outcome, and the answer member of the call.</summary>
    public sealed class Response
    {
        /// <summary>Build stamp of the server.</summary>
        public string? Version;

        /// <summary>Unix seconds at the server when it answered.</summary>
        public long ServerTime;

        /// <summary>The outcome of the call; every answer member is applied only when it is <see cref="ErrorCode.OK"/>.</summary>
        public ErrorCode Error;

        /// <summary>The server's or the transport's text for a failure.</summary>
        public string? ErrorMessage;

        /// <summary>Answer to a login or connect request.</summary>
        public LoginResponse? LoginResponse;

        /// <summary>Answer to <see cref="GetStaticDataRequest"/>.</summary>
        public GetStaticDataResponse? GetStaticDataResponse;

        /// <summary>Answer to <see cref="DownloadReplayRequest"/>.</summary>
        public DownloadReplayResponse? DownloadReplayResponse;

        /// <summary>Answer to <see cref="QueryReplaysRequest"/>.</summary>
        public QueryReplaysResponse? QueryReplaysResponse;

        /// <summary>Answer to <see cref="AdvanceFTUERequest"/>.</summary>
        public AdvanceFTUEResponse? AdvanceFTUEResponse;

        /// <summary>Answer to <see cref="ChangeNameRequest"/>.</summary>
        public ChangeNameResponse? ChangeNameResponse;

        /// <summary>Answer to <see cref="ChangeTimescaleRequest"/>.</summary>
        public ChangeTimescaleResponse? ChangeTimescaleResponse;

        /// <summary>Answer to <see cref="StartMatchRequest"/>.</summary>
        public StartMatchResponse? StartMatchResponse;

        /// <summary>Answer to <see cref="FinishMatchRequest"/>.</summary>
        public FinishMatchResponse? FinishMatchResponse;

        /// <summary>Answer to <see cref="SpinLuckyWheelRequest"/>.</summary>
        public SpinLuckyWheelResponse? SpinLuckyWheelResponse;

        /// <summary>Answer to <see cref="CheckSeasonRequest"/>.</summary>
        public CheckSeasonResponse? CheckSeasonResponse;

        /// <summary>Answer to <see cref="ClaimSeasonRewardRequest"/>.</summary>
        public ClaimSeasonRewardResponse? ClaimSeasonRewardResponse;

        /// <summary>Answer to <see cref="ClaimTrophyRewardRequest"/>.</summary>
        public ClaimTrophyRewardResponse? ClaimTrophyRewardResponse;

        /// <summary>Answer to <see cref="ClaimLoginRewardRequest"/>.</summary>
        public ClaimLoginRewardResponse? ClaimLoginRewardResponse;

        /// <summary>Answer to <see cref="PollEventsRequest"/>.</summary>
        public PollEventsResponse? PollEventsResponse;

        /// <summary>Answer to <see cref="ClaimEventRewardRequest"/>.</summary>
        public ClaimEventRewardResponse? ClaimEventRewardResponse;

        /// <summary>Answer to <see cref="FetchQuestsRequest"/>.</summary>
        public FetchQuestsResponse? FetchQuestsResponse;

        /// <summary>Answer to <see cref="RefreshStoreRequest"/>.</summary>
        public RefreshStoreResponse? RefreshStoreResponse;

        /// <summary>Answer to <see cref="PurchaseProductRequest"/>.</summary>
        public PurchaseProductResponse? PurchaseProductResponse;

        /// <summary>Answer to <see cref="PurchaseBattlePassRequest"/>.</summary>
        public PurchaseBattlePassResponse? PurchaseBattlePassResponse;

        /// <summary>Answer to <see cref="ReceiveMailsRequest"/>.</summary>
        public ReceiveMailsResponse? ReceiveMailsResponse;

        /// <summary>Answer to <see cref="ReadMailRequest"/>.</summary>
        public ReadMailResponse? ReadMailResponse;

        /// <summary>Answer to <see cref="DeleteMailRequest"/>.</summary>
        public DeleteMailResponse? DeleteMailResponse;
    }
}
