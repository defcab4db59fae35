using System.Collections;

namespace Corvel2.Engine
{
    /// <summary>
    /// Steps the routines of one engine context. A routine runs at once up to its first yield when it
    /// is started; after that it resumes in the routine phase (after all updates) of the frame its
    /// wait ends, or in the end-of-frame phase for <see cref="WaitForEndOfFrame"/>. It may yield:
    /// <list type="bullet">
    /// <item><c>null</c>: resume next frame.</item>
    /// <item><see cref="WaitForSeconds"/> / <see cref="WaitForSecondsRealtime"/>: resume in the first later
    /// frame whose game / real time reached the start time plus the seconds.</item>
    /// <item><see cref="WaitUntil"/> / <see cref="WaitWhile"/>: resume in the first later frame in which the
    /// condition holds / fails.</item>
    /// <item><see cref="WaitForEndOfFrame"/>: resume after every late update of this frame.</item>
    /// <item>An <see cref="IEnumerator"/>: run it as a nested routine at once; continue when it ends.</item>
    /// <item>A <see cref="Routine"/>: continue when that routine is done.</item>
    /// </list>
    /// Anything else stops the routine with an error naming the type. Routines resume in the order
    /// they were started. An exception inside a routine stops it and is logged.
    /// PERF: the routine list is iterated by index and removals leave holes compacted at the end of
    /// the frame; waits keep their deadlines in the routine, so stepping never allocates.
    /// </summary>
    public sealed class RoutineRunner
    {
        /// <summary>Owning context (clock, settings, log).</summary>
        private readonly EngineContext _context;

        /// <summary>Live routines in start order; null marks a removed one.</summary>
        private readonly List<Routine?> _routines = new();

        /// <summary>Number of null entries in <see cref="_routines"/>.</summary>
        private int _holes;

        /// <summary>True while the end-of-frame phase runs (an end-of-frame wait yielded there means the next frame).</summary>
        private bool _inEndOfFramePhase;

        internal RoutineRunner(EngineContext context)
        {
            _context = context;
        }

        /// <summary>Number of routines that have not finished.</summary>
        public int ActiveCount => _routines.Count - _holes;

        internal Routine Start(Component owner, IEnumerator body)
        {
            var routine = new Routine(owner, body);
            owner.OwnedRoutines ??= new List<Routine>(2);
            owner.OwnedRoutines.Add(routine);
            routine.Slot = _routines.Count;
            _routines.Add(routine);
            Advance(routine);
            return routine;
        }

        internal void Stop(Routine routine)
        {
            if (routine.IsDone)
            {
                return;
            }

            routine.Finish();
            Remove(routine);
        }

        internal void StopAll(Component owner)
        {
            List<Routine>? owned = owner.OwnedRoutines;
            if (owned == null)
            {
                return;
            }

            // Finishing may run finally blocks that start or stop routines; walk from the end.
            while (owned.Count > 0)
            {
                Routine r = owned[^1];
                owned.RemoveAt(owned.Count - 1);
                r.Finish();
                RemoveSlot(r);
            }
        }

        /// <summary>Routine phase: resumes every routine whose wait ended, except end-of-frame waits.</summary>
        internal void RunRoutinePhase()
        {
            int frame = _context.Clock.FrameCount;
            int count = _routines.Count;
            for (int i = 0; i < count; i++)
            {
                Routine? r = _routines[i];
                if (r == null || r.WaitKind == RoutineWaitKind.EndOfFrame || r.Owner.IsPendingDestroy || frame < r.ResumeFrame)
                {
                    continue;
                }

                if (WaitEnded(r))
                {
                    Advance(r);
                }
            }
        }

        /// <summary>End-of-frame phase: resumes the routines that wait for the end of this frame.</summary>
        internal void RunEndOfFramePhase()
        {
            int frame = _context.Clock.FrameCount;
            int count = _routines.Count;
            _inEndOfFramePhase = true;
            try
            {
                for (int i = 0; i < count; i++)
                {
                    Routine? r = _routines[i];
                    if (r != null && r.WaitKind == RoutineWaitKind.EndOfFrame && !r.Owner.IsPendingDestroy && frame >= r.ResumeFrame)
                    {
                        Advance(r);
                    }
                }
            }
            finally
            {
                _inEndOfFramePhase = false;
            }
        }

        /// <summary>Closes the holes left by finished routines, keeping the order.</summary>
        internal void Compact()
        {
            if (_holes == 0)
            {
                return;
            }

            int write = 0;
            for (int read = 0; read < _routines.Count; read++)
            {
                Routine? r = _routines[read];
                if (r == null)
                {
                    continue;
                }

                _routines[write] = r;
                r.Slot = write;
                write++;
            }

            _routines.RemoveRange(write, _routines.Count - write);
            _holes = 0;
        }

