using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>
    /// The game's scenes, in build-index order; the first one is where the game starts. A new screen
    /// adds one line to <see cref="All"/>.
    /// </summary>
    public static class ClientScenes
    {
        /// <summary>Every scene of the game; the first is the start scene.</summary>
        public static readonly IReadOnlyList<ClientScene> All = new ClientScene[]
        {
            new(Client.StartScene.kName, Client.StartScene.Build),
            new(TitleScene.kName, TitleScene.Build),
            new(Main.GalleryScene.kName, Main.GalleryScene.Build),
            new(Main.MainScene.kName, Main.MainScene.Build),
            new(Battle.View.BattleScene.kName, Battle.View.BattleScene.Build),
            new(ShopScene.kName, ShopScene.Build),
            new(BarracksScene.kName, BarracksScene.Build),
            new(LocalBotMatch.kName, LocalBotMatch.Build),
            new(Match.ProdMatchScene.kName, Match.ProdMatchScene.Build),
        };

        /// <summary>The scene named <paramref name="name"/> in <paramref name="scenes"/> (exact match), or null.</summary>
        public static ClientScene? Find(IReadOnlyList<ClientScene> scenes, string name)
        {
            ArgumentNullException.ThrowIfNull(scenes);
            ArgumentNullException.ThrowIfNull(name);
            for (int i = 0; i < scenes.Count; i++)
            {
                if (scenes[i].Name == name)
                {
                    return scenes[i];
                }
            }
            return null;
        }

        /// <summary>
        /// The scene to start in: <paramref name="requested"/> when given, else the first one. Throws
        /// <see cref="FormatException"/> naming the known scenes when no scene has that name.
        /// </summary>
        public static ClientScene StartScene(IReadOnlyList<ClientScene> scenes, string? requested)
        {
            ArgumentNullException.ThrowIfNull(scenes);
            if (scenes.Count == 0)
            {
                throw new InvalidOperationException("The game has no scenes to start in");
            }
            if (requested is null)
            {
                return scenes[0];
            }
            return Find(scenes, requested)
                ?? throw new FormatException($"--scene: no scene is named '{requested}'; known scenes: {string.Join(", ", scenes.Select(s => s.Name))}");
        }

        /// <summary>Registers <paramref name="scenes"/> with <paramref name="system"/> in order.</summary>
        public static void RegisterAll(SceneSystem system, IReadOnlyList<ClientScene> scenes)
        {
            ArgumentNullException.ThrowIfNull(system);
            ArgumentNullException.ThrowIfNull(scenes);
            for (int i = 0; i < scenes.Count; i++)
            {
                system.Register(scenes[i].Name, scenes[i].Build);
            }
        }
    }
}
