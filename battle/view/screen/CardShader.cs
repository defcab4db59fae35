using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The card's shader: "_Multiplier" brightens a soft diagonal band across the picture (the
    /// shimmer, 1 for none), and "_Level" dissolves it (0 whole, 1 gone): pixels whose noise lies below
    /// the level are cut away, and those just above it glow like embers.
    /// </summary>
    public static class CardShader
    {
        /// <summary>The shimmer multiplier's uniform.</summary>
        public const string kMultiplier = "_Multiplier";

        /// <summary>The dissolve level's uniform.</summary>
        public const string kLevel = "_Level";

        /// <summary>The shader, shared by every card material.</summary>
        public static UiShader Shader { get; } = new("Card", """
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            out vec4 finalColor;
            uniform sampler2D texture0;
            uniform vec4 colDiffuse;
            uniform float _Multiplier;
            uniform float _Level;
            float hash(vec2 p)
            {
                return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
            }
            float noise(vec2 p)
            {
                vec2 i = floor(p);
                vec2 f = fract(p);
                f = f * f * (3.0 - 2.0 * f);
                return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
            }
            void main()
            {
                vec4 color = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
                float band = 0.5 + 0.5 * sin((fragTexCoord.x + fragTexCoord.y) * 5.0 - _Multiplier * 7.85);
                color.rgb *= mix(1.0, max(_Multiplier, 1.0), band);
                if (_Level > 0.0)
                {
                    float n = 0.65 * noise(fragTexCoord * 9.0) + 0.35 * noise(fragTexCoord * 23.0);
                    if (n < _Level)
                    {
                        discard;
                    }
                    float edge = smoothstep(_Level, _Level + 0.08, n);
                    color.rgb = mix(vec3(1.0, 0.62, 0.22), color.rgb, edge);
                }
                finalColor = color;
            }
            """);

        /// <summary>A new material of the card shader: no shimmer, not dissolved.</summary>
        public static UiMaterial CreateMaterial()
        {
            var material = new UiMaterial(Shader);
            material.SetFloat(kMultiplier, 1f);
            material.SetFloat(kLevel, 0f);
            return material;
        }
    }
}
