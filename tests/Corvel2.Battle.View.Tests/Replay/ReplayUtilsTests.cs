/*
 * Tests saving, loading, listing and deleting replays, with one recorded bot match as the shared
 * input. Valid replays are compared by checksum or by their bytes; bad ones are made by editing a
 * decoded copy or building a new replay around parts of the match. File tests work in a temporary
 * folder that belongs to the single test. Loading a replay to play also sets the static local
 * player index, which is why cleanup resets it.
 */
using System.IO.Compression;
using Corvel2.Backend;
using Corvel2.Battle.State;
using Corvel2.Battle.View.Tests.BotTests;
using Corvel2.Battle.View.Tests.ViewTests;
using Corvel2.Sim;
using MongoDB.Bson;

namespace Corvel2.Battle.View.Tests.ReplayTests
{
    /// <summary>
    /// Replays of one bot match on the small arena (played once for the class): the compressed form and the files
    /// play back to the match's final checksum; hostile names stay inside "Replays"; damaged, oversized and foreign
    /// replays are refused with a message that says why.
    /// </summary>
    [Collection(SimUtilsCollection.kName)]
    public sealed class ReplayUtilsTests : IDisposable
    {
        /// <summary>
        /// Lazy runs the match on first use and hands the same result to later tests, so no test
        /// may change it. A failure would be cached too and show up in each test that reads it.
        /// </summary>
        private static readonly Lazy<BotMatchResult> kPlayed = new(() => MatchKit.Match(MatchKit.kV10, MatchKit.kV1, seed: 5).Run(botSeed: 2));

        private readonly string _data = Directory.CreateTempSubdirectory("corvel2-replays-").FullName;

        public void Dispose()
        {
            // The index is static and would otherwise carry over from the playback test into
            // whatever runs next.
            SimUtils.SetLocalPlayerIndex(-1);
            Directory.Delete(_data, recursive: true);
        }

        private static BotMatchResult Played => kPlayed.Value;

        [Fact]
        public void ACompressedReplayStartedFromTheSecondSlotPlaysTheMatchToItsFinalChecksum()
        {
            byte[] compressed = ReplayUtils.SaveReplayCompressed(Played.Replay);
            // These two bytes open a gzip stream. The block below then unpacks it by hand to show
            // that the content is BSON with a Session document.
            Assert.Equal(new byte[] { 0x1f, 0x8b }, compressed[..2]);
            using (var gzip = new GZipStream(new MemoryStream(compressed), CompressionMode.Decompress))
            using (var bson = new MemoryStream())
            {
                gzip.CopyTo(bson);
                var document = MongoDB.Bson.Serialization.BsonSerializer.Deserialize<BsonDocument>(bson.ToArray());
                Assert.Equal(2, document["Session"]["PlayerCount"].AsInt32);
            }

            BattleRunner runner = ReplayUtils.LoadReplayCompressed(compressed, playerIndex: 1, MatchKit.Assets());
            try
            {
                // Playing back exactly as many ticks as the match ran makes the two checksums
                // comparable.
                runner.Tick(Played.Ticks);
                Assert.Equal(Played.FinalChecksum, runner.VerifiedFrame!.CalculateChecksum());
                Assert.Equal(1, SimUtils.GetLocalPlayerIndex());
            }
            finally
            {
                // Runs even when an assertion fails, so the runner is not left open for later
                // tests.
                runner.Shutdown();
            }
        }

        [Fact]
        public void AReplayFileReadsBackToTheSameRecordAndTheListPutsTheLaterStampFirst()
        {
            // The names start with year, month, day and time. The later day has the earlier hour
            // here, so ordering by time of day alone would fail.
            string older = ReplayUtils.ReplayName(new DateTime(2026, 5, 1, 9, 0, 0), "Zedar27", "Ann", "Bob");
            string newer = ReplayUtils.ReplayName(new DateTime(2026, 5, 2, 8, 0, 0), "Zedar27", "Ann", "Bob");
            ReplayUtils.SaveReplayToFile(_data, older, Played.Replay);
            ReplayUtils.SaveReplayToFile(_data, newer, Played.Replay);

            SimReplay loaded = ReplayUtils.LoadReplayFromFile(_data, newer, MatchKit.Assets());

            // Comparing the serialized bytes covers the whole record without naming its fields.
            Assert.Equal(Played.Replay.ToBytes(), loaded.ToBytes());
            Assert.Equal(new[] { newer, older }, ReplayUtils.ListAllReplays(_data));
            ReplayUtils.DeleteAllReplays(_data);
            Assert.Empty(ReplayUtils.ListAllReplays(_data));
        }

