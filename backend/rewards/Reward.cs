using System.Globalization;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Corvel2.Backend
{
    /// <summary>
    /// A prize named by a reward id: "skin:N", "emote:N", "gold*N", "gem*N", "token*N", "doubler*N",
    /// "card:NAME*N" (N decimal digits, NAME a card's unit name); any other id names a chest, which the backend
    /// opens. Reward ids and the filled fields both come from the server, so a malformed id or amount is reported
    /// through <see cref="Error"/> and changes nothing; it never throws at the caller.
    /// </summary>
    public sealed partial class Reward
    {
        /// <summary>The reward id.</summary>
        public string? Id;

        /// <summary>A skin id, 0 for none.</summary>
        public int SkinId;

        /// <summary>An emote id, 0 for none.</summary>
        public int EmoteId;

        /// <summary>Gold.</summary>
        public int Gold;

        /// <summary>Gems.</summary>
        public int Gems;

        /// <summary>Battle-pass tokens.</summary>
        public int Tokens;

        /// <summary>Token doublers.</summary>
        public int Doublers;

        /// <summary>Card copies.</summary>
        public List<CardReward> CardRewards = new();

        /// <summary>What was wrong with the id or the amounts at the last <see cref="Extract()"/> or <see cref="Apply(PlayerData)"/>; null when nothing was.</summary>
        [JsonIgnore]
        public string? Error { get; private set; }

        /// <summary>The number of prizes: one per currency, skin or emote above 0, plus one per card reward.</summary>
        [JsonIgnore]
        public int Count
        {
            get
            {
                int count = CardRewards.Count;
                if (Gold > 0) count++;
                if (EmoteId > 0) count++;
                if (SkinId > 0) count++;
                if (Gems > 0) count++;
                if (Tokens > 0) count++;
                if (Doublers > 0) count++;
                return count;
            }
        }

        /// <summary>Fills the field that <see cref="Id"/> names, with card names looked up in the current configuration.</summary>
        /// <returns>True when the id is one of the forms; false for a chest or a malformed id (then <see cref="Error"/> says why).</returns>
        public bool Extract() => Extract(GameConfig.Instance);

        /// <inheritdoc cref="Extract()"/>
        public bool Extract(GameConfig? config)
        {
            Error = null;
            string id = Id ?? "";
            Match match = Grammar().Match(id);
            if (!match.Success)
            {
                // Not a form: a chest, unless it starts like one of the forms and then goes wrong.
                if (FormPrefix().IsMatch(id))
                    return Fail($"Reward id \"{id}\" is malformed");
                return false;
            }
            if (!int.TryParse(match.Groups["n"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int amount))
                return Fail($"Reward id \"{id}\": the amount does not fit a 32-bit number");
            switch (match.Groups["kind"].Value)
            {
                case "skin:": SkinId = amount; break;
                case "emote:": EmoteId = amount; break;
                case "gold*": Gold = amount; break;
                case "gem*": Gems = amount; break;
                case "token*": Tokens = amount; break;
                case "doubler*": Doublers = amount; break;
                default:
                    string name = match.Groups["card"].Value;
                    CardConfig? card = config?.GetCardConfigByName(name);
                    if (card?.Id == null)
                        return Fail($"Reward id \"{id}\": no card is named \"{name}\"");
                    CardRewards.Add(new CardReward { CardId = card.Id, Quantity = amount });
                    break;
            }
            return true;
        }

        /// <summary>Gives the reward to the player, with the current configuration.</summary>
        /// <returns>False, with nothing changed and <see cref="Error"/> set, when an amount is negative or would overflow, or a card is unknown.</returns>
        public bool Apply(PlayerData playerData) => Apply(playerData, GameConfig.Instance);

        /// <summary>
        /// Gives the reward to the player: an unowned skin and emote, the currencies added, then each card reward in
        /// order, a new card at its rarity's start level; copies beyond what the card's remaining levels can use are
        /// paid in gold at the rarity's convert price.
        /// </summary>
        /// <returns>False, with nothing changed and <see cref="Error"/> set, when an amount is negative or would overflow, or a card is unknown.</returns>
        public bool Apply(PlayerData playerData, GameConfig? config)
        {
            Error = Validate(playerData, config);
            if (Error != null)
            {
                BackendLog.Warning(Error);
                return false;
            }
            if (SkinId > 0 && playerData.GetSkinData(SkinId) == null)
                playerData.AddSkin(SkinId);
            if (EmoteId > 0 && playerData.GetEmoteData(EmoteId) == null)
                playerData.AddEmote(EmoteId);
            if (Gold > 0)
                playerData.SetGold(playerData.Gold + Gold);
            if (Gems > 0)
                playerData.SetGems(playerData.Gems + Gems);
            if (Tokens > 0)
                playerData.SetTokens(playerData.Tokens + Tokens);
            if (Doublers > 0)
                playerData.SetTokenDoublers(playerData.TokenDoublers + Doublers);
            foreach (CardReward cardReward in CardRewards)
            {
                CardConfig card = config!.GetCardConfig(cardReward.CardId)!;
                RarityConfig rarity = config.GetRarityConfig(card.Rarity)!;
                int index = playerData.GetCardIndex(cardReward.CardId);
                if (index < 0)
                    index = playerData.AddCard(cardReward.CardId!, rarity.StartLevel, cardReward.Quantity);
                else
                    playerData.SetCardQuantity(index, Saturate((long)playerData.Cards[index].Quantity + cardReward.Quantity));
                CardData owned = playerData.Cards[index];
                int max = rarity.GetMaxQuantity(owned.Level);
                if (owned.Quantity > max)
                {
                    int surplus = owned.Quantity - max;
                    playerData.SetCardQuantity(index, max);
                    playerData.SetGold(Saturate(playerData.Gold + (long)rarity.ConvertPrice * surplus));
                }
            }
            return true;
        }

        /// <summary>Everything <see cref="Apply(PlayerData, GameConfig)"/> relies on, checked before the first change.</summary>
        private string? Validate(PlayerData playerData, GameConfig? config)
        {
            if (SkinId < 0 || EmoteId < 0 || Gold < 0 || Gems < 0 || Tokens < 0 || Doublers < 0)
                return $"Reward \"{Id}\" has a negative amount";
            if ((long)playerData.Gold + Gold > int.MaxValue || (long)playerData.Gems + Gems > int.MaxValue
                || (long)playerData.Tokens + Tokens > int.MaxValue || (long)playerData.TokenDoublers + Doublers > int.MaxValue)
                return $"Reward \"{Id}\" would take a currency past its range";
            foreach (CardReward cardReward in CardRewards)
            {
                if (cardReward.Quantity < 0)
                    return $"Reward \"{Id}\" has a negative quantity of card \"{cardReward.CardId}\"";
                CardConfig? card = config?.GetCardConfig(cardReward.CardId);
                if (card == null)
                    return $"Reward \"{Id}\" names card \"{cardReward.CardId}\", which the configuration does not hold";
                if (config!.GetRarityConfig(card.Rarity) == null)
                    return $"Reward \"{Id}\": card \"{cardReward.CardId}\" has rarity {card.Rarity}, which the configuration does not hold";
            }
            return null;
        }

        private bool Fail(string error)
        {
            Error = error;
            return false;
        }

        private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

        [GeneratedRegex(@"^(?:(?<kind>skin:|emote:|gold\*|gem\*|token\*|doubler\*)(?<n>[0-9]+)|(?<kind>card:)(?<card>.+)\*(?<n>[0-9]+))$", RegexOptions.CultureInvariant)]
        private static partial Regex Grammar();

        [GeneratedRegex(@"^(?:skin:|emote:|gold\*|gem\*|token\*|doubler\*|card:)", RegexOptions.CultureInvariant)]
        private static partial Regex FormPrefix();

        /// <summary>Copies of one card.</summary>
        public sealed class CardReward
        {
            /// <summary>The card's <see cref="CardConfig.Id"/>.</summary>
            public string? CardId;

            /// <summary>Copies.</summary>
            public int Quantity;
        }
    }
}
