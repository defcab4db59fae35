/*
 * Exercises the packing of mesh animations as half floats XORed with a reference value, from
 * single codes up to whole assets. WriteXor and ReadXor work on a WordBitStream, which keeps its
 * bits in a list of 64-bit words; Compress writes the variants into one such list, Compressed, and
 * clears their frames. Decompress reads the words in the same order, creates the frames again and
 * empties the list. Vertices of some frames are not stored but blended from their neighbours, so
 * the expected values depend on a frame's position.
 */
using System.IO;
using System.Numerics;

namespace Corvel2.Battle.View.Tests.AnimationTests
{
    /// <summary>The XOR-packed mesh animations: the bit costs, what frames store, round trips and the pinned layout.</summary>
    public sealed class MeshAnimationDataXorTests
    {
        /// <summary>A variant of <paramref name="frames"/> frames over a small quad whose corners rise a little per frame, with one offset.</summary>
        private static MeshAnimationDataXor Data(params int[] frameCounts)
        {
            var data = new MeshAnimationDataXor { Name = "fixture", OffsetNames = { "Head" } };
            var animation = new MeshAnimation();
            foreach (int frames in frameCounts)
            {
                var variant = new MeshAnimationVariant { FrameRate = 12, LoopStartFrame = 1, LoopEndFrame = 2, LoopCount = 1 };
                for (int k = 0; k < frames; k++)
                {
                    // The coordinates are multiples of a quarter that a half holds exactly for
                    // these small frame counts, so the tests can compare for equality.
                    var frame = new MeshFrame
                    {
                        Vertices = new[] { new Vector3(0, k * 0.25f, 0), new Vector3(1, 0, 0), new Vector3(1, 1 + k * 0.5f, 0), new Vector3(0, 1, 0) },
                        Offsets = { new Offset { Position = new Vector3(0.5f, 1.5f + k, 0), Rotation = Quaternion.Identity } },
                    };
                    // Later frames leave triangles and UV empty, and the round trip has to keep
                    // them empty.
                    if (k == 0)
                    {
                        frame.Triangles = new[] { 0, 1, 2, 0, 2, 3 };
                        frame.UV = new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY };
                    }

                    variant.Frames.Add(frame);
                }

                animation.Variants.Add(variant);
            }

            data.Animations.Add(animation);
            return data;
        }

        /// <summary>
        /// Returns the cost of one code in bits, which is the stream's position after writing to an
        /// empty list.
        /// </summary>
        private static int Bits(float value, float reference)
        {
            var w = new WordBitStream(new List<ulong>());
            MeshAnimationDataXor.WriteXor(w, value, reference);
            return (int)w.Position;
        }

        [Fact]
        public void AnUnchangedValueAndALowestBitChangeCostFiveBitsAndASignChangeNineteen()
        {
            // A code is the 4-bit index of the highest differing bit, followed by the bits below
            // it. Index 0 still takes one bit, which tells no change from a change in the lowest
            // bit, so both cost 5.
            Assert.Equal(5, Bits(1.5f, 1.5f));
            float next = HalfConversion.ToSingle((ushort)(HalfConversion.ToHalfBits(1.5f) + 1));
            Assert.Equal(5, Bits(next, 1.5f));
            // A sign change differs in bit 15 alone: four bits for the index, then the 15 bits
            // below it.
            Assert.Equal(4 + 15, Bits(-1.5f, 1.5f));
        }

        [Theory]
        [InlineData(1.5f, 1.5f)]
        [InlineData(-1.5f, 1.5f)]
        [InlineData(0.125f, 100f)]
        [InlineData(0f, -0f)]
        [InlineData(65504f, -0.001f)]
        public void AnXorCodeReadsBackAsTheHalfOfItsValue(float value, float reference)
        {
            var words = new List<ulong>();
            var w = new WordBitStream(words);
            MeshAnimationDataXor.WriteXor(w, value, reference);
            // A second code with the roles swapped follows at once. It reads back correctly only
            // if the first read consumed exactly its own bits.
            MeshAnimationDataXor.WriteXor(w, reference, value);
            var r = new WordBitStream(words);
            // The reader gets the reference at full precision, as the writer did; both must reduce
            // it to the same half for the XOR to cancel.
            Assert.Equal(HalfConversion.Quantize(value), MeshAnimationDataXor.ReadXor(r, reference));
            Assert.Equal(HalfConversion.Quantize(reference), MeshAnimationDataXor.ReadXor(r, value));
        }

