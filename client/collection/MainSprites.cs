using Corvel2.Battle.View;
using Corvel2.Client.Main;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The main view's pictures by the names that screens and content use ("Gold", "Trophy", "maxLife", a card id...),
    /// kept in the context's <see cref="SpriteResourceManager"/>: the content's registry when it registered one, else
    /// one registered here. A picture is painted and added the first time its name is asked for.
    /// </summary>
    public static class MainSprites
    {
        /// <summary>The picture named <paramref name="name"/>, or null when neither the registry nor the main view has one.</summary>
        public static Sprite? GetSpriteByName(string? name)
        {
            if (name == null)
            {
                return null;
            }

            ResourceRegistry resources = EngineContext.Current.Resources;
            if (!resources.IsRegistered(nameof(SpriteResourceManager)))
            {
                resources.RegisterSingleton(() => new SpriteResourceManager());
            }

            SpriteResourceManager registry = SpriteResourceManager.Instance!;
            if (registry.GetSpriteByName(name) is { } known)
            {
                return known;
            }

            Sprite? painted = Paint(name);
            if (painted != null)
            {
                registry.Add(name, painted);
            }

            return painted;
        }

        /// <summary>The main view's own picture for <paramref name="name"/>, or null.</summary>
        private static Sprite? Paint(string name) => name switch
        {
            "Gold" => MainArt.Gold,
            "GoldSmall" => RevealArt.GoldPile(1),
            "GoldMedium" => RevealArt.GoldPile(2),
            "GoldLarge" => RevealArt.GoldPile(3),
            "Gem" => MainArt.Gem,
            "GemSmall" => RevealArt.GemPile(1),
            "GemMedium" => RevealArt.GemPile(2),
            "GemLarge" => RevealArt.GemPile(3),
            "Token" => MainArt.Token,
            "TokenDoubler" => MainArt.TokenDoubler,
            "Trophy" => MainArt.Trophy,
            "Kill" => MainArt.Kill,
            "XP" => MainArt.XP,
            "maxLife" or "attackDamage" or "attackRange" or "attackSpeed" or "spellPower" => MainArt.Stat(name),
            "LeagueNode" => RoadArt.LeagueNode,
            "MasterLeagueNode" => RoadArt.MasterLeagueNode,
            "ValeButton" => ScreenArt.Medallion(ScreenArt.Glyph.Shield, CardArt.Vale),
            "FangButton" => ScreenArt.Medallion(ScreenArt.Glyph.Fang, CardArt.Fang),
            "EmberButton" => ScreenArt.Medallion(ScreenArt.Glyph.Flame, CardArt.Ember),
            "Chest" or "chest_wooden" => RevealArt.ChestIcon(RevealArt.ChestKind.Wood),
            "chest_silver" => RevealArt.ChestIcon(RevealArt.ChestKind.Silver),
            "chest_golden" or "chest_magic" or "chest_legendary" => RevealArt.ChestIcon(RevealArt.ChestKind.Gold),
            "RandomCard" => RevealArt.RandomCard,
            _ => CardWidgetArt.Get(name),
        };
    }
}
