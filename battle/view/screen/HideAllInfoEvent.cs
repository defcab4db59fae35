namespace Corvel2.Battle.View
{
    /// <summary>
    /// The battle screen's one event that closes every open info view: raised before an info view
    /// opens and by a tap on the empty screen. Subscribers while enabled: the perk shop, the emote
    /// panel and the barracks, castle and message popups.
    /// </summary>
    /// <remarks>
    /// Kept per thread, like the engine context: each engine runs its screen on its own thread (tests
    /// run several at once), and one screen's taps must not close another's popups. It starts with an
    /// empty handler so raising it never finds it unset.
    /// </remarks>
    public static class HideAllInfoEvent
    {
        [ThreadStatic]
        private static Action? t_event;

        /// <summary>Adds <paramref name="handler"/> at the end of the subscribers.</summary>
        public static void Subscribe(Action handler)
        {
            ArgumentNullException.ThrowIfNull(handler);
            t_event = (t_event ?? Empty) + handler;
        }

        /// <summary>Removes the last subscription of <paramref name="handler"/>; nothing when it is not subscribed.</summary>
        public static void Unsubscribe(Action handler)
        {
            ArgumentNullException.ThrowIfNull(handler);
            t_event = (t_event ?? Empty) - handler;
        }

        /// <summary>Calls every subscriber in subscription order.</summary>
        public static void Trigger() => (t_event ?? Empty)();

        private static void Empty()
        {
        }
    }
}
