/*
 * Compares the length of the interface sound clips with the seconds listed for them, one test run
 * per entry.
 */
using Corvel2.Engine;

namespace Corvel2.Battle.View.Tests.ScreenTests
{
    /// <summary>The synthesised interface sounds read back as clips of their lengths.</summary>
    public sealed class ScreenSoundsTests
    {
        public static TheoryData<string, float> Clips => new()
        {
            { "Info", 0.12f },
            { "Purchase", 0.3f },
            { "Refresh", 0.28f },
            { "Select", 0.35f },
            { "Discard", 0.3f },
        };

        [Theory]
        [MemberData(nameof(Clips))]
        public void EachSoundIsAClipOfItsLength(string name, float seconds)
        {
            // Discard is the fallback arm, so a name added to Clips needs an arm of its own to be
            // tested against its own clip.
            AudioClip clip = name switch
            {
                "Info" => ScreenSounds.Info,
                "Purchase" => ScreenSounds.Purchase,
                "Refresh" => ScreenSounds.Refresh,
                "Select" => ScreenSounds.Select,
                _ => ScreenSounds.Discard,
            };
            // Lengths are compared to two decimals.
            Assert.Equal(seconds, clip.Length, 2);
        }
    }
}
