/*
 * Finds the event's configuration and the player's run, then takes the entry fee and marks the run
 * entered. The checks all come before the first change, so a refusal costs no gems.
 */
namespace Corvel2.Backend
{
    /// <summary>Enters an event run for its entry fee.</summary>
    public sealed class EnterEventRequest : NonBlockingRequest
    {
        /// <summary>The event's configuration id.</summary>
        public string? EventId;

        /// <summary>Day number of the run.</summary>
        public int StartDay;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            EventConfig? config = GameConfig.Instance.GetEventConfig(EventId);
            if (config == null)
                return ErrorCode.EventNotAvailable;
            // Gems equal to the fee are enough: 50 gems pay a fee of 50 and leave 0.
            if (playerData.Gems < config.EntryFee)
                return ErrorCode.NotEnoughGems;
            int index = playerData.GetEventIndex(EventId, StartDay);
            if (index < 0)
                return ErrorCode.EventNotAvailable;
            // Refuses a run already entered before a second fee is taken.
            if (playerData.Events[index].Status != EventStatus.New)
                return ErrorCode.EventAlreadyEntered;
            playerData.SetGems(playerData.Gems - config.EntryFee);
            playerData.SetEventStatus(index, EventStatus.Entered);
            return ErrorCode.OK;
        }
    }
}
