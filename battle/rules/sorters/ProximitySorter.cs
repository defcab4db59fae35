/*
 * Compares two units by squared plane distance from the searching unit's position to theirs,
 * ignoring collision radii, and leaves the ordering to CompareKeys.
 */
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Ranks units nearer to the searching unit first.</summary>
    public sealed unsafe class ProximitySorter : Sorter
    {
        /// <inheritdoc/>
        public override int OnCompare(Unit* unit, Unit* targetUnit1, Unit* targetUnit2) =>
            CompareKeys(SquaredDistance(unit, targetUnit1).Raw, SquaredDistance(unit, targetUnit2).Raw);

        private static Fixed SquaredDistance(Unit* unit, Unit* u)
        {
            Fixed dx = u->Transform2D.Position.X - unit->Transform2D.Position.X;
            Fixed dy = u->Transform2D.Position.Y - unit->Transform2D.Position.Y;
            // Squares rank like the distances themselves, so no root is needed: offsets (3, 4) and
            // (6, 0) give 25 and 36.
            return dx * dx + dy * dy;
        }
    }
}
