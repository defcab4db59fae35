namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="FetchQuestsRequest"/>.</summary>
    public sealed class FetchQuestsResponse : BlockingResponse
    {
        /// <summary>Server time of the fetch.</summary>
        public long FetchTime;

        /// <summary>Quest slots to empty.</summary>
        public List<int> OldIndices = new();

        /// <summary>Quests to put into empty slots.</summary>
        public List<QuestData?> NewQuests = new();

        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            throw new NotImplementedException();
        }
    }
}
