using System;
using Corvel2.Battle.State;
using Corvel2.Sim;
using Corvel2.Sim.Components;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Turns a view-template identifier (the GUID content gives) into the view-template link an entity stores,
    /// and back. The link is the template's asset id, so it is the same on every peer; how a template is shown
    /// is the presentation's business.
    /// </summary>
    public static class ViewTemplates
    {
        /// <summary>The link to the template <paramref name="identifier"/> names; the empty link when it is empty or no loaded asset has it.</summary>
        public static Prefab Find(Frame f, string? identifier)
        {
            ArgumentNullException.ThrowIfNull(f);
            return new Prefab { Id = f.Assets.TryGetByGuid(identifier, out SimAsset? asset) && asset != null ? asset.Id : 0 };
        }

        /// <summary>The identifier behind <paramref name="prefab"/>; "" for the empty link.</summary>
        /// <exception cref="System.Collections.Generic.KeyNotFoundException">The link's id names no loaded asset.</exception>
        public static string IdentifierOf(Frame f, Prefab prefab)
        {
            ArgumentNullException.ThrowIfNull(f);
            return prefab.Id == 0 ? "" : f.Assets.GetById(prefab.Id).Guid;
        }
    }
}