        [Fact]
        public void WithoutAReplaysFolderTheListIsEmptyAndDeletingDoesNothing()
        {
            Assert.Empty(ReplayUtils.ListAllReplays(_data));
            ReplayUtils.DeleteAllReplays(_data);
            // Listing and deleting must not create the folder as a side effect.
            Assert.False(Directory.Exists(Path.Combine(_data, ReplayUtils.kReplaysFolder)));
        }

        /// <summary>
        /// Separators, dots, spaces and non-ASCII letters are dropped, so "Åsa Öberg" becomes
        /// "saberg". A name with nothing left becomes a single "_", which explains the three
        /// underscores in the second case. The long name is cut after 24 characters.
        /// </summary>
        [Theory]
        [InlineData("../../evil", "x", "20260501090000_Zedar27_evil_VS_x")]
        [InlineData("..\\..\\..", "/etc/passwd", "20260501090000_Zedar27___VS_etcpasswd")]
        [InlineData("Åsa Öberg", "a.b", "20260501090000_Zedar27_saberg_VS_ab")]
        [InlineData("ThisNameIsFarTooLongForAFolderName", "b", "20260501090000_Zedar27_ThisNameIsFarTooLongForA_VS_b")]
        public void PlayerNamesInAReplayNameAreReducedToSafeCharactersAndCapped(string first, string second, string expected)
        {
            string name = ReplayUtils.ReplayName(new DateTime(2026, 5, 1, 9, 0, 0), "Zedar27", first, second);

            Assert.Equal(expected, name);
            // Saving under the produced name shows that it also passes the plain-folder-name
            // check.
            string folder = ReplayUtils.SaveReplayToFile(_data, name, Played.Replay);
            Assert.Equal(Path.Combine(_data, ReplayUtils.kReplaysFolder, name), folder);
        }

        [Theory]
        [InlineData("..")]
        [InlineData("../outside")]
        [InlineData("a/b")]
        [InlineData("")]
        public void ANameThatIsNoPlainFolderNameIsRefusedOnSaveLoadAndNothingIsWrittenOutside(string name)
        {
            Assert.Throws<ArgumentException>(() => ReplayUtils.SaveReplayToFile(_data, name, Played.Replay));
            Assert.Throws<ArgumentException>(() => ReplayUtils.LoadReplayFromFile(_data, name, MatchKit.Assets()));
            // Not even the "Replays" folder may exist, so the name has to be checked before
            // anything is created. "../outside" would land directly in this directory and be
            // noticed here.
            Assert.Empty(Directory.GetFileSystemEntries(_data));
        }

        [Fact]
        public void DeletingAllReplaysRemovesALinkedFolderButNotWhatItPointsTo()
        {
            // The link's target lies beside "Replays", not in it. A recursive delete that followed
            // the link would remove precious.txt.
            string outside = Directory.CreateDirectory(Path.Combine(_data, "keep")).FullName;
            File.WriteAllText(Path.Combine(outside, "precious.txt"), "x");
            Directory.CreateDirectory(Path.Combine(_data, ReplayUtils.kReplaysFolder));
            Directory.CreateSymbolicLink(Path.Combine(_data, ReplayUtils.kReplaysFolder, "link"), outside);

            ReplayUtils.DeleteAllReplays(_data);

            Assert.True(File.Exists(Path.Combine(outside, "precious.txt")));
            Assert.Empty(ReplayUtils.ListAllReplays(_data));
        }

