using Corvel2.Engine.UI;

namespace Corvel2.Engine
{
    /// <summary>
    /// Per-renderer values of named material properties (floats and colours) that override or add to the shared
    /// material without copying it: a team tint, a hit flash, a bar's fill. Holds at most a few entries.
    /// </summary>
    public sealed class MaterialPropertyBlock
    {
        /// <summary>Most properties one block holds.</summary>
        public const int kCapacity = 8;

        // PERF: fixed arrays searched linearly; a renderer sets two or three properties every frame.
        private readonly int[] _ids = new int[kCapacity];
        private readonly float[] _floats = new float[kCapacity];
        private readonly Color[] _colors = new Color[kCapacity];
        private int _count;

        /// <summary>Sets a float property.</summary>
        public void SetFloat(int id, float value) => _floats[Slot(id)] = value;

        /// <summary>Sets a colour property.</summary>
        public void SetColor(int id, Color value) => _colors[Slot(id)] = value;

        /// <summary>The float of <paramref name="id"/>, or <paramref name="fallback"/> when it was never set.</summary>
        public float GetFloat(int id, float fallback = 0f)
        {
            int i = Find(id);
            return i < 0 ? fallback : _floats[i];
        }

        /// <summary>The colour of <paramref name="id"/>, or <paramref name="fallback"/> when it was never set.</summary>
        public Color GetColor(int id, Color fallback = default)
        {
            int i = Find(id);
            return i < 0 ? fallback : _colors[i];
        }

        /// <summary>True when <paramref name="id"/> was set.</summary>
        public bool Has(int id) => Find(id) >= 0;

        /// <summary>Forgets every property.</summary>
        public void Clear() => _count = 0;

        /// <summary>Copies every property of <paramref name="other"/> into this block.</summary>
        public void CopyFrom(MaterialPropertyBlock other)
        {
            ArgumentNullException.ThrowIfNull(other);
            Array.Copy(other._ids, _ids, other._count);
            Array.Copy(other._floats, _floats, other._count);
            Array.Copy(other._colors, _colors, other._count);
            _count = other._count;
        }

        private int Find(int id)
        {
            for (int i = 0; i < _count; i++)
            {
                if (_ids[i] == id)
                {
                    return i;
                }
            }

            return -1;
        }

        private int Slot(int id)
        {
            int i = Find(id);
            if (i >= 0)
            {
                return i;
            }

            if (_count == kCapacity)
            {
                throw new InvalidOperationException($"A property block holds at most {kCapacity} properties; {ShaderProperty.NameOf(id)} does not fit");
            }

            _ids[_count] = id;
            return _count++;
        }
    }
}
