namespace Corvel2.Engine.UI
{
    /// <summary>
    /// A shader with its float values, drawn for a graphic that names it in <see cref="Graphic.Material"/>.
    /// Graphics that share a material share its values; <see cref="Clone"/> gives one its own.
    /// </summary>
    public sealed class UiMaterial
    {
        /// <summary>The values by uniform name, in the order they were first set.</summary>
        private readonly List<KeyValuePair<string, float>> _floats = new();

        /// <summary>A material of <paramref name="shader"/> with no values set.</summary>
        public UiMaterial(UiShader shader)
        {
            Shader = shader ?? throw new ArgumentNullException(nameof(shader));
        }

        /// <summary>The shader drawn with.</summary>
        public UiShader Shader { get; }

        /// <summary>The values set, in the order they were first set.</summary>
        public IReadOnlyList<KeyValuePair<string, float>> Floats => _floats;

        /// <summary>Sets uniform <paramref name="name"/> to <paramref name="value"/>.</summary>
        public void SetFloat(string name, float value)
        {
            ArgumentNullException.ThrowIfNull(name);
            for (int i = 0; i < _floats.Count; i++)
            {
                if (_floats[i].Key == name)
                {
                    _floats[i] = new KeyValuePair<string, float>(name, value);
                    return;
                }
            }

            _floats.Add(new KeyValuePair<string, float>(name, value));
        }

        /// <summary>The value of uniform <paramref name="name"/>, or <paramref name="fallback"/> when it was never set.</summary>
        public float GetFloat(string name, float fallback = 0f)
        {
            for (int i = 0; i < _floats.Count; i++)
            {
                if (_floats[i].Key == name)
                {
                    return _floats[i].Value;
                }
            }

            return fallback;
        }

        /// <summary>A material of the same shader holding a copy of the values.</summary>
        public UiMaterial Clone()
        {
            var copy = new UiMaterial(Shader);
            copy._floats.AddRange(_floats);
            return copy;
        }
    }
}
