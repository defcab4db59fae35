namespace Corvel2.Backend
{
    /// <summary>The answer to a login or connect request: the account and the tuning tables to install.</summary>
    public sealed class LoginResponse
    {
        /// <summary>The player's account as the server holds it.</summary>
        public PlayerData? PlayerData;

        /// <summary>The economy's tuning tables.</summary>
        public GameConfig? GameConfig;
    }
}
