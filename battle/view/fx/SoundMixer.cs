using System.Collections.Generic;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The one player of interface and battle sounds. A clip started again within a quarter of its length is
    /// dropped, so a crowd hitting at once sounds once instead of a roar; another clip is never held back.
    /// </summary>
    public sealed class SoundMixer : Component
    {
        /// <summary>Share of a clip's length within which a restart is dropped.</summary>
        public const float kOverlapThreshold = 0.25f;

        private static readonly Dictionary<AudioClip, float> _lastPlayedTimes = new(ReferenceEqualityComparer.Instance);
        private AudioSource? _audioSource;

        /// <summary>The mixer of the scene, or null.</summary>
        public static SoundMixer? Instance { get; private set; }

        /// <summary>Clips started so far (dropped ones not counted).</summary>
        public int PlayedCount { get; private set; }

        /// <summary>True when <paramref name="sound"/> started at <paramref name="lastStart"/> may start again at <paramref name="now"/>.</summary>
        public static bool MayRestart(float lastStart, float now, float length) => now - lastStart >= kOverlapThreshold * length;

        /// <summary>Plays <paramref name="sound"/> once at <paramref name="volume"/>, unless it started less than a quarter of its length ago.</summary>
        public void PlaySound(AudioClip? sound, float volume)
        {
            if (sound == null)
            {
                return;
            }

            float now = GameTime.Time;
            if (_lastPlayedTimes.TryGetValue(sound, out float last) && !MayRestart(last, now, sound.Length))
            {
                return;
            }

            _lastPlayedTimes[sound] = now;
            PlayedCount++;
            Source().PlayOneShot(sound, volume);
        }

        /// <summary>Mutes or unmutes the mixer's sounds.</summary>
        public void Mute(bool mute) => Source().Mute = mute;

        /// <summary>Forgets when clips were last started (a new match).</summary>
        public static void ResetHistory() => _lastPlayedTimes.Clear();

        /// <inheritdoc/>
        protected override void Awake() => Instance = this;

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            if (Instance == this)
            {
                Instance = null;
            }
        }

        private AudioSource Source() => _audioSource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }
}
