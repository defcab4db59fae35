/*
 * Tests the object pools, shared materials, the life bar, the sound mixer and the player names of
 * GameInit on a headless engine. The fixture must exist before a test creates objects and is
 * disposed after it. Pools are keyed by template, so a test passes the same template when it takes
 * a copy, recycles it and counts what is left. Where time matters, tests either run engine frames
 * or tick the component directly.
 */
using System.Text;
using Corvel2.Battle.Tests;
using Corvel2.Engine.UI;
using Corvel2.Engine;

namespace Corvel2.Battle.View.Tests.ViewTests
{
    /// <summary>The object pool, the life bar, the sound mixer's overlap rule and the root host's names, on a headless engine.</summary>
    [Collection(SimUtilsCollection.kName)]
    public sealed class PoolAndBarTests : IDisposable
    {
        private readonly ViewFixture _fixture = new();

        public void Dispose() => _fixture.Dispose();

        [Fact]
        public void RecycledCopiesComeBackNewestFirstAndThenNewOnesAreMade()
        {
            var template = new GameObject("Template");
            GameObject a = ObjectPool.Instantiate(template);
            GameObject b = ObjectPool.Instantiate(template);
            ObjectPool.Recycle(template, a);
            ObjectPool.Recycle(template, b);

            // The pool works as a stack: b was returned last and comes out first, then a. The
            // third request finds it empty and makes a new copy.
            Assert.Same(b, ObjectPool.Instantiate(template));
            Assert.Same(a, ObjectPool.Instantiate(template));
            GameObject third = ObjectPool.Instantiate(template);
            Assert.NotSame(a, third);
            Assert.NotSame(b, third);
            Assert.Equal(0, ObjectPool.CountOf(template));
        }

        [Fact]
        public void TakingTheLastCopyAndGivingItBackAgainAllocatesNothing()
        {
            // One unit's view leaving as the next one's arrives, over and over.
            var template = new GameObject("Template");
            // Leaves one copy in the pool, so that the cycles below reuse it and never have to
            // create another.
            ObjectPool.Recycle(template, ObjectPool.Instantiate(template));
            void Cycles()
            {
                for (int i = 0; i < 200; i++)
                    ObjectPool.Recycle(template, ObjectPool.Instantiate(template));
            }

            // An unmeasured round first, so that allocations made only on first use don't count.
            Cycles();
            // The smaller of two windows: the runtime may allocate once on this thread while it recompiles a hot method.
            long allocated = AllocationCheck.Least(2, Cycles);

            Assert.Equal(0, allocated);
            Assert.Equal(1, ObjectPool.CountOf(template));
        }

        [Fact]
        public void UnloadingASceneEmptiesThePools()
        {
            var template = new GameObject("Template");
            ObjectPool.Recycle(template, ObjectPool.Instantiate(template));
            Assert.Equal(1, ObjectPool.CountOf(template));
            _fixture.Host.Context.Scenes.Register("Empty", () => { });
            _fixture.Host.Context.Scenes.LoadScene("Empty");
            // The pools are checked after a frame has run, which gives the requested scene change
            // time to happen.
            _fixture.Host.RunFrames(1, 1f / 60);
            Assert.Equal(0, ObjectPool.CountOf(template));
        }

        [Fact]
        public void TheScreenPoolForgetsInstancesDestroyedWithTheirSceneInsteadOfFailingOrHandingThemOut()
        {
            // A card's dissolve burst is returned by a tween that can run on after the battle screen has gone.
            var template = new GameObject("Burst");
            var parent = new GameObject("Cards");
            GameObject kept = ScreenPool.Get(template, parent.Transform);
            GameObject flying = ScreenPool.Get(template, parent.Transform);
            // The two instances cover both cases: kept lies in the pool when it is destroyed,
            // while flying is still in use and is returned only afterwards.
            ScreenPool.Return(kept);
            EngineObject.Destroy(kept);
            EngineObject.Destroy(flying);
            _fixture.Host.RunFrames(1, 1f / 60);
            Assert.False(EngineObject.IsAlive(flying));

            // Returning a destroyed instance must neither throw nor put it in the pool. The next
            // request then has to skip the dead kept as well and deliver a live, active object
            // under the given parent.
            ScreenPool.Return(flying);
            GameObject next = ScreenPool.Get(template, parent.Transform);

            Assert.True(EngineObject.IsAlive(next));
            Assert.NotSame(kept, next);
            Assert.NotSame(flying, next);
            Assert.True(next.ActiveSelf);
            Assert.Same(parent.Transform, next.Transform.Parent);
        }

