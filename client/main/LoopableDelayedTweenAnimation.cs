using Corvel2.Engine;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// Plays one authored tween (with its delay) in an endless loop from start; disabling rewinds it
    /// to the beginning and pauses, enabling resumes.
    /// </summary>
    public class LoopableDelayedTweenAnimation : Component
    {
        /// <summary>The endless loop around the authored tween.</summary>
        private Sequence? _sequence;

        /// <summary>The authored tween.</summary>
        public TweenAnimation? TweenAnimation { get; set; }

        /// <summary>The loop, once started.</summary>
        public Sequence? Sequence => _sequence;

        protected override void Start()
        {
            TweenAnimation authored = TweenAnimation ?? throw new InvalidOperationException($"Looping tween on '{Name}' has no TweenAnimation set.");
            _sequence = Tweens.Sequence().Append(authored.CreateTween()).SetLoops(-1).SetAutoKill(false);
            _sequence.Play();
        }

        protected override void OnEnable() => _sequence?.Play();

        protected override void OnDisable()
        {
            _sequence?.Rewind();
            _sequence?.Pause();
        }

        protected override void OnDestroy() => _sequence?.Kill();
    }
}
