namespace Corvel2.Backend
{
    /// <summary>
    /// The kind of a <see cref="GenericRequest"/>. Blocking kinds wait for the server's answer; non-blocking
    /// kinds are decided by the client at once and travel later in the pending batch.
    /// </summary>
    public enum RequestType
    {
        None = 0,
        AdvanceFTUE = 1,
        ChangeName = 2,
        ChangeTimescale = 3,
        SetLanguage = 4,
        SetGraphicsQuality = 5,
        ToggleSound = 6,
        ToggleNotification = 7,
        SwitchDeck = 8,
        EditDeck = 9,
        UpgradeCard = 10,
        ExamineCard = 11,
        SwitchSkin = 12,
        ExamineSkin = 13,
        SwapEmotes = 14,
        ExamineEmote = 15,
        StartMatch = 16,
        FinishMatch = 17,
        SpinLuckyWheel = 18,
        CheckSeason = 19,
        BoostTokens = 20,
        ClaimSeasonReward = 21,
        ClaimTrophyReward = 22,
        ClaimLoginReward = 23,
        PollEvents = 24,
        EnterEvent = 25,
        ReenterEvent = 26,
        ClaimEventReward = 27,
        ExamineEvent = 28,
        FetchQuests = 29,
        CompleteQuest = 30,
        ExamineDailyQuests = 31,
        ExamineWeeklyQuests = 32,
        ExamineCampaignQuests = 33,
        RefreshStore = 34,
        PurchaseProduct = 35,
        PurchaseBattlePass = 36,
        ExamineStore = 37,
        ReceiveMails = 38,
        ReadMail = 39,
        DeleteMail = 40,
    }
}
