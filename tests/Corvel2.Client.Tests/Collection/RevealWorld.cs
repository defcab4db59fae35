using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Client.Tests.Social;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>
    /// The reveal overlay built alone on the 1080 x 1920 reference screen over the shipped configuration,
    /// with an account that owns Footman (level 1, 1 copy), Longbow (level 1, 3 copies, the upgrade needs 2)
    /// and Golem at its last level (13), 100 gold and 20 gems; Paladin and Wyvern are not owned.
    /// </summary>
    internal sealed class RevealWorld : IDisposable
    {
        public const string kFootman = "e64d1879-a722-56f2-94a3-b4179235ad14";
        public const string kLongbow = "64be7b4f-96d7-57eb-88de-d28df8311faa";
        public const string kPaladin = "378418f3-804b-5d99-ae1f-7810a70c904a";
        public const string kWyvern = "86dc7a18-eede-5144-92bc-8e550a591390";
        public const string kGolem = "146a6df7-159d-54a1-ba6f-163720584d56";

        public RevealWorld(ScreenWorld? world = null, bool ownAccount = true)
        {
            World = world ?? new ScreenWorld();
            _ownsWorld = world == null;
            if (ownAccount)
            {
                PlayerData.Instance = Account;
            }

            Clicker = RewardClickerLayout.Build(World.Root);
        }

        private readonly bool _ownsWorld;

        public ScreenWorld World { get; }

        public RewardClicker Clicker { get; }

        public PlayerData Account { get; } = new()
        {
            Gold = 100,
            Gems = 20,
            Cards =
            {
                new CardData { Id = kFootman, Level = 1, Quantity = 1, Examined = true },
                new CardData { Id = kLongbow, Level = 1, Quantity = 3, Examined = true },
                new CardData { Id = kGolem, Level = 13, Quantity = 0, Examined = true },
            },
        };

        public ChestRewardTweener Chest => Clicker.ChestRewardTweener!;

        public NonChestRewardTweener Single => Clicker.NonChestRewardTweener!;

        /// <summary>A silver chest: 80 gold, 2 gems, 6 Footman, 3 Wyvern and 1 Paladin.</summary>
        public static Reward SilverChest(int gold = 80, int gems = 2) => new()
        {
            Id = "chest_silver",
            Gold = gold,
            Gems = gems,
            CardRewards =
            {
                new Reward.CardReward { CardId = kFootman, Quantity = 6 },
                new Reward.CardReward { CardId = kWyvern, Quantity = 3 },
                new Reward.CardReward { CardId = kPaladin, Quantity = 1 },
            },
        };

        /// <summary>A reward parsed from its id, as a claim answer carries it.</summary>
        public static Reward Parsed(string id)
        {
            var reward = new Reward { Id = id };
            reward.Extract(GameConfig.Instance);
            return reward;
        }

        /// <summary>Lets the running step play to its end.</summary>
        public void Settle() => World.Run(Clicker.CurrentStep is { } step ? step.FullDuration + 0.2f : 0.1f);

        /// <summary>Taps the overlay's background as a player would.</summary>
        public void Tap() => World.Tap(Clicker.Background!.GetComponent<Engine.UI.Image>()!);

        public void Dispose()
        {
            PlayerData.Instance = null;
            if (_ownsWorld)
            {
                World.Dispose();
            }
        }
    }
}