        [Fact]
        public void AVariantWithoutFramesStoresOnlyItsCount()
        {
            MeshAnimationDataXor data = Data(0);
            data.Compress();
            // The frame count fills only part of the word, and the rest stays zero. The animation
            // and its variant are not in the words: they stay in Animations, and Decompress relies
            // on finding them there.
            Assert.Equal(new ulong[] { 0 }, data.Compressed);
            data.Decompress();
            Assert.Empty(data.Animations[0].Variants[0].Frames);
            Assert.Empty(data.Compressed);
        }

        [Theory]
        [InlineData(1, new[] { 0 })]
        [InlineData(2, new[] { 0, 1 })]
        [InlineData(3, new[] { 0, 2 })]
        [InlineData(4, new[] { 0, 2, 3 })]
        [InlineData(6, new[] { 0, 2, 4, 5 })]
        public void VerticesAreStoredOnEvenFramesAndTheLastAndTheOthersAreHalfwayBlends(int frames, int[] stored)
        {
            MeshAnimationDataXor source = Data(frames);
            // Compress clears the Frames list, so this copy keeps the source frames reachable for
            // the comparison.
            List<MeshFrame> original = source.Animations[0].Variants[0].Frames.ToList();
            source.Compress();
            Assert.Empty(source.Animations[0].Variants[0].Frames);
            source.Decompress();

            List<MeshFrame> decoded = source.Animations[0].Variants[0].Frames;
            Assert.Equal(frames, decoded.Count);
            for (int k = 0; k < frames; k++)
            {
                // With 6 frames, 1 and 3 are blends, while 5 is stored because no frame follows
                // it. Frame 0 and the last are always stored, so k - 1 and k + 1 stay in range.
                Vector3[] expected = stored.Contains(k)
                    ? original[k].Vertices
                    : original[k - 1].Vertices.Zip(original[k + 1].Vertices, (a, b) => Vector3.Lerp(a, b, 0.5f)).ToArray();
                Assert.Equal(expected.Select(HalfOf), decoded[k].Vertices);
                // The fixture sets no normals; decoding still supplies one per vertex.
                Assert.Equal(4, decoded[k].Normals.Length);
                Assert.Equal(original[k].Offsets[0].Position, decoded[k].Offsets[0].Position);
            }

            Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, decoded[0].Triangles);
            Assert.All(decoded.Skip(1), f => Assert.Empty(f.Triangles));
        }

        [Fact]
        public void RandomMeshesRoundTripWithinHalfPrecision()
        {
            var random = new Random(5);
            var data = new MeshAnimationDataXor { Name = "random" };
            var variant = new MeshAnimationVariant();
            var vertices = Enumerable.Range(0, 60).Select(_ => new Vector3(R(random), R(random), R(random))).ToArray();
            // Each pass adds a frame with vertices and an empty one, so k is also the frame's
            // index: ten frames, with the vertices on the even ones, which are stored and not
            // blended.
            for (int k = 0; k < 9; k += 2)
            {
                variant.Frames.Add(new MeshFrame { Vertices = vertices.Select(v => v + new Vector3(0, k * 0.01f, 0)).ToArray(), Triangles = k == 0 ? Enumerable.Range(0, 60).ToArray() : Array.Empty<int>() });
                variant.Frames.Add(new MeshFrame());
            }

            data.Animations.Add(new MeshAnimation { Variants = { variant } });
            List<MeshFrame> original = variant.Frames.ToList();
            data.Compress();
            data.Decompress();
            for (int k = 0; k < original.Count; k += 2)
            {
                for (int j = 0; j < vertices.Length; j++)
                {
                    Vector3 want = original[k].Vertices[j], got = data.Animations[0].Variants[0].Frames[k].Vertices[j];
                    // Cutting to a half loses at most 1/1024 of a normal value, so 1/512 leaves a
                    // factor of two. The constant covers coordinates close to zero, where the
                    // steps of a half no longer shrink with the value.
                    Assert.True(Vector3.Distance(want, got) <= want.Length() / 512f + 1e-6f, $"frame {k} vertex {j}: {want} became {got}");
                }
            }
        }

        [Fact]
        public void AnOffsetCountThatChangesIsStoredPlain()
        {
            MeshAnimationDataXor data = Data(2);
            MeshFrame second = data.Animations[0].Variants[0].Frames[1];
            // Frame 0 has one offset and frame 1 now two, so the new one has no counterpart to be
            // XORed with. Its components are small whole numbers, exact in a half.
            second.Offsets.Add(new Offset { Position = new Vector3(3, 4, 5), Rotation = new Quaternion(0, 1, 0, 0) });
            data.Compress();
            data.Decompress();
            List<Offset> offsets = data.Animations[0].Variants[0].Frames[1].Offsets;
            Assert.Equal(2, offsets.Count);
            Assert.Equal(new Vector3(3, 4, 5), offsets[1].Position);
            Assert.Equal(new Quaternion(0, 1, 0, 0), offsets[1].Rotation);
        }

        [Fact]
        public void CompressingAPackedAssetAndUnpackingAPlainOneChangeNothing()
        {
            MeshAnimationDataXor data = Data(3);
            data.Compress();
            // A copy is needed, as comparing Compressed with itself would pass whatever the second
            // call did.
            List<ulong> packed = data.Compressed.ToList();
            data.Compress();
            Assert.Equal(packed, data.Compressed);

            MeshAnimationDataXor plain = Data(3);
            plain.Decompress();
            Assert.Equal(3, plain.Animations[0].Variants[0].Frames.Count);
        }

        [Fact]
        public void APackedAssetThatEndsEarlyIsReportedByNameAndLeftPacked()
        {
            MeshAnimationDataXor data = Data(3, 2);
            data.Compress();
            // The missing word belongs to the end of the second variant, so the first can still be
            // decoded in full. Its frames must stay empty all the same: a failed Decompress leaves
            // the asset as it was.
            data.Compressed.RemoveAt(data.Compressed.Count - 1);
            List<ulong> packed = data.Compressed.ToList();

            var e = Assert.Throws<InvalidDataException>(data.Decompress);
            Assert.Contains("'fixture'", e.Message);
            Assert.Equal(packed, data.Compressed);
            Assert.All(data.Animations[0].Variants, v => Assert.Empty(v.Frames));
        }

        [Fact]
        public void TheLayoutOfASmallFixtureIsPinned()
        {
            var data = new MeshAnimationDataXor { Name = "pinned" };
            var variant = new MeshAnimationVariant
            {
                Frames =
                {
                    new MeshFrame { Vertices = new[] { new Vector3(1, 2, 3) }, Triangles = new[] { 0, 0, 0 } },
                    new MeshFrame { Vertices = new[] { new Vector3(1, 2, -3) } },
                },
            };
            data.Animations.Add(new MeshAnimation { Variants = { variant } });
            // Fields fill each word from the lowest bit. In the fourth word the top 0x3C00 is not
            // the half 1.0 but the index 15 of z, moved up by the ten zero bits of x and y. The 15
            // bits after it run over into the fifth word.
            data.Compress();
            // Bits 0..: frame count 2, UV count 0, triangle count 3, three indices 0, offset count 0, vertex count 1,
            // (0x3C00, 0x4000, 0x4200); frame 1: UV 0, triangles 0, offsets 0 (plain: the reference is empty),
            // vertex count 1, x and y unchanged (4-bit 0 and a 0 bit each), z differs in the sign (4-bit 15, 15 zero bits).
            Assert.Equal(new[] { 0x0000000300000002UL, 0x0001000000000000UL, 0x0000420040003C00UL, 0x3C00000100000000UL, 0UL }, data.Compressed);
        }

        /// <summary>
        /// Stored and blended positions both come back as halves, so expected values are cut the
        /// same way before an exact comparison.
        /// </summary>
        private static Vector3 HalfOf(Vector3 v) => new(HalfConversion.Quantize(v.X), HalfConversion.Quantize(v.Y), HalfConversion.Quantize(v.Z));

        /// <summary>
        /// Gives values from -2 up to but not including 2, so both signs and several exponents
        /// occur.
        /// </summary>
        private static float R(Random random) => (float)(random.NextDouble() * 4 - 2);
    }
}
