using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Engine;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// The event page's link to the backend: it polls for new event runs and sends the event actions.
    /// A poll goes out at most once a minute of engine time, only when the account's last poll is a
    /// day old by the server's clock and no blocking call is under way. Entering, re-entering and
    /// marking a run seen are non-blocking; a poll and a claim wait for the server, and a claim's
    /// answer is applied only once its reward reveal has ended.
    /// </summary>
    public sealed class EventController : Component
    {
        /// <summary>Engine seconds between two polls at the least.</summary>
        public const float kPollInterval = 60f;

        /// <summary>Server seconds the account's last poll must be old before the next one.</summary>
        public const long kPollAge = 86_400;

        /// <summary>Engine time of the last poll sent.</summary>
        private float _lastPollTime = float.NegativeInfinity;

        /// <summary>The list this controller reloads.</summary>
        public EventView? EventView;

        /// <summary>Where the calls go; the running client when null.</summary>
        public HttpClient? Rpc;

        /// <summary>
        /// Shows a claimed reward and calls its second argument once the player has seen it; the answer
        /// is applied then. Without one the scene's reward reveal shows it, and without that the answer is
        /// applied at once.
        /// </summary>
        public Action<Reward?, Action>? RevealReward;

        /// <summary>Engine time of the last poll sent; minus infinity before the first.</summary>
        public float LastPollTime => _lastPollTime;

        private HttpClient Client => Rpc ?? HttpClient.Instance ?? throw new InvalidOperationException("The event page needs the RPC client.");

        protected override void Update()
        {
            // Nothing to poll before the login has made the client and installed the account.
            if ((Rpc ?? HttpClient.Instance) is { } client && PlayerData.Instance is { } account
                && ShouldPoll(GameTime.Time, _lastPollTime, client.ServerTime(), account.EventPollTime, client.IsRpcBlocking()))
            {
                _lastPollTime = GameTime.Time;
                PollEvents();
            }
        }

        /// <summary>
        /// Whether a poll is due at engine time <paramref name="now"/>: a minute after the last one, with the
        /// account's last poll (<paramref name="pollTime"/>) at least a day before <paramref name="serverTime"/>
        /// (a poll time in the future counts as recent), and no blocking call under way.
        /// </summary>
        public static bool ShouldPoll(float now, float lastPollTime, long serverTime, long pollTime, bool blocking) =>
            now - lastPollTime >= kPollInterval && serverTime - pollTime >= kPollAge && !blocking;

        /// <summary>Asks the backend for the runs that opened since the last poll.</summary>
        public void PollEvents()
        {
            var member = new PollEventsRequest();
            Client.BlockingRpc(new GenericRequest { Type = RequestType.PollEvents, PollEventsRequest = member }, (request, response) =>
            {
                if (response.Error != ErrorCode.OK || response.PollEventsResponse is not { } answer)
                {
                    Client.RpcError(request, response);
                    return;
                }

                answer.Apply(PlayerData.Instance!, member);
                Client.RpcDone(request, response);
                Reload();
            });
        }

        /// <summary>Pays the entry fee of a new run.</summary>
        public ErrorCode EnterEvent(string eventId, int startDay) => Client.NonBlockingRpc(new GenericRequest
        {
            Type = RequestType.EnterEvent,
            EnterEventRequest = new EnterEventRequest { EventId = eventId, StartDay = startDay },
        });

        /// <summary>Pays the re-entry fee of a run that ran out of losses.</summary>
        public ErrorCode ReenterEvent(string eventId, int startDay) => Client.NonBlockingRpc(new GenericRequest
        {
            Type = RequestType.ReenterEvent,
            ReenterEventRequest = new ReenterEventRequest { EventId = eventId, StartDay = startDay },
        });

        /// <summary>Marks a run seen.</summary>
        public ErrorCode ExamineEvent(string eventId, int startDay) => Client.NonBlockingRpc(new GenericRequest
        {
            Type = RequestType.ExamineEvent,
            ExamineEventRequest = new ExamineEventRequest { EventId = eventId, StartDay = startDay },
        });

        /// <summary>Claims the reward of <paramref name="level"/>; the answer is applied after its reveal.</summary>
        public void ClaimEventReward(string eventId, int startDay, int level)
        {
            var member = new ClaimEventRewardRequest { EventId = eventId, StartDay = startDay, RewardLevel = level };
            Client.BlockingRpc(new GenericRequest { Type = RequestType.ClaimEventReward, ClaimEventRewardRequest = member }, (request, response) =>
            {
                if (response.Error != ErrorCode.OK || response.ClaimEventRewardResponse is not { } answer)
                {
                    Client.RpcError(request, response);
                    return;
                }

                void Finish()
                {
                    answer.Apply(PlayerData.Instance!, member);
                    Client.RpcDone(request, response);
                    Reload();
                }

                if (RevealReward is { } reveal)
                {
                    reveal(answer.Reward, Finish);
                }
                else if (RewardClicker.Instance is { } clicker)
                {
                    clicker.Process(answer.Reward, Finish);
                }
                else
                {
                    Finish();
                }
            });
        }

        /// <summary>Rebuilds the event list, unless the view went with its scene while the answer was on its way.</summary>
        public void Reload()
        {
            if (IsAlive(EventView))
            {
                EventView.Reload();
            }
        }
    }
}
