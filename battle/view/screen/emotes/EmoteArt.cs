using System.Collections.Concurrent;
using System.Numerics;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The emotes' pictures, painted in code once per process: a round gold-rimmed face whose eyes, brows and mouth
    /// carry the mood, with a few extras (tears, sunglasses, a thumb, a sweat drop). The emote content names a
    /// picture by "emotes/&lt;mood&gt;"; an unknown mood paints a plain smile.
    /// </summary>
    public static class EmoteArt
    {
        /// <summary>Prefix of the picture names in the emote content.</summary>
        public const string kPrefix = "emotes/";

        /// <summary>Side of an emote picture in pixels.</summary>
        public const int kSize = 128;

        /// <summary>The moods painted, in the order of the shipped emote ids 1..8.</summary>
        public static readonly string[] Moods = { "hello", "laugh", "angry", "cry", "wow", "thumbs", "cool", "think", "love", "sleepy" };

        private static readonly ConcurrentDictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);

        private static readonly Color Rim = Color.FromBytes(150, 92, 20);
        private static readonly Color Face = Color.FromBytes(255, 204, 64);
        private static readonly Color FaceLight = Color.FromBytes(255, 232, 130);
        private static readonly Color Ink = Color.FromBytes(70, 40, 16);
        private static readonly Color Mouth = Color.FromBytes(150, 40, 40);
        private static readonly Color Tear = Color.FromBytes(110, 190, 255);
        private static readonly Color Cheek = Color.FromBytes(255, 130, 90);
        private static readonly Color AngryFace = Color.FromBytes(250, 120, 60);

        /// <summary>The picture named <paramref name="name"/> ("emotes/&lt;mood&gt;" or a bare mood).</summary>
        public static Sprite Get(string? name)
        {
            string mood = name ?? string.Empty;
            if (mood.StartsWith(kPrefix, StringComparison.Ordinal))
            {
                mood = mood.Substring(kPrefix.Length);
            }

            return s_sprites.GetOrAdd(mood, m => Paint(m));
        }

        private static Sprite Paint(string mood) =>
            // Unit coordinates, y up, centred: the face has radius 0.8.
            ScreenArt.Paint(kPrefix + mood, kSize, kSize, (x, y) => Sample(mood, (x / kSize - 0.5f) * 2f, -(y / kSize - 0.5f) * 2f));

        /// <summary>The colour at (u, v) of the face of <paramref name="mood"/>; clear outside.</summary>
        private static Color Sample(string mood, float u, float v)
        {
            // Extras drawn over everything come first.
            switch (mood)
            {
                case "thumbs" when InRound(u - 0.55f, v + 0.45f, 0.2f, 0.17f, 0.07f) || InRound(u - 0.62f, v + 0.18f, 0.07f, 0.16f, 0.06f):
                    return Face;
                case "thumbs" when InRound(u - 0.55f, v + 0.45f, 0.24f, 0.21f, 0.09f) || InRound(u - 0.62f, v + 0.18f, 0.11f, 0.2f, 0.08f):
                    return Rim;
                case "cry" when InDrop(u + 0.36f, v + 0.1f) || InDrop(u - 0.36f, v + 0.1f):
                    return Tear;
                case "think" when InDrop(u - 0.62f, v - 0.45f):
                    return Tear;
                case "cool" when InRound(u + 0.3f, v - 0.12f, 0.24f, 0.13f, 0.08f) || InRound(u - 0.3f, v - 0.12f, 0.24f, 0.13f, 0.08f) || (MathF.Abs(v - 0.17f) < 0.035f && MathF.Abs(u) < 0.72f):
                    return Color.FromBytes(30, 30, 40);
            }

            float d = MathF.Sqrt(u * u + v * v);
            if (d > 0.86f)
            {
                // Clear, but in the face's colour, so the filtered edge does not darken.
                return Face.WithAlpha(0f);
            }

            if (d > 0.79f)
            {
                return Rim;
            }

            Color face = mood == "angry" ? Color.Lerp(Face, AngryFace, Math.Clamp((0.3f - v) * 0.9f, 0f, 1f)) : Face;
            Color baseColor = Color.Lerp(face, FaceLight, Math.Clamp((v + u * 0.3f - 0.2f) * 1.4f, 0f, 1f) * 0.6f);
            Color? feature = Feature(mood, u, v);
            return feature ?? baseColor;
        }

        /// <summary>Eyes, brows, mouth and cheeks of a mood, or null where the face shows.</summary>
        private static Color? Feature(string mood, float u, float v)
        {
            float ex = MathF.Abs(u) - 0.3f;
            float ey = v - 0.15f;
            switch (mood)
            {
                case "laugh":
                    if (InArc(ex, ey + 0.04f, 0.14f, 0.035f, up: true))
                        return Ink;
                    if (v < -0.05f && v > -0.55f && u * u / 0.3f + (v + 0.05f) * (v + 0.05f) / 0.25f < 1f)
                        return v < -0.38f ? Cheek : Mouth;
                    break;
                case "angry":
                    if (InEye(ex, ey + 0.03f, 0.075f))
                        return Ink;
                    if (MathF.Abs((ey - 0.15f) + ex * 0.55f * MathF.Sign(u) * -1f) < 0.035f && MathF.Abs(ex) < 0.17f)
                        return Ink;
                    if (InArc(u, v + 0.5f, 0.26f, 0.04f, up: true))
                        return Ink;
                    break;
                case "cry":
                    if (InArc(ex, ey, 0.12f, 0.035f, up: false))
                        return Ink;
                    if (InArc(u, v + 0.52f, 0.24f, 0.045f, up: true))
                        return Ink;
                    break;
                case "wow":
                    if (InEye(ex, ey, 0.1f))
                        return MathF.Sqrt(ex * ex + ey * ey) < 0.05f ? Color.White : Ink;
                    if (u * u + (v + 0.35f) * (v + 0.35f) < 0.03f)
                        return Mouth;
                    if (u * u + (v + 0.35f) * (v + 0.35f) < 0.045f)
                        return Ink;
                    break;
                case "cool":
                    if (InArc(u - 0.05f, v + 0.3f, 0.28f, 0.045f, up: false) && u > -0.2f)
                        return Ink;
                    break;
                case "think":
                    if (InEye(ex, ey, 0.075f))
                        return Ink;
                    if (MathF.Abs(v + 0.38f - u * 0.25f) < 0.04f && MathF.Abs(u) < 0.25f)
                        return Ink;
                    if (MathF.Abs(ey - 0.2f - (u > 0 ? 0.06f : 0f)) < 0.03f && MathF.Abs(ex) < 0.14f)
                        return Ink;
                    break;
                case "love":
                    if (InHeart((MathF.Abs(u) - 0.3f) / 0.2f, (v - 0.12f) / 0.2f))
                        return Color.FromBytes(230, 40, 70);
                    if (InArc(u, v + 0.12f, 0.38f, 0.05f, up: false) && v < -0.25f)
                        return Ink;
                    break;
                case "sleepy":
                    if (MathF.Abs(ey + 0.02f) < 0.03f && MathF.Abs(ex) < 0.12f)
                        return Ink;
                    if (u * u + (v + 0.4f) * (v + 0.4f) < 0.012f)
                        return Mouth;
                    if (MathF.Abs(u - 0.45f) < 0.14f && MathF.Abs(v - 0.55f) < 0.1f
                        && (MathF.Abs(v - 0.62f) < 0.025f || MathF.Abs(v - 0.48f) < 0.025f || MathF.Abs((v - 0.55f) + (u - 0.45f) * 0.5f) < 0.03f))
                        return Color.FromBytes(90, 120, 200);
                    break;
                default:
                    // hello, thumbs and anything else: a warm smile with rosy cheeks.
                    if (InEye(ex, ey, 0.08f))
                        return Ink;
                    if (InArc(u, v + 0.12f, 0.4f, 0.05f, up: false) && v < -0.2f)
                        return Ink;
                    if ((ex * ex + (v + 0.15f) * (v + 0.15f)) < 0.012f && MathF.Abs(u) > 0.4f)
                        return Cheek;
                    break;
            }

            return null;
        }

        private static bool InEye(float x, float y, float radius) => x * x + y * y * 0.55f < radius * radius;

        /// <summary>A ring segment of radius <paramref name="radius"/>: the upper half (a frown or a closed eye) or the lower half (a smile).</summary>
        private static bool InArc(float x, float y, float radius, float width, bool up)
        {
            float d = MathF.Sqrt(x * x + y * y);
            return MathF.Abs(d - radius) < width && (up ? y > 0f : y < 0f);
        }

        /// <summary>A heart of about unit size centred on the origin, point down.</summary>
        private static bool InHeart(float x, float y)
        {
            float a = x * x + y * y - 0.6f;
            return a * a * a - x * x * y * y * y < 0f;
        }

        private static bool InDrop(float x, float y)
        {
            if (x * x + y * y < 0.012f)
                return true;
            return y > 0f && y < 0.2f && MathF.Abs(x) < 0.11f * (1f - y / 0.2f);
        }

        private static bool InRound(float x, float y, float halfWidth, float halfHeight, float radius)
        {
            float qx = MathF.Abs(x) - (halfWidth - radius);
            float qy = MathF.Abs(y) - (halfHeight - radius);
            float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius < 0f;
        }
    }
}
