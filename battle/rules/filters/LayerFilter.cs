using Corvel2.Sim;
using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Passes ground units (<see cref="Layer"/> 0) or air units (1).</summary>
    public sealed unsafe class LayerFilter : Filter
    {
        /// <summary>0 ground, 1 air; any other value passes no unit.</summary>
        [ContentRange(0, 31)]
        public int Layer;

        /// <inheritdoc/>
        public override bool OnEvaluate(Unit* unit, Unit* targetUnit) => targetUnit->DynamicBody.Layer % 2 == Layer;

        /// <summary>The ground mask for layer 0, the air mask for any other value; complemented when inverse.</summary>
        public override int GetLayerMask(Unit* unit) =>
            ApplyInverse(Layer == 0 ? PhysicsLayers.kGround : PhysicsLayers.kAir);
    }
}
