using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// The link between an entity's view reference and the template that shows it: the simulation stores this
    /// asset's id in the entity, and the presentation loads the template named by this asset's GUID. It carries no
    /// data of its own, so changing a template's looks never changes the battle.
    /// </summary>
    public sealed class EntityPrefab : SimAsset
    {
    }
}
