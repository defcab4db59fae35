using Corvel2.Backend;
using Corvel2.Client.Tests.Social;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>
    /// A screen world with the shipped configuration and a starting account (100 gold) whose Footman has
    /// 2 spare copies (its next upgrade needs 2), Longbow 1 (needs 2 too), Chaplain at the highest common
    /// level, and no Paladin; its current deck holds Footman and Chaplain.
    /// </summary>
    internal sealed class CardWorld : IDisposable
    {
        public const string kFootman = "e64d1879-a722-56f2-94a3-b4179235ad14";
        public const string kLongbow = "64be7b4f-96d7-57eb-88de-d28df8311faa";
        public const string kChaplain = "251ac363-f3d3-517f-a4ef-4d40234fa09b";
        public const string kPaladin = "378418f3-804b-5d99-ae1f-7810a70c904a";

        public CardWorld()
        {
            GameConfig.Instance = null;
            // Past the tutorial's deck edits: Footman stands in the deck.
            Player = TutorialDeck.Complete(PlayerData.New());
            Player.GetCardData(kFootman)!.Quantity = 2;
            Player.GetCardData(kFootman)!.Examined = false;
            Player.GetCardData(kLongbow)!.Quantity = 1;
            RarityConfig common = GameConfig.Instance.GetRarityConfig(1)!;
            Player.GetCardData(kChaplain)!.Level = common.StartLevel + common.Levels.Count;
            Player.Decks[Player.CurrentDeckIndex].CardIndices = new List<int> { Player.GetCardIndex(kFootman), Player.GetCardIndex(kChaplain), -1, -1, -1 };
            PlayerData.Instance = Player;
            World = new ScreenWorld();
        }

        public PlayerData Player { get; }

        public ScreenWorld World { get; }

        public static string Shot(string name)
        {
            string folder = Environment.GetEnvironmentVariable("CORVEL2_SHOTS") ?? Path.Combine(Path.GetTempPath(), "corvel2-client-shots");
            Directory.CreateDirectory(folder);
            return Path.Combine(folder, name);
        }

        public void Dispose()
        {
            World.Dispose();
            PlayerData.Instance = null;
        }
    }
}
