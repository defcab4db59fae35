using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>
    /// Tweens a rotation toward end Euler angles (degrees). <see cref="RotateMode.Shortest"/> turns the
    /// short way; <see cref="RotateMode.Beyond360"/> moves the angles as numbers, so 720 about z spins
    /// twice. A relative rotation turns by the angles from wherever the rotation is at each step, so
    /// several relative rotations of one object running together add up, and each restarted loop
    /// turns again from where the last one ended.
    /// </summary>
    public sealed class RotationTweener : Tweener
    {
        /// <summary>Reads the live rotation.</summary>
        private readonly Func<Quaternion> _getter;

        /// <summary>Writes the rotation.</summary>
        private readonly Action<Quaternion> _setter;

        /// <summary>End angles, or the turn for a relative rotation.</summary>
        private readonly Vector3 _endEuler;

        /// <summary>Rotation at the start (shortest mode).</summary>
        private Quaternion _startRotation;

        /// <summary>Rotation at the end (shortest mode).</summary>
        private Quaternion _endRotation;

        /// <summary>Angles at the start (beyond-360 mode).</summary>
        private Vector3 _startEuler;

        /// <summary>Part of a relative turn already applied in this loop.</summary>
        private Vector3 _appliedTurn;

        internal RotationTweener(TweenManager manager, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration, RotateMode mode)
            : base(manager, duration)
        {
            ArgumentNullException.ThrowIfNull(getter);
            ArgumentNullException.ThrowIfNull(setter);
            _getter = getter;
            _setter = setter;
            _endEuler = endEuler;
            Mode = mode;
        }

        /// <summary>How the rotation travels.</summary>
        public RotateMode Mode { get; }

        /// <inheritdoc/>
        private protected override void Initialize()
        {
            Quaternion q = _getter();
            _startRotation = q;
            _endRotation = QuaternionMath.FromEuler(_endEuler);
            _startEuler = QuaternionMath.ToEuler(q);
            _appliedTurn = Vector3.Zero;
        }

        /// <inheritdoc/>
        private protected override void OnLoopBegin(bool forward)
        {
            // A relative loop that starts again turns again; entered from its end (playing backwards) it has turned fully.
            _appliedTurn = forward ? Vector3.Zero : _endEuler;
        }

        /// <inheritdoc/>
        private protected override void Apply(float t, float eased)
        {
            if (IsRelative)
            {
                Vector3 turn = _endEuler * eased;
                Vector3 step = turn - _appliedTurn;
                _appliedTurn = turn;
                if (step != Vector3.Zero)
                {
                    _setter(Quaternion.Normalize(_getter() * QuaternionMath.FromEuler(step)));
                }

                return;
            }

            if (Mode == RotateMode.Beyond360)
            {
                _setter(QuaternionMath.FromEuler(_startEuler + ((_endEuler - _startEuler) * eased)));
            }
            else
            {
                _setter(Quaternion.Normalize(Quaternion.Slerp(_startRotation, _endRotation, eased)));
            }
        }
    }
}
