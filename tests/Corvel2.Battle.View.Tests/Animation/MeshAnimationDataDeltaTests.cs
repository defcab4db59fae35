/*
 * Exercises the packing of mesh animations as differences between frames, from single codes up to
 * whole assets. DeltaClasses chooses the bit widths for a set of differences, DeltaCode writes and
 * reads one number or marker at a bit position, and MeshAnimationDataDelta applies both to each
 * coordinate's stream. Compress moves the vertices and normals out of the frames into Compressed;
 * Decompress puts them back and empties Compressed. The tests therefore copy the expected values
 * before they compress.
 */
using System.IO;
using System.Numerics;

namespace Corvel2.Battle.View.Tests.AnimationTests
{
    /// <summary>The delta-packed mesh animations: codes, class widths, the "no array" marker, precision and the pinned layout.</summary>
    public sealed class MeshAnimationDataDeltaTests
    {
        private static MeshAnimationDataDelta Data(List<MeshFrame> frames)
        {
            var data = new MeshAnimationDataDelta { Name = "fixture" };
            // The frames go in as the caller's own list, and packing empties and refills those
            // same MeshFrame objects, so tests read the results through the list they passed in.
            data.Animations.Add(new MeshAnimation { Variants = { new MeshAnimationVariant { Frames = frames } } });
            return data;
        }

        /// <summary>
        /// Builds frames whose x and z move steadily by the step while y swings on a sine, which
        /// gives both even and uneven differences. Only frame 0 has triangles.
        /// </summary>
        private static List<MeshFrame> Drifting(int frames, int vertices, float step)
        {
            var list = new List<MeshFrame>();
            for (int k = 0; k < frames; k++)
            {
                var v = new Vector3[vertices];
                var n = new Vector3[vertices];
                for (int j = 0; j < vertices; j++)
                {
                    v[j] = new Vector3(j * 0.1f + k * step, MathF.Sin(k * 0.3f + j) * 0.7f, -j * 0.013f - k * step * 0.37f);
                    n[j] = Vector3.Normalize(new Vector3(MathF.Cos(k * 0.1f + j), 1, 0.2f));
                }

                list.Add(new MeshFrame { Vertices = v, Normals = n, Triangles = k == 0 ? new[] { 0, 1, 2 } : Array.Empty<int>() });
            }

            return list;
        }

        /// <summary>
        /// Bin b holds the numbers that fit in b + 1 signed bits: bin 0 is -1 to 0, bin 1 is -2 to
        /// 1, bin 2 is -4 to 3. So -5 needs bin 3, and the int limits need bin 31.
        /// </summary>
        [Theory]
        [InlineData(0, 0)]
        [InlineData(-1, 0)]
        [InlineData(1, 1)]
        [InlineData(-2, 1)]
        [InlineData(2, 2)]
        [InlineData(-5, 3)]
        [InlineData(int.MaxValue, 31)]
        [InlineData(int.MinValue, 31)]
        public void ADifferenceFallsInTheFirstBinWhoseSignedRangeHoldsIt(long d, int bin)
        {
            Assert.Equal(bin, DeltaClasses.BinOf(d));
        }

        [Fact]
        public void FiveInAClassOfWidthFourIsItsPrefixThen1101()
        {
            var stream = new byte[1];
            // The second class has the prefix 10. A number is stored with half its range added,
            // here 5 + 8 = 13 = 1101, and bits fill a byte from the top. That gives 101101, six
            // bits, and two unused zeros.
            long end = DeltaCode.Write(stream, 0, 5, new[] { 2, 4 });
            Assert.Equal(6, end);
            Assert.Equal(0b1011_0100, stream[0]);
        }

        [Fact]
        public void TheMarkerIsToldApartFromNumbersOfTheWidestClass()
        {
            int[] widths = { 1, 3 };
            // 3 and -4 are the limits of width 3, and 0 and -1 those of width 1. With two classes
            // a number starts with 0 or 10 and the marker is 11, so 3, written as 10 111, cannot
            // be taken for a marker despite its ones.
            long[] values = { 3, -4, 0, -1, 2 };
            var stream = new byte[8];
            long position = DeltaCode.WriteNull(stream, 0, widths);
            foreach (long v in values)
            {
                position = DeltaCode.Write(stream, position, v, widths);
            }

            position = DeltaCode.WriteNull(stream, position, widths);
            long read = 0;
            Assert.Null(DeltaCode.Read(stream, ref read, widths));
            foreach (long v in values)
            {
                Assert.Equal(v, DeltaCode.Read(stream, ref read, widths));
            }

            Assert.Null(DeltaCode.Read(stream, ref read, widths));
            // The reader must use up exactly the bits written, or later numbers in a shared stream
            // would be read from the wrong place.
            Assert.Equal(position, read);
        }

