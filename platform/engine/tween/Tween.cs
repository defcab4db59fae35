namespace Corvel2.Engine
{
    /// <summary>
    /// A timed animation: a <see cref="Tweener"/> that moves one value or a <see cref="Sequence"/> of
    /// other tweens. A new tween waits, paused, until <see cref="Play"/> (or a restart) starts it; a
    /// tween nested in a sequence is driven by the sequence and ignores its own play controls. The
    /// timeline is an optional start delay followed by <see cref="Loops"/> loops; a loop is the
    /// content (<see cref="Duration"/>), preceded by the delay again when the delay repeats every loop.
    /// When the last loop ends the tween completes and, unless auto-kill was switched off, is killed
    /// and released by its <see cref="TweenManager"/>; every control call on a killed tween does nothing.
    /// </summary>
    public abstract class Tween
    {
        /// <summary>Seconds of start delay already waited.</summary>
        private float _delayElapsed;

        /// <summary>The loop being played, from 0.</summary>
        private int _loop;

        /// <summary>Seconds into the current loop (per-loop delay included).</summary>
        private float _loopTime;

        /// <summary>Start values have been taken (once in the tween's life).</summary>
        private bool _initialized;

        /// <summary>The content was entered since the last rewind (start callback fired).</summary>
        private bool _entered;

        /// <summary>Advances while the manager updates (root tweens only).</summary>
        private bool _playing;

        /// <summary>Moves toward the start instead of the end.</summary>
        private bool _backwards;

        /// <summary>Reached the end of its last loop.</summary>
        private bool _complete;

        /// <summary>Killed: no longer controlled or updated.</summary>
        private bool _killed;

        /// <summary>Creates a tween owned by <paramref name="manager"/>.</summary>
        private protected Tween(TweenManager manager)
        {
            Manager = manager;
        }

        /// <summary>The manager that updates this tween (or its outermost sequence).</summary>
        public TweenManager Manager { get; }

        /// <summary>The sequence this tween was added to, or null for a tween played on its own.</summary>
        public Sequence? Parent { get; internal set; }

        /// <summary>Identifier for the manager's by-id controls; compared with Equals.</summary>
        public object? Id { get; internal set; }

        /// <summary>The object animated; a destroyed engine object ends the tween silently.</summary>
        public object? Target { get; internal set; }

        /// <summary>Start delay in seconds.</summary>
        public float Delay { get; internal set; }

        /// <summary>True when the delay is waited again at the start of every loop, not only once.</summary>
        public bool DelayEveryLoop { get; internal set; }

        /// <summary>Number of loops; -1 loops without end. Other values below 1 play once.</summary>
        public int Loops { get; internal set; } = 1;

        /// <summary>How later loops play.</summary>
        public LoopType LoopType { get; internal set; }

        /// <summary>True when the tween advances in real time, so it runs while the time scale is 0.</summary>
        public bool IsUnscaled { get; internal set; }

        /// <summary>True (the default) when the tween is killed and released once it completes.</summary>
        public bool AutoKill { get; internal set; } = true;

        /// <summary>Called each time the tween enters its content from the start (after the start delay).</summary>
        public Action? StartAction { get; internal set; }

        /// <summary>Called after every step that moved the tween.</summary>
        public Action? UpdateAction { get; internal set; }

        /// <summary>Called at the end of every loop.</summary>
        public Action? StepCompleteAction { get; internal set; }

        /// <summary>Called when the last loop ends, also when the end is reached by <see cref="Complete"/>.</summary>
        public Action? CompleteAction { get; internal set; }

        /// <summary>Called when the tween is killed (stopped), after any completion.</summary>
        public Action? KillAction { get; internal set; }

        /// <summary>The named easing of the content, used unless <see cref="Curve"/> is set.</summary>
        public Ease Ease { get; internal set; }

        /// <summary>An authored easing curve that replaces <see cref="Ease"/> when set.</summary>
        public AnimationCurve? Curve { get; internal set; }

        /// <summary>Seconds of one loop's content.</summary>
        public abstract float Duration { get; }

        /// <summary>True until the tween is killed.</summary>
        public bool IsActive => !_killed;

        /// <summary>True while the tween (or, when nested, its outermost sequence) advances with the frames.</summary>
        public bool IsPlaying => !_killed && (Parent != null ? Parent.IsPlaying : _playing);

        /// <summary>True once the end of the last loop was reached, until rewound or played backwards.</summary>
        public bool IsComplete => _complete;

        /// <summary>True when the tween plays toward its start.</summary>
        public bool IsBackwards => _backwards;

        /// <summary>Loops finished so far.</summary>
        public int CompletedLoops => _complete ? LoopCount : _loop;

        /// <summary>Seconds played on the looped timeline, start delay not included.</summary>
        public float Elapsed => (_loop * LoopLength) + _loopTime;

        /// <summary>Seconds of one loop including a repeating delay.</summary>
        public float LoopLength => Duration + (DelayEveryLoop ? Delay : 0f);

        /// <summary>Seconds from the start to the end of the last loop; infinity for endless loops.</summary>
        public float FullDuration => IsEndless ? float.PositiveInfinity : InitialDelay + (LoopLength * LoopCount);

        /// <summary>Loops without end (an endless loop of zero length would never finish a frame, so it plays once).</summary>
        internal bool IsEndless => Loops == -1 && LoopLength > 0f;

        /// <summary>Number of loops of a finite tween.</summary>
        internal int LoopCount => Loops >= 1 ? Loops : 1;

        /// <summary>The delay waited once before the first loop.</summary>
        private float InitialDelay => DelayEveryLoop ? 0f : Delay;

        /// <summary>The delay waited at the start of each loop.</summary>
        private float LoopDelay => DelayEveryLoop ? Delay : 0f;

        /// <summary>Starts or resumes the tween in its current direction.</summary>
        public void Play()
        {
            if (_killed)
            {
                return;
            }

            _playing = true;
        }

        /// <summary>Stops advancing; the tween keeps its place.</summary>
        public void Pause() => _playing = false;

        /// <summary>Plays toward the start; stops (paused) when it gets there.</summary>
        public void PlayBackwards()
        {
            if (_killed)
            {
                return;
            }

            _backwards = true;
            _playing = true;
        }

        /// <summary>Plays toward the end.</summary>
        public void PlayForward()
        {
            if (_killed)
            {
                return;
            }

            _backwards = false;
            _playing = true;
        }

        /// <summary>Goes back to the start (start values applied, start delay to wait again) and pauses.</summary>
        public void Rewind()
        {
            if (_killed)
            {
                return;
            }

            RewindState();
            _playing = false;
        }

        /// <summary>Goes back to the start, including the start delay, and plays forward.</summary>
        public void Restart()
        {
            if (_killed)
            {
                return;
            }

            RewindState();
            _backwards = false;
            _playing = true;
        }

        /// <summary>
        /// Jumps to <paramref name="position"/> seconds of the looped timeline (start delay counted as
        /// waited) without running callbacks; plays from there when <paramref name="andPlay"/>.
        /// A position at or past the end completes the tween.
        /// </summary>
        public void Goto(float position, bool andPlay = false)
        {
            if (_killed || !float.IsFinite(position))
            {
                return;
            }

            if (position < 0f)
            {
                position = 0f;
            }

            _delayElapsed = InitialDelay;
            Enter(fire: false);
            float len = LoopLength;
            int loop = len > 0f ? (int)MathF.Min(position / len, int.MaxValue - 1) : 0;
            float time = position - (loop * len);
            bool end = false;
            if (!IsEndless && loop >= LoopCount - 1 && (loop > LoopCount - 1 || time >= len))
            {
                loop = LoopCount - 1;
                time = len;
                end = true;
            }

            if (loop != _loop)
            {
                _loop = loop;
                BeginLoop(forward: true);
            }

            _loopTime = time;
            RenderAt(_loop, time, forward: true, fire: false);
            _playing = andPlay;
            _complete = false;
            if (end)
            {
                Finish();
            }
        }

        /// <summary>
        /// Jumps to the end at once and runs the callbacks met on the way (nested steps' start and
        /// completion actions, the completion callback). An endless tween ends its current loop.
        /// Then, with auto-kill, the tween is killed.
        /// </summary>
        public void Complete()
        {
            if (_killed || _complete || Parent != null)
            {
                return;
            }

            _delayElapsed = InitialDelay;
            Enter(fire: true);
            int last = IsEndless ? _loop : LoopCount - 1;
            float len = LoopLength;
            if (_loop != last)
            {
                RenderAt(_loop, len, forward: true, fire: true);
                _loop = last;
                BeginLoop(forward: true);
            }

            _loopTime = len;
            RenderAt(_loop, len, forward: true, fire: true);
            Finish();
        }

        /// <summary>
        /// Stops the tween for good, without completing it unless <paramref name="complete"/>; the
        /// stop callback runs. Killing a tween nested in a sequence only stops its own callbacks.
        /// </summary>
        public void Kill(bool complete = false)
        {
            if (_killed)
            {
                return;
            }

            if (complete)
            {
                Complete();
                if (_killed)
                {
                    return;
                }
            }

            _killed = true;
            _playing = false;
            KillAction?.Invoke();
        }

        /// <summary>Kills without any callback (its target went away, or it failed).</summary>
        internal void KillSilently()
        {
            _killed = true;
            _playing = false;
        }

        /// <summary>True when the tween's target is an engine object that was destroyed.</summary>
        internal bool IsTargetDestroyed => Target is EngineObject o && o.IsDestroyed;

        /// <summary>The manager's per-frame step of a root tween by <paramref name="dt"/> seconds.</summary>
        internal void Step(float dt)
        {
            if (_backwards)
            {
                StepBackward(dt);
            }
            else
            {
                StepForward(dt);
            }
        }

        /// <summary>
        /// Puts a nested tween at <paramref name="fullTime"/> seconds of its own timeline (start delay
        /// included), as its sequence moves <paramref name="forward"/> or back.
        /// </summary>
        internal void GotoFromParent(float fullTime, bool forward, bool fire)
        {
            if (_killed)
            {
                fire = false;
            }

            float initialDelay = InitialDelay;
            if (fullTime < initialDelay)
            {
                if (_entered)
                {
                    RenderAt(0, 0f, forward: false, fire: false);
                    _entered = false;
                }

                _delayElapsed = fullTime;
                _loop = 0;
                _loopTime = 0f;
                _complete = false;
                return;
            }

            _delayElapsed = initialDelay;
            bool wasEntered = _entered;
            Enter(fire);
            float len = LoopLength;
            float r = fullTime - initialDelay;
            int count = LoopCount;
            int loop = len > 0f ? (int)MathF.Min(r / len, count - 1) : count - 1;
            float time = MathF.Min(r - (loop * len), len);
            if (!wasEntered && !forward)
            {
                // Entered from its end while the sequence runs backward: show the end state first.
                _loop = loop;
                _loopTime = len;
            }

            if (loop != _loop)
            {
                RenderAt(_loop, forward ? len : 0f, forward, fire);
                if (forward)
                {
                    StepCompleteAction?.Invoke();
                }

                _loop = loop;
                BeginLoop(forward);
            }

            _loopTime = time;
            RenderAt(loop, time, forward, fire);
            bool atEnd = loop == count - 1 && time >= len;
            if (fire)
            {
                UpdateAction?.Invoke();
            }

            if (atEnd && forward && !_complete)
            {
                _complete = true;
                if (fire)
                {
                    StepCompleteAction?.Invoke();
                    CompleteAction?.Invoke();
                }
            }
            else if (!atEnd)
            {
                _complete = false;
            }
        }

        /// <summary>The eased fraction for linear progress <paramref name="t"/> in [0, 1].</summary>
        private protected float EaseAt(float t) => Curve != null ? Curve.EvaluateNormalized(t) : Easing.Evaluate(Ease, t);

        /// <summary>Takes the start values of the animated value (once, when first entered).</summary>
        private protected virtual void Initialize()
        {
        }

        /// <summary>
        /// Shows the content at <paramref name="time"/> seconds of one loop (0 to <see cref="Duration"/>),
        /// reached while time moves <paramref name="forward"/>; callbacks run only when <paramref name="fire"/>.
        /// </summary>
        private protected abstract void RenderContent(float time, bool forward, bool fire);

        /// <summary>
        /// A new loop begins; <paramref name="forward"/> tells whether it is entered at its start or,
        /// playing backwards, at its end.
        /// </summary>
        private protected virtual void OnLoopBegin(bool forward)
        {
        }

        /// <summary>Enters the content: start values on first entry, then the start callback.</summary>
        private void Enter(bool fire)
        {
            if (_entered)
            {
                return;
            }

            if (!_initialized)
            {
                _initialized = true;
                Initialize();
            }

            _entered = true;
            if (fire)
            {
                StartAction?.Invoke();
            }
        }

        /// <summary>Back to the very start: start values shown when the content was entered.</summary>
        private void RewindState()
        {
            if (_entered)
            {
                if (_loop != 0)
                {
                    _loop = 0;
                    BeginLoop(forward: false);
                }

                RenderAt(0, 0f, forward: false, fire: false);
            }

            _entered = false;
            _delayElapsed = 0f;
            _loop = 0;
            _loopTime = 0f;
            _complete = false;
        }

        /// <summary>Loop-begin handling shared by every path (yoyo loops continue where they turned).</summary>
        private void BeginLoop(bool forward)
        {
            if (LoopType == LoopType.Restart)
            {
                OnLoopBegin(forward);
            }
        }

        /// <summary>Shows the content for <paramref name="loopTime"/> of loop <paramref name="loop"/>.</summary>
        private void RenderAt(int loop, float loopTime, bool forward, bool fire)
        {
            float s = loopTime - LoopDelay;
            if (s < 0f)
            {
                s = 0f;
            }

            float duration = Duration;
            if (s > duration)
            {
                s = duration;
            }

            bool reversed = LoopType == LoopType.Yoyo && (loop & 1) == 1;
            RenderContent(reversed ? duration - s : s, forward != reversed, fire);
        }

        /// <summary>Marks the end of the last loop and runs the completion callbacks.</summary>
        private void Finish()
        {
            _complete = true;
            _playing = false;
            UpdateAction?.Invoke();
            StepCompleteAction?.Invoke();
            CompleteAction?.Invoke();
            if (AutoKill && !_killed)
            {
                Kill();
            }
        }

        /// <summary>Advances a root tween toward its end.</summary>
        private void StepForward(float dt)
        {
            if (_complete)
            {
                _playing = false;
                return;
            }

            float initialDelay = InitialDelay;
            if (_delayElapsed < initialDelay)
            {
                float wait = MathF.Min(dt, initialDelay - _delayElapsed);
                _delayElapsed += wait;
                dt -= wait;
                if (_delayElapsed < initialDelay)
                {
                    return;
                }
            }

            Enter(fire: true);
            if (_killed || !_playing)
            {
                return;
            }

            float len = LoopLength;
            float time = _loopTime + dt;
            bool endless = IsEndless;
            int count = LoopCount;
            if (!endless && _loop >= count - 1 && time >= len)
            {
                _loopTime = len;
                RenderAt(_loop, len, forward: true, fire: true);
                if (!_killed)
                {
                    Finish();
                }

                return;
            }

            if (time >= len)
            {
                RenderAt(_loop, len, forward: true, fire: true);
                StepCompleteAction?.Invoke();
                time -= len;
                int skipped = (int)MathF.Min(time / len, int.MaxValue / 2);
                time -= skipped * len;
                long next = (long)_loop + 1 + skipped;
                if (!endless && next >= count)
                {
                    _loop = count - 1;
                    BeginLoop(forward: true);
                    _loopTime = len;
                    RenderAt(_loop, len, forward: true, fire: true);
                    if (!_killed)
                    {
                        Finish();
                    }

                    return;
                }

                // Endless loops keep the loop number small (parity is all that matters then).
                _loop = endless ? (int)(next & 1) : (int)next;
                BeginLoop(forward: true);
            }

            _loopTime = time;
            RenderAt(_loop, time, forward: true, fire: true);
            UpdateAction?.Invoke();
        }

        /// <summary>Moves a root tween toward its start; it pauses when it gets there.</summary>
        private void StepBackward(float dt)
        {
            if (!_entered)
            {
                _delayElapsed = 0f;
                _playing = false;
                return;
            }

            _complete = false;
            float len = LoopLength;
            float time = _loopTime - dt;
            while (time < 0f && _loop > 0 && len > 0f)
            {
                RenderAt(_loop, 0f, forward: false, fire: true);
                _loop--;
                BeginLoop(forward: false);
                time += len;
            }

            if (time <= 0f)
            {
                _loopTime = 0f;
                RenderAt(_loop, 0f, forward: false, fire: true);
                UpdateAction?.Invoke();
                _playing = false;
                return;
            }

            _loopTime = time;
            RenderAt(_loop, time, forward: false, fire: true);
            UpdateAction?.Invoke();
        }
    }
}
