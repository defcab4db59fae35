using Corvel2.Battle.State;

namespace Corvel2
{
    /// <summary>
    /// Where the trigger descriptions find the names of the assets they mention. The battle knows only the
    /// simulation assets; the names shown to level authors live with their engine-side wrappers, so the side
    /// that has those installs an implementation in <see cref="TriggerData.ReadableNames"/>.
    /// </summary>
    public interface ITriggerReadableNames
    {
        /// <summary>The display name of the unit card <paramref name="link"/> names; null when there is none.</summary>
        string? UnitSpecName(AssetLink link);

        /// <summary>The display name of the perk <paramref name="link"/> names; null when there is none.</summary>
        string? PerkName(AssetLink link);

        /// <summary>The object name of the effect <paramref name="link"/> names; null when there is none.</summary>
        string? EffectName(AssetLink link);
    }
}
