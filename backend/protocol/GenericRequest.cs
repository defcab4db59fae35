namespace Corvel2.Backend
{
    /// <summary>
    /// One game action of a batch: its kind, the account version it was built against, and exactly the member
    /// record that <see cref="Type"/> names.
    /// </summary>
    public sealed class GenericRequest
    {
        /// <summary>The kind of the action; names the one member that is set.</summary>
        public RequestType Type;

        /// <summary>The <see cref="PlayerData.Version"/> the action was built against, stamped by the RPC client.</summary>
        public int DataVersion;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.AdvanceFTUE"/>.</summary>
        public AdvanceFTUERequest? AdvanceFTUERequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.ChangeName"/>.</summary>
        public ChangeNameRequest? ChangeNameRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.ChangeTimescale"/>.</summary>
        public ChangeTimescaleRequest? ChangeTimescaleRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.SetLanguage"/>.</summary>
        public SetLanguageRequest? SetLanguageRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.SetGraphicsQuality"/>.</summary>
        public SetGraphicsQualityRequest? SetGraphicsQualityRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.ToggleSound"/>.</summary>
        public ToggleSoundRequest? ToggleSoundRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.ToggleNotification"/>.</summary>
        public ToggleNotificationRequest? ToggleNotificationRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.SwitchDeck"/>.</summary>
        public SwitchDeckRequest? SwitchDeckRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.EditDeck"/>.</summary>
        public EditDeckRequest? EditDeckRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.UpgradeCard"/>.</summary>
        public UpgradeCardRequest? UpgradeCardRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.ExamineCard"/>.</summary>
        public ExamineCardRequest? ExamineCardRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.SwitchSkin"/>.</summary>
        public SwitchSkinRequest? SwitchSkinRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.ExamineSkin"/>.</summary>
        public ExamineSkinRequest? ExamineSkinRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.SwapEmotes"/>.</summary>
        public SwapEmotesRequest? SwapEmotesRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.ExamineEmote"/>.</summary>
        public ExamineEmoteRequest? ExamineEmoteRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.StartMatch"/>.</summary>
        public StartMatchRequest? StartMatchRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.FinishMatch"/>.</summary>
        public FinishMatchRequest? FinishMatchRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.SpinLuckyWheel"/>.</summary>
        public SpinLuckyWheelRequest? SpinLuckyWheelRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.CheckSeason"/>.</summary>
        public CheckSeasonRequest? CheckSeasonRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.BoostTokens"/>.</summary>
        public BoostTokensRequest? BoostTokensRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.ClaimSeasonReward"/>.</summary>
        public ClaimSeasonRewardRequest? ClaimSeasonRewardRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.ClaimTrophyReward"/>.</summary>
        public ClaimTrophyRewardRequest? ClaimTrophyRewardRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.ClaimLoginReward"/>.</summary>
        public ClaimLoginRewardRequest? ClaimLoginRewardRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.PollEvents"/>.</summary>
        public PollEventsRequest? PollEventsRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.EnterEvent"/>.</summary>
        public EnterEventRequest? EnterEventRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.ReenterEvent"/>.</summary>
        public ReenterEventRequest? ReenterEventRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.ClaimEventReward"/>.</summary>
        public ClaimEventRewardRequest? ClaimEventRewardRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.ExamineEvent"/>.</summary>
        public ExamineEventRequest? ExamineEventRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.FetchQuests"/>.</summary>
        public FetchQuestsRequest? FetchQuestsRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.CompleteQuest"/>.</summary>
        public CompleteQuestRequest? CompleteQuestRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.ExamineDailyQuests"/>.</summary>
        public ExamineDailyQuestsRequest? ExamineDailyQuestsRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.ExamineWeeklyQuests"/>.</summary>
        public ExamineWeeklyQuestsRequest? ExamineWeeklyQuestsRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.ExamineCampaignQuests"/>.</summary>
        public ExamineCampaignQuestsRequest? ExamineCampaignQuestsRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.RefreshStore"/>.</summary>
        public RefreshStoreRequest? RefreshStoreRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.PurchaseProduct"/>.</summary>
        public PurchaseProductRequest? PurchaseProductRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.PurchaseBattlePass"/>.</summary>
        public PurchaseBattlePassRequest? PurchaseBattlePassRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.ExamineStore"/>.</summary>
        public ExamineStoreRequest? ExamineStoreRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.ReceiveMails"/>.</summary>
        public ReceiveMailsRequest? ReceiveMailsRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.ReadMail"/>.</summary>
        public ReadMailRequest? ReadMailRequest;

        /// <summary>Set when <see cref="Type"/> is <see cref="RequestType.DeleteMail"/>.</summary>
        public DeleteMailRequest? DeleteMailRequest;

        /// <summary>
        /// Applies a non-blocking action to the account through its own handler. Any other kind, and a kind whose
        /// member is missing (a batch from outside may hold one), is <see cref="ErrorCode.InvalidRequestType"/>
        /// and changes nothing.
        /// </summary>
        public ErrorCode HandleNonBlocking(PlayerData playerData)
        {
            NonBlockingRequest? member = GetNonBlockingMember();
            return member == null ? ErrorCode.InvalidRequestType : member.Handle(playerData);
        }

        /// <summary>The member that <see cref="Type"/> names when it is a non-blocking kind, or null.</summary>
        public NonBlockingRequest? GetNonBlockingMember() => Type switch
        {
            RequestType.SetLanguage => SetLanguageRequest,
            RequestType.SetGraphicsQuality => SetGraphicsQualityRequest,
            RequestType.ToggleSound => ToggleSoundRequest,
            RequestType.ToggleNotification => ToggleNotificationRequest,
            RequestType.SwitchDeck => SwitchDeckRequest,
            RequestType.EditDeck => EditDeckRequest,
            RequestType.UpgradeCard => UpgradeCardRequest,
            RequestType.ExamineCard => ExamineCardRequest,
            RequestType.SwitchSkin => SwitchSkinRequest,
            RequestType.ExamineSkin => ExamineSkinRequest,
            RequestType.SwapEmotes => SwapEmotesRequest,
            RequestType.ExamineEmote => ExamineEmoteRequest,
            RequestType.BoostTokens => BoostTokensRequest,
            RequestType.EnterEvent => EnterEventRequest,
            RequestType.ReenterEvent => ReenterEventRequest,
            RequestType.ExamineEvent => ExamineEventRequest,
            RequestType.CompleteQuest => CompleteQuestRequest,
            RequestType.ExamineDailyQuests => ExamineDailyQuestsRequest,
            RequestType.ExamineWeeklyQuests => ExamineWeeklyQuestsRequest,
            RequestType.ExamineCampaignQuests => ExamineCampaignQuestsRequest,
            RequestType.ExamineStore => ExamineStoreRequest,
            _ => null,
        };
    }
}
