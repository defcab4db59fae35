using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>The unit's own fields (584 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct UnitFields
    {
        /// <summary>Number of buff slots (one per buff tag id).</summary>
        public const int BuffsSize = 32;

        /// <summary>Number of effect slots.</summary>
        public const int EffectsSize = 2;

        /// <summary>The unit's content.</summary>
        public AssetRefUnitSpec _Spec;

        /// <summary>Life state.</summary>
        public UnitState State;

        /// <summary>The unit's adjustable stats.</summary>
        public UnitStats Stats;

        /// <summary>Side: 1 or 2.</summary>
        public int Team;

        /// <summary>The team given at creation.</summary>
        public int OriginalTeam;

        /// <summary>A value given by whoever creates the unit (the battle modes keep the owner's slot here).</summary>
        public long UserData;

        /// <summary>Unit tag ids 0..127.</summary>
        public BitSet128 Tags;

        /// <summary>Buff tag ids the unit ignores.</summary>
        public BitSet128 ImmuneMask;

        /// <summary>Effector of the active buff with tag id 0.</summary>
        public EntityRefEffector Buffs0;

        /// <summary>Effector of the active buff with tag id 1.</summary>
        public EntityRefEffector Buffs1;

        /// <summary>Effector of the active buff with tag id 2.</summary>
        public EntityRefEffector Buffs2;

        /// <summary>Effector of the active buff with tag id 3.</summary>
        public EntityRefEffector Buffs3;

        /// <summary>Effector of the active buff with tag id 4.</summary>
        public EntityRefEffector Buffs4;

        /// <summary>Effector of the active buff with tag id 5.</summary>
        public EntityRefEffector Buffs5;

        /// <summary>Effector of the active buff with tag id 6.</summary>
        public EntityRefEffector Buffs6;

        /// <summary>Effector of the active buff with tag id 7.</summary>
        public EntityRefEffector Buffs7;

        /// <summary>Effector of the active buff with tag id 8.</summary>
        public EntityRefEffector Buffs8;

        /// <summary>Effector of the active buff with tag id 9.</summary>
        public EntityRefEffector Buffs9;

        /// <summary>Effector of the active buff with tag id 10.</summary>
        public EntityRefEffector Buffs10;

        /// <summary>Effector of the active buff with tag id 11.</summary>
        public EntityRefEffector Buffs11;

        /// <summary>Effector of the active buff with tag id 12.</summary>
        public EntityRefEffector Buffs12;

        /// <summary>Effector of the active buff with tag id 13.</summary>
        public EntityRefEffector Buffs13;

        /// <summary>Effector of the active buff with tag id 14.</summary>
        public EntityRefEffector Buffs14;

        /// <summary>Effector of the active buff with tag id 15.</summary>
        public EntityRefEffector Buffs15;

        /// <summary>Effector of the active buff with tag id 16.</summary>
        public EntityRefEffector Buffs16;

        /// <summary>Effector of the active buff with tag id 17.</summary>
        public EntityRefEffector Buffs17;

        /// <summary>Effector of the active buff with tag id 18.</summary>
        public EntityRefEffector Buffs18;

        /// <summary>Effector of the active buff with tag id 19.</summary>
        public EntityRefEffector Buffs19;

        /// <summary>Effector of the active buff with tag id 20.</summary>
        public EntityRefEffector Buffs20;

        /// <summary>Effector of the active buff with tag id 21.</summary>
        public EntityRefEffector Buffs21;

        /// <summary>Effector of the active buff with tag id 22.</summary>
        public EntityRefEffector Buffs22;

        /// <summary>Effector of the active buff with tag id 23.</summary>
        public EntityRefEffector Buffs23;

        /// <summary>Effector of the active buff with tag id 24.</summary>
        public EntityRefEffector Buffs24;

        /// <summary>Effector of the active buff with tag id 25.</summary>
        public EntityRefEffector Buffs25;

        /// <summary>Effector of the active buff with tag id 26.</summary>
        public EntityRefEffector Buffs26;

        /// <summary>Effector of the active buff with tag id 27.</summary>
        public EntityRefEffector Buffs27;

        /// <summary>Effector of the active buff with tag id 28.</summary>
        public EntityRefEffector Buffs28;

        /// <summary>Effector of the active buff with tag id 29.</summary>
        public EntityRefEffector Buffs29;

        /// <summary>Effector of the active buff with tag id 30.</summary>
        public EntityRefEffector Buffs30;

        /// <summary>Effector of the active buff with tag id 31.</summary>
        public EntityRefEffector Buffs31;

        /// <summary>Effect slot 0.</summary>
        public AssetRefEffect Effects0;

        /// <summary>Effect slot 1.</summary>
        public AssetRefEffect Effects1;

        /// <summary>The unit's content, read and written through the asset reference.</summary>
        public AssetRefUnitSpec Spec
        {
            readonly get => _Spec;
            set => _Spec = value;
        }

        /// <summary>Buff slot <paramref name="index"/>; outside 0..31 raises the index-out-of-range error.</summary>
        [UnscopedRef]
        public ref EntityRefEffector Buffs(int index)
        {
            StateErrors.CheckIndex(index, BuffsSize, "UnitFields.Buffs");
            return ref Unsafe.Add(ref Buffs0, index);
        }

        /// <summary>Effect slot <paramref name="index"/>; outside 0..1 raises the index-out-of-range error.</summary>
        [UnscopedRef]
        public ref AssetRefEffect Effects(int index)
        {
            StateErrors.CheckIndex(index, EffectsSize, "UnitFields.Effects");
            return ref Unsafe.Add(ref Effects0, index);
        }

        /// <summary>Writes or reads state, teams and user data, then definition, stats, tags, immunities, buffs and effects.</summary>
        public static void Serialize(ref UnitFields record, SimBitStream stream)
        {
            StreamHelpers.SerializeEnum(stream, ref record.State);
            stream.Serialize(ref record.Team);
            stream.Serialize(ref record.OriginalTeam);
            stream.Serialize(ref record.UserData);
            AssetRefUnitSpec.Serialize(ref record._Spec, stream);
            UnitStats.Serialize(ref record.Stats, stream);
            BitSet128.Serialize(ref record.Tags, stream);
            BitSet128.Serialize(ref record.ImmuneMask, stream);
            for (int i = 0; i < BuffsSize; i++)
            {
                EntityRefEffector.Serialize(ref Unsafe.Add(ref record.Buffs0, i), stream);
            }

            AssetRefEffect.Serialize(ref record.Effects0, stream);
            AssetRefEffect.Serialize(ref record.Effects1, stream);
        }
    }
}
