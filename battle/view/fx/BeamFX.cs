using System.Numerics;
using Corvel2.Battle.State;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// A pooled beam between two unit views: its start follows the source's animated position plus its height offset,
    /// its end runs toward the target at <see cref="Speed"/>; it is handed back to the pool after <see cref="Duration"/>
    /// seconds, or at once when <see cref="CheckAlive"/> is set and either unit is gone or dead.
    /// </summary>
    public sealed unsafe class BeamFX : Component
    {
        private BeamFX? _original;
        private EntityPrefabRoot? _source;
        private EntityPrefabRoot? _target;
        private EntityRef _sourceRef;
        private EntityRef _targetRef;
        private Vector3 _sourceOffset;
        private Vector3 _targetOffset;
        private float _timeElapsed;

        /// <summary>The line drawn.</summary>
        public LineRenderer? Renderer;

        /// <summary>Height of the start above the source, in unit sizes.</summary>
        public float SourceOffset = 0.9f;

        /// <summary>Height of the end above the target, in unit sizes.</summary>
        public float TargetOffset = 0.6f;

        /// <summary>Speed of the beam's end toward the target, world units per second.</summary>
        public float Speed = 30f;

        /// <summary>Seconds the beam is shown.</summary>
        public float Duration = 0.4f;

        /// <summary>True to remove the beam at once when either unit is gone or dead.</summary>
        public bool CheckAlive = true;

        /// <summary>True while the beam is shown.</summary>
        public bool IsPlaying => GameObject.ActiveSelf;

        /// <summary>Takes a pooled copy of this template and starts it from <paramref name="source"/> to <paramref name="target"/>.</summary>
        public BeamFX Instantiate(EntityPrefabRoot source, EntityPrefabRoot target)
        {
            BeamFX copy = ObjectPool.Instantiate(this);
            copy._original = this;
            copy._source = source;
            copy._target = target;
            copy._sourceRef = source.EntityRef;
            copy._targetRef = target.EntityRef;
            copy._sourceOffset = new Vector3(0, SourceOffset * SizeOf(source), 0);
            copy._targetOffset = new Vector3(0, TargetOffset * SizeOf(target), 0);
            copy._timeElapsed = 0f;
            copy.GameObject.SetActive(true);
            copy.Step(0f);
            return copy;
        }

        /// <summary>Advances the beam by <paramref name="delta"/> seconds.</summary>
        public void Step(float delta)
        {
            if (_timeElapsed >= Duration || (CheckAlive && (!IsAlive(_source) || !IsAlive(_target))))
            {
                Stop();
                return;
            }

            Vector3 start = _source!.Transform.Position + Vector3.Transform(_sourceOffset, _source.Transform.Rotation);
            Vector3 goal = _target!.Transform.Position + _targetOffset;
            Vector3 toward = goal - start;
            float reach = Speed * _timeElapsed;
            Vector3 end = toward.Length() <= reach ? goal : start + Vector3.Normalize(toward) * reach;
            if (Renderer != null)
            {
                Renderer.StartPoint = start;
                Renderer.EndPoint = end;
            }

            _timeElapsed += delta;
        }

        /// <inheritdoc/>
        protected override void Update() => Step(GameTime.DeltaTime);

        /// <summary>A unit counts as alive while its view still shows it and its unit is not dead.</summary>
        private bool IsAlive(EntityPrefabRoot? view)
        {
            if (view == null || view.IsDestroyed || !view.GameObject.ActiveSelf)
            {
                return false;
            }

            EntityRef expected = view == _source ? _sourceRef : _targetRef;
            if (!view.EntityRef.Equals(expected) || BattleRunners.Default?.CurrentFrame is not { } frame)
            {
                return false;
            }

            Unit* unit = frame.GetUnit(new EntityRefUnit(expected.Index, expected.Version));
            return unit != null && unit->Fields.State != UnitState.Dead;
        }

        private void Stop()
        {
            GameObject.SetActive(false);
            if (_original != null)
            {
                ObjectPool.Recycle(_original, this);
            }
        }

        private static float SizeOf(EntityPrefabRoot view) => view.Animator is PoseAnimator pose ? pose.Height : 1.2f;
    }
}
