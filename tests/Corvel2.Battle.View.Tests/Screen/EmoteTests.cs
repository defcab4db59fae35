/*
 * Covers emotes from the choice in the panel to the bubble over a player's side. A tap on a panel
 * item puts a UseEmote input into the match's queue, while an EmoteUsed output handed to
 * HandleEventOutput shows a picture under the acting player's bubble parent and plays a sound. The
 * two directions are tested apart: outputs are made by hand and not awaited from the match.
 * InitView comes before taps or outputs in these tests, and time moves only through Run.
 */
using Corvel2.Backend;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests;
using Corvel2.Battle.View.Tests.BotTests;
using Corvel2.Engine;
using Corvel2.LevelBase;
using Corvel2.Sim;

namespace Corvel2.Battle.View.Tests.ScreenTests
{
    /// <summary>
    /// The emote panel and the two bubbles over the shipped match (<see cref="SidesWorld"/>), with the shipped emote
    /// list (ids 1..10, each with its picture and sound).
    /// </summary>
    [Collection(BotStatics.Name)]
    public sealed class EmoteTests
    {
        /// <summary>
        /// An owned count of -1 stands for a missing account, which differs from an account without
        /// emotes: the first gets the default ids, the second an empty panel.
        /// </summary>
        [Theory]
        [InlineData(-1, new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]   // no account: the first eight ids
        [InlineData(0, new int[0])]
        [InlineData(10, new[] { 10, 9, 8, 7, 6, 5, 4, 3 })]
        public void ThePanelOffersAtMostTheFirstEightEmotesOfTheAccount(int owned, int[] shown)
        {
            PlayerData? account = null;
            if (owned >= 0)
            {
                account = new PlayerData();
                // Filled from the highest id down, so the expected 10 to 3 shows that the panel
                // keeps the account's order and does not sort by id.
                for (int id = owned; id >= 1; id--)
                    account.Emotes.Add(new EmoteData { Id = id });
            }

            Assert.Equal(shown, EmoteController.PanelEmotes(account));
        }

        /// <summary>
        /// Follows one tap through to the input queue. The item at index 2 carries id 3, which is
        /// the number expected in the input.
        /// </summary>
        [Fact]
        public void TappingAnEmoteClosesThePanelAndSendsItsId()
        {
            using var world = new SidesWorld();
            world.Emotes.InitView(world.Player).Play();
            world.Run(0.5f);
            Assert.Equal(8, world.Emotes.Items.Count);
            Assert.False(world.Emotes.IsOpen);

            world.Finger.Tap(world.Centre(world.Emotes.EmoteButton!.GetComponent<Engine.UI.RectTransform>()!));
            world.Run(0.3f);
            Assert.True(world.Emotes.IsOpen);
            world.Finger.Tap(world.Centre(world.Emotes.Items[2].GetComponent<Engine.UI.RectTransform>()!));
            // One frame is enough for both effects: the input is queued and the panel is closed.
            world.Run(SidesWorld.kFrame);
            Assert.Equal(1, world.Match.Input.Count(world.Player.RealIndex));
            Assert.False(world.Emotes.IsOpen);

            // Polling takes the input out of the queue, so the count of 0 afterwards confirms that
            // a single one was sent.
            Input input = world.Match.Input.PollInput<Input>(world.Player.RealIndex);
            Assert.Equal(((long)InputType.UseEmote, 3L, 0L), (input.Params.Int0, input.Params.Int1, input.Params.Int2));
            Assert.Equal(0, world.Match.Input.Count(world.Player.RealIndex));
        }

        /// <summary>
        /// The player's emote starts at 0 s and the opponent's at 1 s. At 2.4 s the first is over
        /// and the second, 1.4 s old, still shows; at 3.4 s both are gone. A bubble therefore lasts
        /// more than 1.4 s and at most 2.4 s.
        /// </summary>
        [Fact]
        public void ABusyBubbleDropsTheNewEmoteWhileTheOtherSidesBubbleStillPlays()
        {
            using var world = new SidesWorld();
            world.Emotes.InitView(world.Player);
            Transform mine = world.Emotes.PlayerEmoteParent!;
            Transform theirs = world.Emotes.OpponentEmoteParent!;

            world.Emotes.HandleEventOutput(SidesWorld.Out(OutputType.EmoteUsed, world.Player.Index, 2));
            world.Run(1f);
            // Arrives while emote 2 is showing. It is dropped and not queued, so it neither
            // replaces the picture nor appears later.
            world.Emotes.HandleEventOutput(SidesWorld.Out(OutputType.EmoteUsed, world.Player.Index, 5));
            world.Emotes.HandleEventOutput(SidesWorld.Out(OutputType.EmoteUsed, world.Opponent.Index, 4));
            Assert.Equal(1, mine.ChildCount);
            Assert.Equal("Emote2", mine.GetChild(0).GameObject.Name);
            Assert.True(theirs.GameObject.ActiveSelf);
            // Counts the sounds of emotes 2 and 4; the dropped emote 5 must stay silent as well.
            Assert.Equal(2, world.Mixer.PlayedCount);

            world.Run(1.4f);
            Assert.False(mine.GameObject.ActiveSelf);
            Assert.True(theirs.GameObject.ActiveSelf);
            world.Run(1f);
            Assert.Equal((0, 0), (mine.ChildCount, theirs.ChildCount));

            // The same emote that was dropped earlier is accepted now that the bubble is free,
            // which brings the sound count to three.
            world.Emotes.HandleEventOutput(SidesWorld.Out(OutputType.EmoteUsed, world.Player.Index, 5));
            Assert.True(mine.GameObject.ActiveSelf);
            Assert.Equal(3, world.Mixer.PlayedCount);
        }

        /// <summary>
        /// The prefab name has to be the prefix followed by a known mood, as the part after the
        /// prefix is looked up in EmoteArt.Moods.
        /// </summary>
        [Fact]
        public void EveryShippedEmoteHasAPictureAndASound()
        {
            using var world = new SidesWorld();
            EmoteResourceManager emotes = EmoteResourceManager.Instance!;
            // A panel without an account offers eight emotes, so the list must hold at least that
            // many.
            Assert.True(emotes.Emotes.Count >= 8);
            foreach (EmoteResourceManager.EmoteResource emote in emotes.Emotes)
            {
                Assert.StartsWith(EmoteArt.kPrefix, emote.Prefab, StringComparison.Ordinal);
                Assert.Contains(emote.Prefab.Substring(EmoteArt.kPrefix.Length), EmoteArt.Moods);
                Assert.NotNull(EmoteController.SoundOf(emote.Id));
            }

            // Checked after the loop, because looking up the sounds is what could log such a
            // warning.
            Assert.DoesNotContain(world.Log.TextsAt(LogLevel.Warning), t => t.Contains("sound file", StringComparison.Ordinal));
        }

        /// <summary>
        /// Outputs arrive at a steady rate during a fight, so ignoring one must not allocate. The
        /// events are built outside the measured function, which leaves just the handling in the
        /// count.
        /// </summary>
        [Fact]
        public void TheOutputsOfAFightThatAreNoEmoteCostTheBubblesNothing()
        {
            using var world = new SidesWorld();
            world.Emotes.InitView(world.Player);
            // A fight's steady outputs: hits (the wave rules' code 103), pips and elixirs, as every tick hands them on.
            var hit = new Params { Int0 = (long)Zedar27.OutputType.UnitDamaged, Int1 = -1, Int2 = 7 };
            Params pip = SidesWorld.Out(OutputType.PipFilled, world.Player.Index, 1);
            Params elixirs = SidesWorld.Out(OutputType.ElixirsChanged, world.Player.Index, 4, 3);
            void Outputs()
            {
                for (int i = 0; i < 100; i++)
                {
                    world.Emotes.HandleEventOutput(hit);
                    world.Emotes.HandleEventOutput(pip);
                    world.Emotes.HandleEventOutput(elixirs);
                }
            }

            // An unmeasured first pass, so that work done once on first use does not count as an
            // allocation per event.
            Outputs();
            // The smaller of two windows: the runtime may allocate once on this thread while it recompiles a hot method.
            long allocated = AllocationCheck.Least(2, Outputs);

            Assert.Equal(0, allocated);
            Assert.False(world.Emotes.PlayerEmoteParent!.GameObject.ActiveSelf);
        }
    }
}
