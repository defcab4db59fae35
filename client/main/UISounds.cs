using Corvel2.Battle.View;
using Corvel2.Engine;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// The main view's interface sounds, synthesised once per process: plucks and chimes for taps and
    /// pages, bright coin and gem notes for gains, low thumps for the landings, a rising arpeggio for
    /// level-ups and the win and loss jingles.
    /// </summary>
    public static class UISounds
    {
        private static readonly Dictionary<string, Lazy<AudioClip>> s_clips = new(StringComparer.Ordinal)
        {
            ["Click"] = Make("UIClick", 0.08f, t => ScreenSounds.Tone(t, 880f, 0.08f) * 0.45f),
            ["MailOpen"] = Make("UIMailOpen", 0.3f, t => Sweep(t, 400f, 900f, 0.3f) * 0.3f),
            ["StoreShimmer"] = Make("UIStoreShimmer", 0.6f, t => Chord(t, 0.06f, 0.2f, 1319f, 1568f, 1760f, 2093f) * 0.25f),
            ["ClickPop"] = Make("UIClickPop", 0.1f, t => Sweep(t, 600f, 1200f, 0.1f) * 0.4f),
            ["EmoteClick"] = Make("UIEmoteClick", 0.12f, t => ScreenSounds.Tone(t, 660f, 0.12f) * 0.45f),
            ["Gem"] = Make("UIGem", 0.25f, t => Chord(t, 0.05f, 0.18f, 1568f, 2093f) * 0.35f),
            ["GemHit"] = Make("UIGemHit", 0.1f, t => ScreenSounds.Tone(t, 2349f, 0.1f) * 0.3f),
            ["Coin"] = Make("UICoin", 0.25f, t => Chord(t, 0.07f, 0.16f, 988f, 1319f) * 0.4f),
            ["CoinHit"] = Make("UICoinHit", 0.08f, t => ScreenSounds.Tone(t, 1319f, 0.08f) * 0.3f),
            ["Token"] = Make("UIToken", 0.25f, t => Chord(t, 0.06f, 0.18f, 784f, 1175f) * 0.35f),
            ["TokenHit"] = Make("UITokenHit", 0.08f, t => ScreenSounds.Tone(t, 1175f, 0.08f) * 0.3f),
            ["TokenDoubler"] = Make("UITokenDoubler", 0.3f, t => Chord(t, 0.05f, 0.2f, 587f, 784f, 1175f) * 0.3f),
            ["TokenDoublerHit"] = Make("UITokenDoublerHit", 0.1f, t => ScreenSounds.Tone(t, 1568f, 0.1f) * 0.3f),
            ["XP"] = Make("UIXP", 0.3f, t => Sweep(t, 500f, 1000f, 0.3f) * 0.3f),
            ["XPHit"] = Make("UIXPHit", 0.1f, t => ScreenSounds.Tone(t, 1047f, 0.1f) * 0.3f),
            ["Kill"] = Make("UIKill", 0.2f, t => Sweep(t, 300f, 150f, 0.2f) * ScreenSounds.Noise(t) * 0.4f),
            ["KillHit"] = Make("UIKillHit", 0.1f, t => ScreenSounds.Tone(t, 220f, 0.1f) * 0.45f),
            ["Trophy"] = Make("UITrophy", 0.35f, t => Chord(t, 0.08f, 0.22f, 659f, 988f, 1319f) * 0.3f),
            ["TrophyHit"] = Make("UITrophyHit", 0.1f, t => ScreenSounds.Tone(t, 988f, 0.1f) * 0.3f),
            ["BarDrain"] = Make("UIBarDrain", 0.4f, t => Sweep(t, 900f, 300f, 0.4f) * 0.25f),
            ["StatIncrease"] = Make("UIStatIncrease", 0.12f, t => ScreenSounds.Tone(t, 1175f, 0.12f) * 0.35f),
            ["LevelUp"] = Make("UILevelUp", 0.8f, t => Chord(t, 0.1f, 0.4f, 523f, 659f, 784f, 1047f) * 0.3f),
            ["Chest"] = Make("UIChest", 0.4f, t => Sweep(t, 200f, 500f, 0.4f) * ScreenSounds.Noise(t) * 0.35f),
            ["ChestItem1"] = Make("UIChestItem1", 0.3f, t => Chord(t, 0.06f, 0.2f, 659f, 784f) * 0.3f),
            ["ChestItem2"] = Make("UIChestItem2", 0.35f, t => Chord(t, 0.06f, 0.22f, 784f, 988f, 1175f) * 0.3f),
            ["ChestItem3"] = Make("UIChestItem3", 0.45f, t => Chord(t, 0.07f, 0.26f, 880f, 1109f, 1319f, 1760f) * 0.28f),
            ["ChestItem4"] = Make("UIChestItem4", 0.6f, t => Chord(t, 0.08f, 0.3f, 988f, 1245f, 1480f, 1976f, 2489f) * 0.26f),
            ["WinJingle"] = Make("UIWinJingle", 1.1f, t => Chord(t, 0.16f, 0.45f, 523f, 659f, 784f, 1047f, 1319f) * 0.3f),
            ["LossJingle"] = Make("UILossJingle", 1.1f, t => Chord(t, 0.2f, 0.5f, 494f, 440f, 392f, 330f) * 0.3f),
            ["StorePurchase"] = Make("UIStorePurchase", 0.4f, t => Chord(t, 0.07f, 0.22f, 1047f, 1319f, 1568f) * 0.32f),
            ["CardLevelUp"] = Make("UICardLevelUp", 0.6f, t => Chord(t, 0.08f, 0.3f, 659f, 880f, 1109f, 1319f) * 0.3f),
            ["PageChange"] = Make("UIPageChange", 0.14f, t => Sweep(t, 500f, 800f, 0.14f) * ScreenSounds.Noise(t) * 0.25f),
            ["CardSelect"] = Make("UICardSelect", 0.15f, t => Chord(t, 0.04f, 0.1f, 988f, 1319f) * 0.35f),
        };

        /// <summary>The clip named <paramref name="name"/> (the controller's field name without "Sound").</summary>
        /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
        public static AudioClip Get(string name) =>
            s_clips.TryGetValue(name, out Lazy<AudioClip>? clip) ? clip.Value : throw new KeyNotFoundException($"no interface sound is named '{name}'");

        private static Lazy<AudioClip> Make(string name, float seconds, Func<float, float> wave) => new(() => ScreenSounds.Clip(name, seconds, wave));

        /// <summary>Notes struck <paramref name="gap"/> apart, each ringing for <paramref name="length"/>.</summary>
        // A span, not an array: this runs once per sample, and an array would be a new one each time.
        private static float Chord(float t, float gap, float length, params ReadOnlySpan<float> notes)
        {
            float sum = 0f;
            for (int i = 0; i < notes.Length; i++)
            {
                sum += ScreenSounds.Tone(t - i * gap, notes[i], length);
            }

            return sum;
        }

        /// <summary>A tone gliding from <paramref name="from"/> to <paramref name="to"/> Hz over <paramref name="length"/>.</summary>
        private static float Sweep(float t, float from, float to, float length) =>
            MathF.Sin(MathF.Tau * (from + (to - from) * 0.5f * t / length) * t) * ScreenSounds.Envelope(t, length);
    }
}
