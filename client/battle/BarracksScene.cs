namespace Corvel2.Client
{
    /// <summary>A test scene of the battle screen: the barracks row and its popups over a running local match of the shipped content against the bot.</summary>
    public static class BarracksScene
    {
        /// <summary>The scene's name.</summary>
        public const string kName = "Barracks";

        /// <summary>Builds the scene in the active scene.</summary>
        public static void Build() => BattleTestScene.Build(shop: false);
    }
}
