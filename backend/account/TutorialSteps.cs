namespace Corvel2.Backend
{
    /// <summary>The first-time tutorial's count in <see cref="PlayerData.FTUEStep"/>, which several actions push on.</summary>
    internal static class TutorialSteps
    {
        /// <summary>The step at which the tutorial is finished.</summary>
        public const int kFinished = 100;

        /// <summary>Whether the tutorial is still running.</summary>
        public static bool IsRunning(PlayerData playerData) => playerData.FTUEStep < kFinished;

        /// <summary>One step on, while the tutorial runs.</summary>
        public static void Advance(PlayerData playerData)
        {
            if (IsRunning(playerData))
                playerData.SetFTUEStep(playerData.FTUEStep + 1);
        }
    }
}
