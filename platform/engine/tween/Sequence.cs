namespace Corvel2.Engine
{
    /// <summary>
    /// A tween made of other tweens placed on its own timeline: appended after everything so far,
    /// joined to start with the step added last, or inserted at a time; with pauses and callbacks in
    /// between. Sequences nest. Steps are shown in order of their start times, so when two steps
    /// animate the same value the later one wins. A step belongs to its sequence once added: its own
    /// play controls are ignored and the manager no longer updates it on its own. Settings of a step
    /// (duration, delay, loops) must be made before it is added; endless steps cannot be added.
    /// </summary>
    public sealed class Sequence : Tween
    {
        /// <summary>Steps in order of start time (insertion order among equal times).</summary>
        private readonly List<Tween> _steps = new();

        /// <summary>Start time of each step on the sequence's timeline.</summary>
        private readonly List<float> _starts = new();

        /// <summary>Position last given to each step, or NaN while the step is not reached.</summary>
        private readonly List<float> _positions = new();

        /// <summary>Length of one loop of the sequence.</summary>
        private float _duration;

        /// <summary>Start time of the step added last (what <see cref="Join"/> joins).</summary>
        private float _lastStart;

        internal Sequence(TweenManager manager)
            : base(manager)
        {
            Ease = Ease.Linear;
        }

        /// <inheritdoc/>
        public override float Duration => _duration;

        /// <summary>Number of steps (callbacks and pauses included).</summary>
        public int StepCount => _steps.Count;

        /// <summary>Adds <paramref name="tween"/> to start when everything added so far has ended.</summary>
        public Sequence Append(Tween tween) => Insert(_duration, tween);

        /// <summary>Adds <paramref name="tween"/> to start together with the step added last.</summary>
        public Sequence Join(Tween tween) => Insert(_lastStart, tween);

        /// <summary>Adds <paramref name="tween"/> to start at <paramref name="time"/> seconds of the sequence.</summary>
        public Sequence Insert(float time, Tween tween)
        {
            ArgumentNullException.ThrowIfNull(tween);
            CheckTime(time, nameof(time));
            if (tween.Parent != null)
            {
                throw new InvalidOperationException("The tween already belongs to a sequence; a tween can be placed in one sequence only.");
            }

            if (!tween.IsActive)
            {
                throw new InvalidOperationException("A killed tween cannot be added to a sequence.");
            }

            if (tween.IsPlaying || tween.Elapsed > 0f || tween.IsComplete)
            {
                throw new InvalidOperationException("A tween that has been played cannot be added to a sequence.");
            }

            if (tween.Manager != Manager)
            {
                throw new InvalidOperationException("The tween belongs to another tween manager than the sequence.");
            }

            if (float.IsInfinity(tween.FullDuration))
            {
                throw new InvalidOperationException("An endlessly looping tween cannot be placed in a sequence: the sequence would never end. Loop the sequence instead.");
            }

            for (Tween? t = this; t != null; t = t.Parent)
            {
                if (t == tween)
                {
                    throw new InvalidOperationException("A sequence cannot contain itself.");
                }
            }

            if (Elapsed > 0f || IsPlaying)
            {
                throw new InvalidOperationException("Steps cannot be added to a sequence that has started playing.");
            }

            tween.Parent = this;
            int index = _steps.Count;
            while (index > 0 && _starts[index - 1] > time)
            {
                index--;
            }

            _steps.Insert(index, tween);
            _starts.Insert(index, time);
            _positions.Insert(index, float.NaN);
            _lastStart = time;
            _duration = MathF.Max(_duration, time + tween.FullDuration);
            return this;
        }

        /// <summary>Adds <paramref name="action"/> to run when everything added so far has ended.</summary>
        public Sequence AppendCallback(Action action) => Insert(_duration, new CallbackStep(Manager, action));

        /// <summary>Adds <paramref name="action"/> to run together with the start of the step added last.</summary>
        public Sequence JoinCallback(Action action) => Insert(_lastStart, new CallbackStep(Manager, action));

        /// <summary>Adds <paramref name="action"/> to run at <paramref name="time"/> seconds of the sequence.</summary>
        public Sequence InsertCallback(float time, Action action) => Insert(time, new CallbackStep(Manager, action));

        /// <summary>Adds a pause of <paramref name="seconds"/> after everything added so far.</summary>
        public Sequence AppendInterval(float seconds)
        {
            CheckTime(seconds, nameof(seconds));
            return Insert(_duration, new IntervalStep(Manager, seconds));
        }

        /// <summary>Moves every step later by <paramref name="seconds"/>, leaving a pause at the start.</summary>
        public Sequence PrependInterval(float seconds)
        {
            CheckTime(seconds, nameof(seconds));
            if (Elapsed > 0f || IsPlaying)
            {
                throw new InvalidOperationException("Steps cannot be moved in a sequence that has started playing.");
            }

            for (int i = 0; i < _starts.Count; i++)
            {
                _starts[i] += seconds;
            }

            _lastStart += seconds;
            _duration += seconds;
            return this;
        }

        /// <inheritdoc/>
        private protected override void RenderContent(float time, bool forward, bool fire)
        {
            if (Curve != null || Ease != Ease.Linear)
            {
                time = _duration > 0f ? EaseAt(time / _duration) * _duration : time;
            }

            int count = _steps.Count;
            // At the sequence's end every step is at its own end: the float sum of the starts and lengths
            // of appended steps can fall short of the step's length by a rounding, which would leave its
            // last actions unrun.
            bool atEnd = time >= _duration;
            if (forward)
            {
                for (int i = 0; i < count; i++)
                {
                    float start = _starts[i];
                    if (time < start)
                    {
                        // Steps are in start order: nothing later is reached either.
                        break;
                    }

                    Tween step = _steps[i];
                    float target = atEnd ? step.FullDuration : MathF.Min(time - start, step.FullDuration);
                    float last = _positions[i];
                    if (step.IsActive && (float.IsNaN(last) || target != last))
                    {
                        _positions[i] = target;
                        step.GotoFromParent(target, forward: true, fire);
                    }
                }
            }
            else
            {
                for (int i = count - 1; i >= 0; i--)
                {
                    float last = _positions[i];
                    if (float.IsNaN(last))
                    {
                        continue;
                    }

                    Tween step = _steps[i];
                    float local = time - _starts[i];
                    float target = MathF.Min(local, step.FullDuration);
                    if (step.IsActive && target != last)
                    {
                        step.GotoFromParent(target, forward: false, fire);
                    }

                    _positions[i] = local < 0f ? float.NaN : target;
                }
            }
        }

        /// <inheritdoc/>
        private protected override void OnLoopBegin(bool forward)
        {
            int count = _steps.Count;
            if (forward)
            {
                // A restarted loop: every step back to its start, last first, so earlier steps' start values win.
                for (int i = count - 1; i >= 0; i--)
                {
                    if (!float.IsNaN(_positions[i]))
                    {
                        _steps[i].GotoFromParent(-1f, forward: false, fire: false);
                        _positions[i] = float.NaN;
                    }
                }
            }
            else
            {
                // Entered from its end while playing backwards: every step at its end.
                for (int i = 0; i < count; i++)
                {
                    float full = _steps[i].FullDuration;
                    _steps[i].GotoFromParent(full, forward: true, fire: false);
                    _positions[i] = full;
                }
            }
        }

        /// <summary>Rejects a time that is negative or not a number.</summary>
        private static void CheckTime(float seconds, string name)
        {
            if (!float.IsFinite(seconds) || seconds < 0f)
            {
                throw new ArgumentOutOfRangeException(name, seconds, "Sequence times must be finite numbers of seconds >= 0.");
            }
        }
    }
}
