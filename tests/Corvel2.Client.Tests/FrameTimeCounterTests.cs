namespace Corvel2.Client.Tests
{
    public sealed class FrameTimeCounterTests
    {
        [Theory]
        // Steady frames: the average is the frame time.
        [InlineData(4, 0.016, 0, 0.0, 16.0, 62.5)]
        // A slow frame in a steady run weighs in by its share of the time.
        [InlineData(3, 0.01, 1, 0.07, 25.0, 40.0)]
        // Only the newest frames that make up a second count: 0.475 s of slow frames keeps 53 fast ones.
        [InlineData(100, 0.01, 5, 0.095, 1005.0 / 58, 58 / 1.005)]
        // Over a second of slow frames pushes every fast one out.
        [InlineData(100, 0.01, 10, 0.11, 110.0, 10 / 1.1)]
        public void AverageAndRateCoverAboutTheLastSecond(int fastFrames, double fast, int slowFrames, double slow, double expectedMs, double expectedFps)
        {
            var counter = new FrameTimeCounter();
            for (int i = 0; i < fastFrames; i++)
            {
                counter.Record(fast);
            }
            for (int i = 0; i < slowFrames; i++)
            {
                counter.Record(slow);
            }

            Assert.Equal(expectedMs, counter.AverageMilliseconds, 6);
            Assert.Equal(expectedFps, counter.FramesPerSecond, 6);
        }

        [Fact]
        public void NothingOrBadSamplesReadZeroAndASingleLongFrameIsKept()
        {
            var counter = new FrameTimeCounter();
            Assert.Equal((0.0, 0.0), (counter.AverageMilliseconds, counter.FramesPerSecond));

            counter.Record(double.NaN);
            counter.Record(-1.0);
            Assert.Equal(0, counter.SampleCount);

            counter.Record(3.0);
            Assert.Equal(1, counter.SampleCount);
            Assert.Equal(3000.0, counter.AverageMilliseconds, 6);
        }

        [Fact]
        public void TicksMeasureTheWallClockBetweenFrames()
        {
            var counter = new FrameTimeCounter();
            counter.Tick();
            Assert.Equal(0, counter.SampleCount);
            Thread.Sleep(30);
            counter.Tick();

            Assert.Equal(1, counter.SampleCount);
            Assert.InRange(counter.AverageMilliseconds, 25.0, 1000.0);
        }
    }
}
