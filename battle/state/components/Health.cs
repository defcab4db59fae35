using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>Life state of a unit (32 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct Health
    {
        /// <summary>Counter: the unit takes no damage while it is above 0.</summary>
        public int Invincible;

        /// <summary>Current life.</summary>
        public Fixed Life;

        /// <summary>Life change accumulated during the tick.</summary>
        public Fixed LifeChange;

        /// <summary>Time after which a dead unit perishes.</summary>
        public Fixed TimeRemaining;

        /// <summary>Which death variant plays.</summary>
        public int DeathVariant;

        /// <summary>A fresh, living state: not invincible, <paramref name="life"/>, nothing pending, no timer, variant 0.</summary>
        public void Init(Fixed life)
        {
            Invincible = 0;
            Life = life;
            LifeChange = Fixed.Zero;
            TimeRemaining = Fixed.Zero;
            DeathVariant = 0;
        }

        /// <summary>Seed 89 over the five fields.</summary>
        public override readonly int GetHashCode()
        {
            int h = 89;
            h = StateHash.Mix(h, Invincible);
            h = StateHash.Mix(h, StateHash.Of(Life));
            h = StateHash.Mix(h, StateHash.Of(LifeChange));
            h = StateHash.Mix(h, StateHash.Of(TimeRemaining));
            h = StateHash.Mix(h, DeathVariant);
            return h;
        }

        /// <summary>Writes or reads the five fields in order.</summary>
        public static void Serialize(ref Health record, SimBitStream stream)
        {
            stream.Serialize(ref record.Invincible);
            stream.Serialize(ref record.Life);
            stream.Serialize(ref record.LifeChange);
            stream.Serialize(ref record.TimeRemaining);
            stream.Serialize(ref record.DeathVariant);
        }
    }
}
