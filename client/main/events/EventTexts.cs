namespace Corvel2.Client.Main
{
    /// <summary>The terms of the event screens.</summary>
    public static class EventTexts
    {
        /// <summary>The countdown of an ended run.</summary>
        public const string kEndedTerm = "UI/EventPopup/Ended";

        /// <summary>The countdown of a running run, filled with the time left.</summary>
        public const string kEndsInTerm = "UI/EventPopup/EndsIn";

        /// <summary>The term of an event's name: "Events/{id}.Name".</summary>
        public static string NameTerm(string? eventId) => $"Events/{eventId}.Name";
    }
}
