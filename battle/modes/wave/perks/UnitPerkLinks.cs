using System;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Perks
{
    /// <summary>Load-time resolution of the unit a unit perk belongs to.</summary>
    internal static class UnitPerkLinks
    {
        /// <summary>The asset id of the unit spec <paramref name="link"/> names, which must exist.</summary>
        /// <exception cref="InvalidOperationException">The link is empty.</exception>
        public static int UnitId(Perk owner, AssetDatabase database, UnitSpecLink link)
        {
            UnitSpec spec = EffectLinks.Find<UnitSpec>(owner, database, link.Guid, "Unit")
                ?? throw new InvalidOperationException($"{owner}: Unit is empty; a {nameof(UnitSpec)} is required");
            return spec.Id;
        }
    }
}
