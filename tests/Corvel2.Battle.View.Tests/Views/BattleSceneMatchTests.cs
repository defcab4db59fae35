using Corvel2.Battle.View.Tests.AssetTests;
using Corvel2.Engine;

namespace Corvel2.Battle.View.Tests.ViewTests
{
    /// <summary>The battle scene's match on the shipped content, played headless and under the views.</summary>
    public sealed unsafe class BattleSceneMatchTests
    {
        private const int kTicks = 2400;

        [Fact]
        public void TheMatchUnderTheViewsEndsWithTheSameChecksumAsHeadless()
        {
            using var folder = new ContentFolder(ContentFolder.RepositoryContent);
            EngineAssetDatabase db = folder.Load();
            BotMatch headless = BattleScene.CreateMatch(db.Simulation!, BattleScene.kSeed, out _);
            headless.TickCap = kTicks;
            BotMatchResult expected = headless.Run(BattleScene.kSeed);

            folder.Host.Context.Scenes.Register(BattleScene.kName, BattleScene.Build);
            folder.Host.Context.Scenes.LoadScene(BattleScene.kName);
            folder.Host.RunFrames(1, 1f / 60);
            BattleHost host = BattleHost.Instance!;
            host.TickLimit = kTicks;
            host.Speed = 12f;
            int peakViews = 0;
            while (host.Session!.Ticks < kTicks)
            {
                folder.Host.RunFrames(1, 1f / 60);
                peakViews = Math.Max(peakViews, EntityPrefabViewUpdater.Instance!.Count);
            }

            int withViews = 0;
            var frame = (Corvel2.Battle.State.Frame)host.Session.Runner.CurrentFrame!;
            Corvel2.Battle.State.PrefabIterator it = frame.Filters.Prefab();
            while (it.Next())
            {
                withViews++;
            }

            Assert.Equal(withViews, EntityPrefabViewUpdater.Instance!.Count);
            BotMatchResult viewed = host.Session.Finish();
            Assert.Equal(expected.Ticks, viewed.Ticks);
            Assert.Equal(expected.FinalChecksum, viewed.FinalChecksum);
            Assert.True(peakViews >= 8, $"at most {peakViews} entity views were shown at once");
        }
    }
}