        [Fact]
        public void OneSideShareOneMaterialPerSwatch()
        {
            var material = new Material("Team");
            // The shared material is looked up by source material and swatch. Asking again with
            // the same pair gives the same instance, and another swatch gives a separate one that
            // carries it as its base map.
            Material mine = MaterialPool.GetSharedMaterial(material, ViewTemplateLibrary.FriendlySwatch, default);
            Assert.Same(mine, MaterialPool.GetSharedMaterial(material, ViewTemplateLibrary.FriendlySwatch, default));
            Material theirs = MaterialPool.GetSharedMaterial(material, ViewTemplateLibrary.HostileSwatch, default);
            Assert.NotSame(mine, theirs);
            Assert.Same(ViewTemplateLibrary.HostileSwatch, theirs.BaseMap);
        }

        /// <summary>
        /// A fill of -1 means that the bar is hidden. 40 of 100 life shows 0.4, and a full bar
        /// shows 1 only when it is always visible.
        /// </summary>
        [Theory]
        [InlineData(100f, false, -1f)]
        [InlineData(0f, false, -1f)]
        [InlineData(40f, false, 0.4f)]
        [InlineData(100f, true, 1f)]
        public void ALifeBarShowsOnlyBetweenEmptyAndFullUnlessAlwaysVisible(float life, bool always, float shownFill)
        {
            LifeBar bar = Bar(always);
            bar.SetLife(life, 100f);
            Assert.Equal(shownFill, bar.ShownFill, 3);
        }

        [Fact]
        public void AHitFlashStartsAtTheHitColourAndFadesOut()
        {
            LifeBar bar = Bar(false);
            bar.TakeDamage();
            // A very short tick makes the bar write its colour while the flash has hardly faded.
            // The bar was set up as hostile, so the colour for others applies.
            bar.Tick(0.01f);
            Color first = bar.Renderer!.Block.GetColor(LifeBar.ColorId);
            Assert.Equal(bar.TakeDamageColorOther.R, first.R, 3);
            bar.Tick(bar.TakeDamageDuration / 2);
            Assert.True(bar.Renderer.Block.GetColor(LifeBar.ColorId).A < first.A);
            // Together the ticks now exceed the flash duration, so the colour must be back at its
            // default and not just nearly faded.
            bar.Tick(bar.TakeDamageDuration);
            Assert.Equal(default, bar.Renderer.Block.GetColor(LifeBar.ColorId));
        }

        [Fact]
        public void AClipRestartedWithinAQuarterOfItsLengthIsDropped()
        {
            SoundMixer mixer = new GameObject("Mixer").AddComponent<SoundMixer>();
            // The play history is static and would otherwise carry over from earlier tests.
            SoundMixer.ResetHistory();
            AudioClip hit = Clip("hit", 1.0f);
            AudioClip shot = Clip("shot", 1.0f);
            mixer.PlaySound(hit, 1f);
            mixer.PlaySound(hit, 1f);
            mixer.PlaySound(shot, 1f);
            Assert.Equal(2, mixer.PlayedCount);

            // 12 frames are 0.2 seconds, below a quarter of the 1 second clip, so the sound is
            // dropped. 4 more make about 0.27 and it plays. This also shows that a dropped attempt
            // doesn't restart the wait, since only 0.07 seconds have passed since then.
            _fixture.Host.RunFrames(12, 1f / 60);
            mixer.PlaySound(hit, 1f);
            Assert.Equal(2, mixer.PlayedCount);
            _fixture.Host.RunFrames(4, 1f / 60);
            mixer.PlaySound(hit, 1f);
            Assert.Equal(3, mixer.PlayedCount);
        }