        /// <summary>
        /// The first string selects how the data is built in the test below; the second is a part
        /// of the message that the refusal must contain.
        /// </summary>
        public static TheoryData<string, string> Refused() => new()
        {
            { "not gzip", "gzip data is damaged" },
            { "gzip of text", "replay data invalid" },
            { "gzip bomb", "larger than the" },
            { "three players", "3 players, a match has 2" },
            { "unknown map", "is not a map of this content" },
            { "wrong field kind", "Session.TickRate is a String, expected a Int32" },
            { "channels short", "Inputs.Channels holds" },
            { "no inputs", "holds no recorded inputs" },
        };

        [Theory]
        [MemberData(nameof(Refused))]
        public void AMalformedForeignOrOversizedReplayIsRefusedWithAClearError(string what, string message)
        {
            // Each case breaks one thing, so the message shows which check fired. The oversized
            // one is a run of zeros that packs small, so the limit has to apply to the unpacked
            // size. The three-player replay also lacks inputs, yet the player count is what must
            // be reported.
            byte[] data = what switch
            {
                "not gzip" => new byte[] { 0x1f, 0x8b, 8, 0, 1, 2, 3, 4, 5, 6, 7 },
                "gzip of text" => Gzip("hello, not a replay"u8.ToArray()),
                "gzip bomb" => Gzip(new byte[CompressedReplay.kMaxReplayBytes + 1]),
                "three players" => ReplayUtils.SaveReplayCompressed(new SimReplay(new SimSessionConfig(3), Played.Replay.RuntimeConfig,
                    Played.Replay.RuntimePlayers, null, null)),
                "unknown map" => ReplayUtils.SaveReplayCompressed(new SimReplay(Played.Replay.SessionConfig,
                    RuntimeConfig.ToByteArray(new RuntimeConfig { Seed = 1, Map = new MapLink("no-such-map") }), Played.Replay.RuntimePlayers,
                    Played.Replay.Inputs, null)),
                "no inputs" => ReplayUtils.SaveReplayCompressed(new SimReplay(Played.Replay.SessionConfig, Played.Replay.RuntimeConfig,
                    Played.Replay.RuntimePlayers, null, null)),
                _ => Gzip(Edit(what)),
            };

            // Assert.Throws accepts this exact type only, so an exception leaking from gzip or
            // BSON decoding under another type fails the test.
            var error = Assert.Throws<InvalidDataException>(() => ReplayUtils.ReadReplayCompressed(data, MatchKit.Assets()));

            Assert.Contains(message, error.Message);
        }

        [Fact]
        public void AnUnknownFieldIsSkippedWithoutLookingInsideIt()
        {
            BsonDocument document = Document();
            // The "_t" element is how the BSON library names a type to create. Wrapped in 90
            // further documents, it must be passed over without being turned into an object.
            BsonValue deep = new BsonDocument("_t", "System.Diagnostics.Process, System");
            for (int i = 0; i < 90; i++)
                deep = new BsonDocument("x", deep);
            document["Extra"] = deep;

            SimReplay read = ReplayUtils.ReadReplayCompressed(Gzip(document.ToBson()), MatchKit.Assets());

            // The extra field leaves no trace: the replay read equals the one recorded.
            Assert.Equal(Played.Replay.ToBytes(), read.ToBytes());
        }

        /// <summary>
        /// Decodes a new document per call, so edits do not reach the shared match.
        /// </summary>
        private static BsonDocument Document() =>
            MongoDB.Bson.Serialization.BsonSerializer.Deserialize<BsonDocument>(ReplayBson.Write(Played.Replay));

        private static byte[] Edit(string what)
        {
            BsonDocument document = Document();
            // Any key other than this one gets the short channel data, so a new kind of damage
            // needs its own branch.
            if (what == "wrong field kind")
                document["Session"]["TickRate"] = "thirty";
            else
                document["Inputs"]["Channels"] = new BsonBinaryData(new byte[10]);
            return document.ToBson();
        }

        private static byte[] Gzip(byte[] bytes)
        {
            using var buffer = new MemoryStream();
            // The inner block closes the gzip stream before the buffer is read, because the end of
            // the data is written on closing. leaveOpen keeps the buffer usable after that.
            using (var gzip = new GZipStream(buffer, CompressionLevel.Fastest, leaveOpen: true))
                gzip.Write(bytes);
            return buffer.ToArray();
        }
    }
}
