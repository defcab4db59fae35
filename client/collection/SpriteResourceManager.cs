using Corvel2.Battle.View;
using Corvel2.Client.Main;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>The main view's pictures by the names that screens and content use ("Gold", "Trophy", "maxLife", a card id...).</summary>
    public static class SpriteResourceManager
    {
        /// <summary>The picture named <paramref name="name"/>, or null when there is none.</summary>
        public static Sprite? GetSpriteByName(string? name) => name switch
        {
            null => null,
            "Gold" or "GoldSmall" or "GoldMedium" or "GoldLarge" => MainArt.Gold,
            "Gem" or "GemSmall" or "GemMedium" or "GemLarge" => MainArt.Gem,
            "Token" => MainArt.Token,
            "TokenDoubler" => MainArt.TokenDoubler,
            "Trophy" => MainArt.Trophy,
            "Kill" => MainArt.Kill,
            "XP" => MainArt.XP,
            "maxLife" or "attackDamage" or "attackRange" or "attackSpeed" or "spellPower" => MainArt.Stat(name),
            "Chest" or "chest_wooden" or "chest_silver" or "chest_golden" or "chest_magic" or "chest_legendary" => ScreenArt.CardBack,
            _ => null,
        };
    }
}