        [Fact]
        public void ManySmallDifferencesAndOneLargeGetTwoClasses()
        {
            // 1000 needs 11 signed bits. With two classes the zeros cost 2 bits each and 1000
            // costs 2 + 11, in total 213; a single class of width 11 would cost 101 * 12 = 1212.
            var numbers = Enumerable.Repeat(0L, 100).Append(1000).ToList();
            (int[] widths, long cost) = DeltaClasses.Choose(numbers);
            Assert.Equal(new[] { 1, 11 }, widths);
            Assert.Equal(100 * 2 + 13, cost);
            Assert.Equal(new[] { 1 }, DeltaClasses.Choose(new long[] { 0, -1, 0 }).Widths);
            // Without numbers there is still one class, of width 0, so a stream that holds nothing
            // but markers has a valid prefix table.
            Assert.Equal(new[] { 0 }, DeltaClasses.Choose(Array.Empty<long>()).Widths);
        }

        [Fact]
        public void LaterFramesWithoutVerticesStoreOnlyMarkersAndDecodeToNoVertices()
        {
            var frames = new List<MeshFrame>
            {
                new() { Vertices = new[] { new Vector3(1, 2, 3) }, Normals = new[] { Vector3.UnitY } },
                new(),
                new(),
            };
            MeshAnimationDataDelta data = Data(frames);
            data.Compress();
            MeshAnimationVariantCompressed c = data.Compressed[0].Variants[0];
            Assert.Equal(new[] { 0 }, c.Prefixes[(int)AnimationDataTypes.VerticesX]);
            // With one class the marker is a single 1 bit, and two later frames give two of them.
            // Frame 0 is not in the stream, as its values are kept apart as the base.
            Assert.Equal(new byte[] { 0b1100_0000 }, c.Streams[(int)AnimationDataTypes.VerticesX]);
            data.Decompress();
            Assert.Equal(new[] { new Vector3(1, 2, 3) }, frames[0].Vertices);
            Assert.Empty(frames[1].Vertices);
            Assert.Empty(frames[2].Normals);
        }

        [Theory]
        [InlineData(40, 0.0123456f)]
        [InlineData(200, 0.0000073f)]
        [InlineData(5, 3.5f)]
        public void RebuiltValuesStayWithinOneStepOfTheSourceOverEveryFrame(int frameCount, float step)
        {
            List<MeshFrame> source = Drifting(frameCount, 12, step);
            // ToArray is needed here, because Compress empties the frames' arrays.
            var expected = source.Select(f => (V: f.Vertices.ToArray(), N: f.Normals.ToArray())).ToList();
            MeshAnimationDataDelta data = Data(source);
            data.Compress();
            Assert.All(source, f => Assert.Empty(f.Vertices));
            data.Decompress();
            Assert.Empty(data.Compressed);
            // Errors must not add up along the chain of differences. Rounding each drift of
            // 0.0000073 to 0.00001 by itself would be off by about 0.0005 after 200 frames, far
            // beyond what Near allows.
            for (int k = 0; k < frameCount; k++)
            {
                for (int j = 0; j < 12; j++)
                {
                    Near(expected[k].V[j], source[k].Vertices[j], k, j);
                    Near(expected[k].N[j], source[k].Normals[j], k, j);
                }
            }
        }

        [Fact]
        public void ExtremeValuesRoundTrip()
        {
            // At 100000 steps per unit, 20000 becomes 2,000,000,000, which fits an int, but the
            // jump from -20000 is 4,000,000,000 and does not. The differences therefore have to be
            // handled as long.
            var frames = new List<MeshFrame>
            {
                new() { Vertices = new[] { new Vector3(-20000, 20000, 0) }, Normals = new[] { Vector3.UnitX } },
                new() { Vertices = new[] { new Vector3(20000, -20000, 0.00001f) }, Normals = new[] { -Vector3.UnitX } },
                new() { Vertices = new[] { new Vector3(20000, -20000, 0.00001f) } },
            };
            MeshAnimationDataDelta data = Data(frames);
            data.Compress();
            data.Decompress();
            // Floats near 20000 are about 0.002 apart, so the tolerance is wider than the packing
            // step.
            Assert.True(Vector3.Distance(new Vector3(20000, -20000, 0.00001f), frames[2].Vertices[0]) < 0.01f, $"{frames[2].Vertices[0]}");
            Assert.Equal(-Vector3.UnitX, frames[1].Normals[0]);
            // Frame 2 has vertices but no normals: the marker applies to each kind of data
            // separately.
            Assert.Empty(frames[2].Normals);
        }

