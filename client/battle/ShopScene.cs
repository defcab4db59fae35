namespace Corvel2.Client
{
    /// <summary>
    /// A test scene of the battle screen: the perk shop, the barracks row, the popups, the alert and
    /// the pointers over a running local match of the shipped content against the bot.
    /// </summary>
    public static class ShopScene
    {
        /// <summary>The scene's name.</summary>
        public const string kName = "Shop";

        /// <summary>Builds the scene in the active scene.</summary>
        public static void Build() => BattleTestScene.Build(shop: true);
    }
}