        private bool WaitEnded(Routine r)
        {
            switch (r.WaitKind)
            {
                case RoutineWaitKind.NextFrame:
                    return true;
                case RoutineWaitKind.GameSeconds:
                    return _context.Clock.TimeAsDouble >= r.Deadline;
                case RoutineWaitKind.RealSeconds:
                    return _context.Clock.UnscaledTimeAsDouble >= r.Deadline;
                case RoutineWaitKind.Until:
                case RoutineWaitKind.While:
                    bool value;
                    try
                    {
                        value = r.Condition!();
                    }
                    catch (Exception ex) when (!_context.Settings.RethrowExceptions)
                    {
                        Fail(r, $"the wait condition threw: {ex}");
                        return false;
                    }

                    return r.WaitKind == RoutineWaitKind.Until ? value : !value;
                case RoutineWaitKind.Routine:
                    return r.Awaited!.IsDone;
                default:
                    return false;
            }
        }

        /// <summary>Runs the routine to its next wait (through nested routines), or to its end.</summary>
        private void Advance(Routine r)
        {
            while (true)
            {
                IEnumerator top = r.Top;
                bool moved;
                if (_context.Settings.RethrowExceptions)
                {
                    try
                    {
                        moved = top.MoveNext();
                    }
                    catch
                    {
                        Stop(r);
                        throw;
                    }
                }
                else
                {
                    try
                    {
                        moved = top.MoveNext();
                    }
                    catch (Exception ex)
                    {
                        Fail(r, $"it threw: {ex}");
                        return;
                    }
                }

                if (r.IsDone)
                {
                    return;
                }

                if (!moved)
                {
                    if (r.Pop())
                    {
                        continue;
                    }

                    Stop(r);
                    return;
                }

                object? yielded = top.Current;
                if (yielded is IEnumerator nested)
                {
                    r.Push(nested);
                    continue;
                }

                if (yielded is Routine awaited && awaited != r && awaited.IsDone)
                {
                    // Waiting for a routine that already ended (such as one that finished at start) does not cost a frame.
                    continue;
                }

                if (!SetWait(r, yielded))
                {
                    Fail(r, $"it yielded an unsupported value of type {yielded!.GetType().FullName}");
                }

                return;
            }
        }

        private bool SetWait(Routine r, object? yielded)
        {
            FrameClock clock = _context.Clock;
            int nextFrame = clock.FrameCount + 1;
            r.Condition = null;
            r.Awaited = null;
            switch (yielded)
            {
                case null:
                    r.WaitKind = RoutineWaitKind.NextFrame;
                    r.ResumeFrame = nextFrame;
                    return true;
                case WaitForSeconds wait:
                    r.WaitKind = RoutineWaitKind.GameSeconds;
                    r.Deadline = clock.TimeAsDouble + Math.Max(0f, wait.Seconds);
                    r.ResumeFrame = nextFrame;
                    return true;
                case WaitForSecondsRealtime wait:
                    r.WaitKind = RoutineWaitKind.RealSeconds;
                    r.Deadline = clock.UnscaledTimeAsDouble + Math.Max(0f, wait.Seconds);
                    r.ResumeFrame = nextFrame;
                    return true;
                case WaitUntil wait:
                    r.WaitKind = RoutineWaitKind.Until;
                    r.Condition = wait.Condition;
                    r.ResumeFrame = nextFrame;
                    return true;
                case WaitWhile wait:
                    r.WaitKind = RoutineWaitKind.While;
                    r.Condition = wait.Condition;
                    r.ResumeFrame = nextFrame;
                    return true;
                case WaitForEndOfFrame:
                    r.WaitKind = RoutineWaitKind.EndOfFrame;
                    r.ResumeFrame = _inEndOfFramePhase ? nextFrame : clock.FrameCount;
                    return true;
                case Routine other:
                    if (other == r)
                    {
                        return false;
                    }

                    r.WaitKind = RoutineWaitKind.Routine;
                    r.Awaited = other;
                    r.ResumeFrame = nextFrame;
                    return true;
                default:
                    return false;
            }
        }

        private void Fail(Routine r, string what)
        {
            _context.Log.Write(LogLevel.Error, $"Routine of {r.Owner.GetType().Name} on '{r.Owner.Name}' stopped: {what}");
            Stop(r);
        }

        private void Remove(Routine r)
        {
            r.Owner.OwnedRoutines?.Remove(r);
            RemoveSlot(r);
        }

        private void RemoveSlot(Routine r)
        {
            if (r.Slot < 0)
            {
                return;
            }

            _routines[r.Slot] = null;
            r.Slot = -1;
            _holes++;
        }
    }
}
