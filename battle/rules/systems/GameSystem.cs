using System;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// The only system that talks to the battle mode's rules: it sets the battle up on the first frame, raises
    /// the target-search budget each tick before handing the tick to the rules, and forwards the nine unit
    /// and framework signals to them unchanged.
    /// </summary>
    public sealed unsafe class GameSystem : SimSystem,
        ISignalOnPlayerDataSet, ISignalOnTriggerDynamic, ISignalOnTriggerStatic,
        ISignalOnUnitSpawned, ISignalOnUnitDied, ISignalOnUnitMorphed,
        ISignalOnUnitDamaged, ISignalOnUnitHealed, ISignalOnUserEffect
    {
        /// <summary>New target searches allowed per tick when nobody waits.</summary>
        public const long kSearchesPerTick = 16;

        /// <summary>The rules of the battle running on this thread (see <see cref="Impl"/>).</summary>
        [ThreadStatic]
        private static GameSystemImpl? _impl;

        /// <summary>True once a battle's init hook has taken <see cref="_impl"/>; the next battle needs rules stored anew.</summary>
        [ThreadStatic]
        private static bool _implClaimed;

        /// <summary>
        /// The running battle mode's rules. The host stores them before the battle starts; the init hook installs
        /// a plain, do-nothing set when none was stored for this battle, so a battle never runs the rules left
        /// behind by the previous one. Lives outside the frame: every copy of the battle shares it. One per thread: a
        /// battle is set up, started and ticked on one thread, so battles on separate threads keep separate rules.
        /// </summary>
        public static GameSystemImpl? Impl
        {
            get => _impl;
            set
            {
                _impl = value;
                _implClaimed = false;
            }
        }

        /// <summary>Name pattern of a mode's rules class; the placeholder is the map's scene name.</summary>
        public const string kImplTypePattern = "Corvel2.{0}.GameSystemImpl";

        /// <summary>Builds the flow field and obstacles when the map carries its settings, resets time scale and tickets, then lets the rules start.</summary>
        public override void OnInit(SimFrameBase frame)
        {
            Frame f = AsFrame(frame);
            if (_impl == null || _implClaimed)
            {
                if (_impl != null)
                    SimLog.Warning($"Battle start: no rules were stored for this battle; the previous battle's {_impl.GetType().Name} is replaced by plain rules.");
                _impl = new GameSystemImpl();
            }
            _implClaimed = true;

            // The flow field of the previous battle must not steer this one: a map without grid settings runs without one.
            FlowField.Instance = null;
            MapAsset? map = f.Map;
            if (map != null && !map.UserAsset.IsEmpty && f.Assets.GetById(map.UserAsset.Id) is CustomMapData data)
                CustomMapInit(f, data);

            f.Global->TimeScale = Fixed.One;
            f.Global->FindTargetTicketIn = 1;
            f.Global->FindTargetTicketOut = 1;
            _impl.OnInit(f);
        }

        /// <summary>
        /// Builds the process-wide flow field from the map's grid and creates the map's obstacles in list order,
        /// as kinematic bodies of their shape on their layer; obstacles beyond the pool's room are not created.
        /// </summary>
        public static void CustomMapInit(Frame f, CustomMapData data)
        {
            ArgumentNullException.ThrowIfNull(f);
            ArgumentNullException.ThrowIfNull(data);
            FlowField.Instance = new FlowField(data.GridNodeSize, data.GridSizeX, data.GridSizeY, data.CostField, data.ToString());
            for (int i = 0; i < data.Obstacles.Count; i++)
            {
                Obstacle* obstacle = f.CreateObstacle();
                if (obstacle == null)
                    break;
                CustomMapData.Obstacle entry = data.Obstacles[i];
                obstacle->Transform2D.Position = entry.Position;
                KinematicBodies.InitShape(ref obstacle->DynamicBody, entry.Shape);
                obstacle->DynamicBody.Layer = entry.Layer;
            }

            PhysicsGrid2D.BodiesMoved(f.Store);
        }

        /// <summary>Raises the search budget, then runs the rules' tick.</summary>
        /// <exception cref="InvalidOperationException">No battle was started on this thread: its rules and flow field are another thread's.</exception>
        public override void Update(SimFrameBase frame)
        {
            Frame f = AsFrame(frame);
            // The init hook always leaves rules behind, so none here means the battle was started on another thread
            // and would run without its rules and flow field.
            GameSystemImpl impl = _impl ?? throw new InvalidOperationException(
                $"Tick {f.Number}: the battle is ticked on a thread where none was started; start and tick a battle on one thread");
            RaiseSearchBudget(f);
            impl.Update(f);
        }

        /// <summary>
        /// Lets the next <see cref="kSearchesPerTick"/> tickets search: counted from the first ticket not yet
        /// handed out when nobody waits, else from the oldest waiting one.
        /// </summary>
        public static void RaiseSearchBudget(Frame f)
        {
            ArgumentNullException.ThrowIfNull(f);
            f.Global->FindTargetTicketOut = Math.Min(f.Global->FindTargetTicketIn, f.Global->FindTargetTicketOut) + kSearchesPerTick;
        }

        /// <summary>
        /// The budget check of one target search. A holder without a ticket (0) takes the next one; a ticket
        /// inside this tick's budget is given back (0) and the search may run (true); otherwise the ticket is
        /// kept and the holder asks again on a later tick, served in the order the tickets were taken.
        /// </summary>
        public static bool TryUseSearchTicket(Frame f, ref long ticket)
        {
            ArgumentNullException.ThrowIfNull(f);
            if (ticket == 0)
            {
                ticket = f.Global->FindTargetTicketIn;
                f.Global->FindTargetTicketIn += 1;
            }

            if (ticket >= f.Global->FindTargetTicketOut)
                return false;
            ticket = 0;
            return true;
        }

        /// <inheritdoc/>
        public void OnPlayerDataSet(Frame f, SimPlayerRef player) => Impl?.OnPlayerDataSet(f, player);

        /// <inheritdoc/>
        public void OnTriggerDynamic(Frame f, DynamicCollisionInfo info) => Impl?.OnTriggerDynamic(f, info);

        /// <inheritdoc/>
        public void OnTriggerStatic(Frame f, StaticCollisionInfo info) => Impl?.OnTriggerStatic(f, info);

        /// <inheritdoc/>
        public void OnUnitSpawned(Frame f, Unit* unit) => Impl?.OnUnitSpawned(f, unit);

        /// <inheritdoc/>
        public void OnUnitDied(Frame f, Unit* unit) => Impl?.OnUnitDied(f, unit);

        /// <inheritdoc/>
        public void OnUnitMorphed(Frame f, Unit* unit) => Impl?.OnUnitMorphed(f, unit);

        /// <inheritdoc/>
        public void OnUnitDamaged(Frame f, Unit* unit, Unit* target, Fixed amount) => Impl?.OnUnitDamaged(f, unit, target, amount);

        /// <inheritdoc/>
        public void OnUnitHealed(Frame f, Unit* unit, Unit* target, Fixed amount) => Impl?.OnUnitHealed(f, unit, target, amount);

        /// <inheritdoc/>
        public void OnUserEffect(Frame f, EffectContext* context, long data) => Impl?.OnUserEffect(f, context, data);

        /// <summary>The battle frame behind the framework's frame.</summary>
        internal static Frame AsFrame(SimFrameBase frame)
        {
            ArgumentNullException.ThrowIfNull(frame);
            return frame as Frame ?? throw new InvalidCastException(
                $"the battle systems run on a {nameof(Frame)}, not on a {frame.GetType().Name}");
        }
    }
}
