/*
 * Tests the emote list: how it is read from a JSON content file, cached as a single instance,
 * validated, and used by the bot. Tests that need an instance write the file into a ContentFolder
 * first and then ask for Instance, since the first use does the reading. The validation tests call
 * Parse directly with text and a path. The bot takes its ids from the same instance when it is
 * constructed.
 */
using Corvel2.Battle.View.Tests.AssetTests;
using Corvel2.Engine;

namespace Corvel2.Battle.View.Tests.ResourceTests
{
    public class EmoteResourceManagerTests
    {
        /// <summary>
        /// Builds the file's text with entries in the order given, so tests can tell file order
        /// from sorted order.
        /// </summary>
        private static string Emotes(params int[] ids) =>
            "{ \"Emotes\": [ " + string.Join(", ", ids.Select(id => $"{{ \"Id\": {id}, \"Sound\": \"sounds/emote{id}.wav\" }}")) + " ] }";

        [Fact]
        public void InstanceReadsTheContentFileOnceInOrderAndLooksUpById()
        {
            using var folder = new ContentFolder();
            folder.Write("resources/EmoteResourceManager.json", Emotes(7, 3, 12));
            EmoteResourceManager emotes = EmoteResourceManager.Instance!;
            // 7, 3, 12 is not sorted, so this fails if the ids are reordered on loading.
            Assert.Equal(new[] { 7, 3, 12 }, emotes.Emotes.Select(e => e.Id));
            Assert.Same(emotes, EmoteResourceManager.Instance);
            Assert.Equal("sounds/emote3.wav", emotes.GetEmoteById(3)!.Sound);
            Assert.Null(emotes.GetEmoteById(4));
        }

        [Fact]
        public void ADestroyedInstanceIsReadAgainOnTheNextUse()
        {
            using var folder = new ContentFolder();
            folder.Write("resources/EmoteResourceManager.json", Emotes(1, 2));
            EmoteResourceManager first = EmoteResourceManager.Instance!;
            EngineObject.Destroy(first);
            // One frame runs between Destroy and the next use; the test claims a new instance only
            // from then on.
            folder.Host.RunFrame(0.01f);
            EmoteResourceManager second = EmoteResourceManager.Instance!;
            Assert.NotSame(first, second);
            Assert.Equal(new[] { 1, 2 }, second.Emotes.Select(e => e.Id));
        }

        [Fact]
        public void WithoutAFileThereIsNoInstance()
        {
            using var folder = new ContentFolder();
            // A missing file gives null rather than an exception, so callers have to handle null.
            Assert.Null(EmoteResourceManager.Instance);
        }

        /// <summary>
        /// Entries are numbered from 0, and a repeated id is reported at its second use: two
        /// entries with id 1 blame Emotes[1]. "[ ]" is valid JSON but has no object at its root.
        /// </summary>
        [Theory]
        [InlineData("{ \"Emotes\": [ { \"Id\": 1 }, ", "not valid JSON")]
        [InlineData("[ ]", "an \"Emotes\" array")]
        [InlineData("{ \"Emotes\": [ { \"Id\": 1 }, { \"Id\": 1.5 } ] }", "Emotes[1].Id")]
        [InlineData("{ \"Emotes\": [ { \"Id\": 1 }, { \"Id\": 1 } ] }", "Emotes[1].Id: the id 1 is used")]
        [InlineData("{ \"Emotes\": [ { \"Id\": 1, \"Prefab\": 4 } ] }", "Emotes[0].Prefab")]
        public void MalformedListsAreRefusedNamingFileEntryAndField(string json, string expected)
        {
            using var folder = new ContentFolder();
            // The path only has to appear at the front of the message; no such file is written
            // here.
            var e = Assert.Throws<EmoteContentException>(() => EmoteResourceManager.Parse(json, "resources/EmoteResourceManager.json"));
            Assert.StartsWith("resources/EmoteResourceManager.json: ", e.Message);
            Assert.Contains(expected, e.Message);
        }

        [Fact]
        public void TheShippedListHasDistinctIdsAndMoreThanTheBotKeeps()
        {
            using var folder = new ContentFolder();
            string path = Path.Combine(ContentFolder.RepositoryContent, "resources", EmoteResourceManager.kResourceFile);
            // Parse refuses repeated ids, so getting a list back already proves they are distinct.
            EmoteResourceManager shipped = EmoteResourceManager.Parse(File.ReadAllText(path), path);
            // Strictly more, so that a bot has to leave some out.
            Assert.True(shipped.Emotes.Count > AIPlayer.kMaxEmotes);
        }

        [Theory]
        [InlineData(3)]
        [InlineData(10)]
        public void ABotTakesItsEmotesFromTheListKeepingAtMostEight(int count)
        {
            using var folder = new ContentFolder();
            // The ids run 100, 103, 106 and so on, so a bot that kept list positions instead of
            // ids would fail.
            int[] ids = Enumerable.Range(0, count).Select(i => 100 + i * 3).ToArray();
            folder.Write("resources/EmoteResourceManager.json", Emotes(ids));
            // The file must be in place before this line, as the constructor picks the emotes.
            var bot = new AIPlayer(new BotRandom(5));
            Assert.Equal(Math.Min(count, AIPlayer.kMaxEmotes), bot.EmoteIds.Count);
            Assert.Equal(bot.EmoteIds.Count, bot.EmoteIds.Distinct().Count());
            // Removal keeps the survivors in list order.
            Assert.Equal(ids.Where(bot.EmoteIds.Contains), bot.EmoteIds);
        }
    }
}