        [Fact]
        public void WithFewerThanTwoNamesTheOpponentGetsTheFallbackName()
        {
            GameInit host = new GameObject("GameInit").AddComponent<GameInit>();
            // The offline game still lists room players, two of them playing, but their names are
            // not taken over, so index 1 falls back.
            host.OnGameStart(new NamesGame(false));
            Assert.Empty(host.PlayerNames);
            Assert.Equal(GameInit.kFallbackName, host.PlayerName(1));
        }

        [Fact]
        public void InAnOnlineMatchTheLocalPlayingPlayerIsNamedFirst()
        {
            GameInit host = new GameObject("GameInit").AddComponent<GameInit>();
            host.OnGameStart(new NamesGame(true));
            // Watcher is marked as not playing and Ghost lacks the property, so both are left out.
            // Me is last in the room but comes first here as the local player.
            Assert.Equal(new[] { "Me", "Rival" }, host.PlayerNames);
            Assert.Equal("Rival", host.PlayerName(1));
        }

        private static LifeBar Bar(bool always)
        {
            var root = new GameObject("Unit");
            var barObject = new GameObject("Bar");
            barObject.Transform.SetParent(root.Transform, false);
            LifeBar bar = root.AddComponent<LifeBar>();
            bar.Renderer = barObject.AddComponent<BarRenderer>();
            bar.AlwaysVisible = always;
            bar.Init(TeamRelationship.Hostile);
            return bar;
        }

        /// <summary>
        /// Builds a silent WAV file in memory: mono, 16-bit PCM at 8000 frames a second. Only the
        /// length matters to the mixer test. One second gives 8000 frames and 16000 data bytes.
        /// </summary>
        private static AudioClip Clip(string name, float seconds)
        {
            int rate = 8000, frames = (int)(rate * seconds);
            var ms = new MemoryStream();
            var w = new BinaryWriter(ms);
            w.Write(Encoding.ASCII.GetBytes("RIFF"));
            // The RIFF size counts what follows this field: 36 bytes of remaining header plus 2
            // bytes per frame, so 16036 for one second.
            w.Write(36 + frames * 2);
            w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
            w.Write(16);
            // The casts matter, because BinaryWriter picks the field width from the type. Without
            // them these two-byte fields would take four bytes and shift the rest of the header.
            w.Write((short)1);
            w.Write((short)1);
            w.Write(rate);
            w.Write(rate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write(Encoding.ASCII.GetBytes("data"));
            w.Write(frames * 2);
            w.Write(new byte[frames * 2]);
            return AudioClip.FromBytes(ms.ToArray(), name);
        }

        /// <summary>
        /// A game with fixed answers and no frames. The flag switches the game mode and IsOnline,
        /// while the room list stays the same, so the two name tests differ only in being online or
        /// not.
        /// </summary>
        private sealed class NamesGame(bool online) : IBattleGame
        {
            public Sim.SimGameMode GameMode => online ? Sim.SimGameMode.Multiplayer : Sim.SimGameMode.Local;

            public bool IsOnline => online;

            public Battle.State.Frame? CurrentFrame => null;

            public Battle.State.Frame? VerifiedFrame => null;

            public IReadOnlyList<int> LocalPlayers => new[] { 1 };

            public IReadOnlyList<BattleRoomPlayer> RoomPlayers => new[]
            {
                new BattleRoomPlayer("Rival", false, new Dictionary<string, object> { [GameInit.kPlayingProperty] = true }),
                new BattleRoomPlayer("Watcher", false, new Dictionary<string, object> { [GameInit.kPlayingProperty] = false }),
                new BattleRoomPlayer("Ghost", false, new Dictionary<string, object>()),
                new BattleRoomPlayer("Me", true, new Dictionary<string, object> { [GameInit.kPlayingProperty] = true }),
            };

            public int Ping => 0;

            public float InterpolationAlpha => 0f;

            public void SendCommand(int player, Sim.SimCommand command)
            {
            }
        }
    }
}
