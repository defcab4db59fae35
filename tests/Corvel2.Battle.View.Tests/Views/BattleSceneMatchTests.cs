/*
 * Plays the battle scene's match with views and checks that they follow the simulation without
 * changing it, then tests how beams and one-shot effects end. The scene tests register and load
 * the scene, run one frame and only then read BattleHost.Instance. The effect tests call Step by
 * hand, so their timing depends on the seconds passed in and not on engine frames.
 */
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
            // The reference run uses the same content, seed and tick cap as the run under the
            // views, so the final checksums can differ only if showing the match influences it.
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
                // The count is sampled after each frame because units come and go. The peak later
                // proves that a fair number of views was shown, without which equal checksums
                // would say little.
                peakViews = Math.Max(peakViews, EntityPrefabViewUpdater.Instance!.Count);
            }

            int withViews = 0;
            var frame = (Corvel2.Battle.State.Frame)host.Session.Runner.CurrentFrame!;
            Corvel2.Battle.State.PrefabIterator it = frame.Filters.Prefab();
            while (it.Next())
            {
                withViews++;
            }

            // At the last tick, the number of views must equal the number of entities the prefab
            // filter finds in the current frame, so neither a missing nor a leftover view goes
            // unnoticed.
            Assert.Equal(withViews, EntityPrefabViewUpdater.Instance!.Count);
            BotMatchResult viewed = host.Session.Finish();
            Assert.Equal(expected.Ticks, viewed.Ticks);
            Assert.Equal(expected.FinalChecksum, viewed.FinalChecksum);
            Assert.True(peakViews >= 8, $"at most {peakViews} entity views were shown at once");
        }

        [Theory]
        [InlineData(true, false)]
        [InlineData(false, true)]
        public void ABeamWhoseSourceVanishedStopsAtOnceOnlyWhenItChecksItsUnits(bool checkAlive, bool playingAfter)
        {
            using var folder = new ContentFolder(ContentFolder.RepositoryContent);
            folder.Host.Context.Scenes.Register(BattleScene.kName, BattleScene.Build);
            folder.Host.Context.Scenes.LoadScene(BattleScene.kName);
            folder.Host.RunFrames(1, 1f / 60);
            BattleHost host = BattleHost.Instance!;
            // Ticking is switched off before the fast-forward, so the match stays at the point it
            // reached while the beam is examined.
            host.IsTicking = false;
            host.FastForward(1200);
            EntityPrefabViewUpdater views = EntityPrefabViewUpdater.Instance!;
            var units = new List<EntityPrefabRoot>();
            foreach (EntityPrefabRoot root in Engine.EngineObject.FindObjectsByType<EntityPrefabRoot>())
            {
                // The lookup has to lead back to the same root, which leaves out objects that are
                // not the current view of their entity.
                if (root.Is2D && views.GetPrefab(root.EntityRef) == root)
                {
                    units.Add(root);
                }
            }

            Assert.True(units.Count >= 2, $"{units.Count} unit views");
            var template = new Engine.GameObject("Beam");
            BeamFX beam = template.AddComponent<BeamFX>();
            beam.Renderer = template.AddComponent<Engine.LineRenderer>();
            beam.CheckAlive = checkAlive;
            // The two steps add up to 0.2 seconds, far below this duration, so running out of time
            // cannot be what stops the beam.
            beam.Duration = 10f;
            template.SetActive(false);

            BeamFX shown = beam.Instantiate(units[0], units[1]);
            shown.Step(0.1f);
            Assert.True(shown.IsPlaying);
            units[0].GameObject.SetActive(false);
            shown.Step(0.1f);

            Assert.Equal(playingAfter, shown.IsPlaying);
            // A stopped beam has gone back to its template's pool, which then holds 1. A beam
            // still playing remains outside it.
            Assert.Equal(playingAfter ? 0 : 1, ObjectPool.CountOf(beam));
        }

        [Fact]
        public void AOneShotEffectGoesBackToThePoolAfterItsDurationAndComesBackFromIt()
        {
            using var folder = new ContentFolder();
            var template = new Engine.GameObject("Puff");
            VisualFX effect = template.AddComponent<VisualFX>();
            effect.Duration = 0.5f;
            template.SetActive(false);

            VisualFX shown = effect.Instantiate(new System.Numerics.Vector3(1, 0, 2), System.Numerics.Quaternion.Identity);
            Assert.Equal(new System.Numerics.Vector3(1, 0, 2), shown.Transform.Position);
            shown.Step(0.3f);
            shown.Step(0.3f);
            // The steps add up to 0.6 seconds, past the duration of 0.5, yet the effect is still
            // active. It leaves only on the following step, however short that is.
            Assert.True(shown.GameObject.ActiveSelf);
            shown.Step(0.01f);
            Assert.False(shown.GameObject.ActiveSelf);
            Assert.Same(shown, effect.Instantiate(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity));
        }
    }
}
