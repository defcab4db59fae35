namespace Corvel2.Backend
{
    /// <summary>How a quest's progress moves; indexes the table of quest kinds (<see cref="Quest.Get"/>).</summary>
    public enum QuestType
    {
        None = 0,
        PlayMatch = 1,
        WinMatch = 2,
        PerfectMatch = 3,
        BuildUnit = 4,
        BuyPerk = 5,
        KillUnit = 6,
        AcquireCard = 7,
        AcquireGem = 8,
        SpendGold = 9,
        Purchase = 10,
        PlayerLevel = 11,
        CardLevel = 12,
        CardCount = 13,
        EmoteCount = 14,
    }
}
