namespace Corvel2.Backend
{
    /// <summary>One deck of the player: a row of slots holding card indices.</summary>
    public sealed class Deck
    {
        /// <summary>Indexes into <see cref="PlayerData.Cards"/>, -1 for an empty slot.</summary>
        public List<int> CardIndices = new();

        /// <summary>A deck holding the given card indices in order.</summary>
        public static Deck CreateDeck(int[] cardIndices) => new Deck { CardIndices = new List<int>(cardIndices) };
    }
}
