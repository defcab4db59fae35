namespace Corvel2.Client.Tests.Walk
{
    /// <summary>
    /// A copy of the shipped content whose regular map is short and easy: it plays <c>waves</c> waves before the final
    /// stages, the player (slot 0) is dealt two cards a barracks at every deal and the opponent (slot 1) none, so its
    /// castle stands alone and a player who taps the dealt cards wins in seconds of a sped-up battle. The game and the
    /// server that settles its matches both read the copy.
    /// </summary>
    internal static class ShortContent
    {
        public static string Copy(string folder, int waves)
        {
            string shipped = Path.Combine(AppContext.BaseDirectory, "content"), copy = Path.Combine(folder, "content");
            foreach (string file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
            {
                string target = Path.Combine(copy, Path.GetRelativePath(shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }

            Edit(Path.Combine(copy, "battle", "wave", "twin-rocks-level.json"), "\"WaveCount\": 40", $"\"WaveCount\": {waves}");
            Edit(Path.Combine(copy, "battle", "wave", "map.json"), "\"Type\": \"SetWaveInterval\",",
                "\"Type\": \"AddDoubleCardTurns\", \"PlayerIndex\": 0, \"Int0\": 99 }, { \"Type\": \"EnableDealCards\", \"PlayerIndex\": 1, \"Int0\": 0 }, { \"Type\": \"SetWaveInterval\",");
            return copy;
        }

        private static void Edit(string path, string from, string to)
        {
            string text = File.ReadAllText(path);
            Assert.True(text.Contains(from, StringComparison.Ordinal), $"{path} no longer holds {from}: the short content needs a new edit");
            File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
        }
    }
}
