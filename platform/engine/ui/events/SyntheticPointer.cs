using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// A scripted finger for tests and tools: it writes the interface's pointer state and runs engine
    /// frames of a fixed length through the host (so clocks, routines and the event system advance
    /// as in a real run). Points are logical screen pixels, origin bottom-left, y up.
    /// </summary>
    public sealed class SyntheticPointer
    {
        /// <summary>Default frame length: 60 frames a second.</summary>
        public const float kDefaultFrameSeconds = 1f / 60f;

        /// <summary>The host whose frames run.</summary>
        private readonly EngineHost _host;

        /// <summary>Creates a pointer that drives <paramref name="host"/> with frames of <paramref name="frameSeconds"/>.</summary>
        public SyntheticPointer(EngineHost host, float frameSeconds = kDefaultFrameSeconds)
        {
            ArgumentNullException.ThrowIfNull(host);
            if (!float.IsFinite(frameSeconds) || frameSeconds <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "Synthetic pointer: frame length must be a finite number of seconds > 0.");
            }

            _host = host;
            FrameSeconds = frameSeconds;
        }

        /// <summary>Seconds of each frame run.</summary>
        public float FrameSeconds { get; }

        /// <summary>Where the pointer is.</summary>
        public Vector2 Position { get; private set; }

        /// <summary>True while pressed.</summary>
        public bool IsDown { get; private set; }

        /// <summary>Moves to <paramref name="point"/> without pressing and runs one frame (hover).</summary>
        public SyntheticPointer Hover(Vector2 point)
        {
            Position = point;
            return Frame();
        }

        /// <summary>Goes down at <paramref name="point"/> and runs one frame.</summary>
        public SyntheticPointer Press(Vector2 point)
        {
            if (IsDown)
            {
                throw new InvalidOperationException($"Synthetic pointer: pressed at {point} while already down at {Position}.");
            }

            Position = point;
            IsDown = true;
            return Frame();
        }

        /// <summary>Moves in <paramref name="steps"/> equal steps to <paramref name="point"/>, one frame per step.</summary>
        public SyntheticPointer MoveTo(Vector2 point, int steps = 1)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
            Vector2 from = Position;
            for (int i = 1; i <= steps; i++)
            {
                Position = Vector2.Lerp(from, point, (float)i / steps);
                Frame();
            }

            return this;
        }

        /// <summary>Lifts the pointer where it is and runs one frame.</summary>
        public SyntheticPointer Release()
        {
            if (!IsDown)
            {
                throw new InvalidOperationException($"Synthetic pointer: released at {Position} while not down.");
            }

            IsDown = false;
            return Frame();
        }

        /// <summary>Presses and releases at <paramref name="point"/> (two frames).</summary>
        public SyntheticPointer Tap(Vector2 point) => Press(point).Release();

        /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames, releases.</summary>
        public SyntheticPointer Drag(Vector2 from, Vector2 to, int steps = 10) => Press(from).MoveTo(to, steps).Release();

        /// <summary>Holds still for at least <paramref name="seconds"/>, running whole frames.</summary>
        public SyntheticPointer Wait(float seconds)
        {
            int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
            for (int i = 0; i < frames; i++)
            {
                Frame();
            }

            return this;
        }

        /// <summary>Types <paramref name="text"/> into the selected object and runs one frame.</summary>
        public SyntheticPointer Type(string text)
        {
            RequireEventSystem().SubmitText(text);
            return Frame();
        }

        /// <summary>Presses an editing key on the selected object and runs one frame.</summary>
        public SyntheticPointer Key(UiKey key)
        {
            RequireEventSystem().SubmitKey(key);
            return Frame();
        }

        /// <summary>Writes the pointer state and runs one frame.</summary>
        public SyntheticPointer Frame()
        {
            _host.MakeCurrent();
            UiSystem.For(_host.Context).Pointer.Update(Position, IsDown, true);
            _host.RunFrame(FrameSeconds);
            return this;
        }

        private EventSystem RequireEventSystem()
        {
            _host.MakeCurrent();
            return EventSystem.Current ?? throw new InvalidOperationException("Synthetic pointer: no enabled event system to type into; add an EventSystem component first.");
        }
    }
}