        [Fact]
        public void CompressingAPackedAssetAndUnpackingAPlainOneChangeNothing()
        {
            MeshAnimationDataDelta data = Data(Drifting(3, 2, 0.1f));
            data.Compress();
            MeshAnimationCompressed packed = data.Compressed[0];
            data.Compress();
            Assert.Same(packed, data.Compressed[0]);

            MeshAnimationDataDelta plain = Data(Drifting(3, 2, 0.1f));
            Vector3[] before = plain.Animations[0].Variants[0].Frames[1].Vertices;
            plain.Decompress();
            Assert.Same(before, plain.Animations[0].Variants[0].Frames[1].Vertices);
        }

        [Fact]
        public void APackedAssetThatCannotBeReadIsReportedByNameAndLeftPacked()
        {
            MeshAnimationDataDelta data = Data(Drifting(6, 4, 0.05f));
            data.Compress();
            MeshAnimationVariantCompressed c = data.Compressed[0].Variants[0];
            // One byte cannot hold the 20 differences of five later frames with four vertices, at
            // two bits or more each. The x stream is left whole, so the check on the frames below
            // also shows that nothing is written back before the whole variant has been read.
            c.Streams[(int)AnimationDataTypes.VerticesY] = c.Streams[(int)AnimationDataTypes.VerticesY][..1];

            var e = Assert.Throws<InvalidDataException>(data.Decompress);
            Assert.Contains("'fixture'", e.Message);
            Assert.NotEmpty(data.Compressed);
            Assert.All(data.Animations[0].Variants[0].Frames, f => Assert.Empty(f.Vertices));
        }

        [Fact]
        public void TheLayoutOfASmallFixtureIsPinned()
        {
            // 1.00003 becomes 100003, and the stored difference is the earlier value minus the
            // later one: 100000 - 100003 = -3. Swapping the operands would still round-trip in new
            // data but break assets already packed.
            var frames = new List<MeshFrame>
            {
                new() { Vertices = new[] { new Vector3(1, 0, 0), new Vector3(0, 1, 0) }, Normals = new[] { Vector3.UnitZ, Vector3.UnitZ } },
                new() { Vertices = new[] { new Vector3(1.00003f, 0, 0), new Vector3(0, 1, 0) } },
                new(),
            };
            MeshAnimationDataDelta data = Data(frames);
            data.Compress();
            MeshAnimationVariantCompressed c = data.Compressed[0].Variants[0];
            Assert.Equal(new[] { (100000, 0, 0), (0, 100000, 0) }, c.VerticesBase);
            Assert.Equal(new[] { (0, 0, 100000), (0, 0, 100000) }, c.NormalsBase);
            // x: differences -3 and 0; classes of widths 1 and 3 cost 7 bits against 8 for one class of 3:
            // -3 is "10" then 001, 0 is "0" then 1, then the marker "11".
            Assert.Equal(new[] { 1, 3 }, c.Prefixes[(int)AnimationDataTypes.VerticesX]);
            Assert.Equal(new byte[] { 0b1000_1011, 0b1000_0000 }, c.Streams[(int)AnimationDataTypes.VerticesX]);
            // y: differences 0 and 0 in a class of width 1, then the marker.
            Assert.Equal(new[] { 1 }, c.Prefixes[(int)AnimationDataTypes.VerticesY]);
            Assert.Equal(new byte[] { 0b0101_1000 }, c.Streams[(int)AnimationDataTypes.VerticesY]);
            // Normals: no later frame has any, a marker per frame.
            Assert.Equal(new byte[] { 0b1100_0000 }, c.Streams[(int)AnimationDataTypes.NormalsZ]);
        }

        private static void Near(Vector3 want, Vector3 got, int frame, int index)
        {
            float error = MathF.Max(MathF.Abs(want.X - got.X), MathF.Max(MathF.Abs(want.Y - got.Y), MathF.Abs(want.Z - got.Z)));
            // The fixed part covers one packing step of 0.00001 with a little room, and the
            // relative part covers float rounding, which grows with the value: at 15 the limit is
            // 0.000015.
            float allowed = 1.2e-5f + MathF.Max(MathF.Abs(want.X), MathF.Max(MathF.Abs(want.Y), MathF.Abs(want.Z))) * 2e-7f;
            Assert.True(error <= allowed, $"frame {frame} value {index}: {want} came back as {got} (error {error})");
        }
    }
}
