using Corvel2.Backend;
using Corvel2.Engine;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The battle pass's link to the backend: it brings the account's season up to date. The season check
    /// waits for the server, and its answer (a new season, a trophy reset, the rewards of the season left)
    /// changes the account only once the player has tapped through the rewards.
    /// </summary>
    public sealed class BattlePassController : Component
    {
        /// <summary>The home page's corner widget.</summary>
        public BattlePassWidget? BattlePassWidget;

        /// <summary>Where the calls go; the running client when null.</summary>
        public HttpClient? Rpc;

        /// <summary>Shows the rewards of a season check and calls its second argument once the player has seen them; the reveal overlay when null.</summary>
        public Action<List<Reward>, Action>? RevealRewards;

        private HttpClient Client => Rpc ?? HttpClient.Instance ?? throw new InvalidOperationException("The battle pass needs the RPC client.");

        /// <summary>Asks the backend to bring the season up to date; the answer is applied after its rewards are revealed.</summary>
        public void CheckSeason()
        {
            var member = new CheckSeasonRequest();
            Client.BlockingRpc(new GenericRequest { Type = RequestType.CheckSeason, CheckSeasonRequest = member }, (request, response) =>
            {
                if (response.Error != ErrorCode.OK || response.CheckSeasonResponse is not { } answer)
                {
                    Client.RpcError(request, response);
                    return;
                }

                void Finish()
                {
                    if (PlayerData.Instance is { } account)
                    {
                        answer.Apply(account, member);
                    }

                    Client.RpcDone(request, response);
                }

                if (RevealRewards is { } reveal)
                {
                    reveal(answer.Rewards, Finish);
                }
                else if (RewardClicker.Instance is { } clicker && IsAlive(clicker))
                {
                    clicker.Process(answer.Rewards, Finish);
                }
                else
                {
                    Finish();
                }
            });
        }
    }
}
