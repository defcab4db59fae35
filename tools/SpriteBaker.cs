/*
 * Renders animated meshes into a sheet of small pictures with a software rasteriser. Bake works in
 * two passes: the first walks animations, variants and frames, queues one cell per picture and
 * records its index in the sprite file; the second draws the cells in that same order. A cell's
 * place in the queue is therefore its place in the sheet, and the two must not be reordered
 * separately. Fill draws one flat-coloured triangle into a cell, using a depth buffer that Bake
 * clears for each cell.
 */
using System.Numerics;
using Corvel2.Battle.View;

namespace Corvel2.Tools;

/// <summary>
/// Turns a unit's baked mesh animations into sprite frames: every second frame is drawn from the five facings a
/// sprite set holds (the other three are drawn mirrored), seen from the battle camera's height, into one sheet;
/// a second layer holds only the side-coloured parts in the hostile colour, for hostile views.
/// </summary>
internal static class SpriteBaker
{
    /// <summary>Size of one picture, pixels.</summary>
    public const int kCellWidth = 56, kCellHeight = 72;

    /// <summary>Pictures per sheet row.</summary>
    private const int kColumns = 20;

    /// <summary>How far the camera looks down, radians.</summary>
    private const float kPitch = 0.9f;

    /// <summary>Bakes <paramref name="data"/> (unpacked) into a sheet and the sprite record's file.</summary>
    public static (SpriteSheetFile File, byte[] Rgba, int Width, int Height) Bake(MeshAnimationData data, Func<float, bool> isTeam, byte[] friendly, byte[] hostile, int paletteWidth, float height)
    {
        var cells = new List<(Vector3[] Vertices, Vector3[] Normals, Vector2[] UV, int[] Triangles, float Yaw, bool Overlay)>();
        var file = new SpriteSheetFile { CellWidth = kCellWidth, CellHeight = kCellHeight, Height = height * 1.2f, OffsetNames = data.OffsetNames };
        foreach (MeshAnimation animation in data.Animations)
        {
            var sa = new SpriteSheetFile.Animation();
            foreach (MeshAnimationVariant variant in animation.Variants)
            {
                // Only every second frame is kept, so the rate and loop frames are halved, with
                // the loop end rounded up. A rate of 30 with loop frames 10 to 21 becomes 15 with
                // 5 to 11.
                var sv = new SpriteSheetFile.Variant
                {
                    FrameRate = variant.FrameRate / 2f,
                    LoopStartFrame = variant.LoopStartFrame / 2,
                    LoopEndFrame = (variant.LoopEndFrame + 1) / 2,
                    LoopCount = variant.LoopCount,
                };
                // Texture coordinates and triangles come from the first frame and serve the whole
                // variant, so its frames must share one vertex order. A variant without frames
                // would throw here.
                Vector2[] uv = variant.Frames[0].UV;
                int[] triangles = variant.Frames[0].Triangles;
                for (int f = 0; f < variant.Frames.Count; f += 2)
                {
                    // When LoopCount is 0 and the frame count is even, the last step takes the
                    // final frame instead of the one before it. Ten frames give 0, 2, 4, 6, 9;
                    // nine give 0, 2, 4, 6, 8, which already ends on the last.
                    int at = f == variant.Frames.Count - 2 && variant.LoopCount == 0 ? f + 1 : f;
                    MeshFrame frame = variant.Frames[at];
                    var sf = new SpriteSheetFile.Frame();
                    for (int d = 0; d < 5; d++)
                    {
                        // The five facings run from 180 degrees at d = 0 down to 0 at d = 4, in
                        // steps of 45.
                        float yaw = (4 - d) * 45f * MathF.PI / 180f;
                        // The index is read before the cell is added, so it is the new cell's own.
                        // Normal and overlay pictures alternate: a frame takes ten cells, and two
                        // frames fill a row of 20.
                        sf.Sprites.Add(cells.Count);
                        cells.Add((frame.Vertices, frame.Normals, uv, triangles, yaw, false));
                        sf.OverlaySprites.Add(cells.Count);
                        cells.Add((frame.Vertices, frame.Normals, uv, triangles, yaw, true));
                    }

                    foreach (Offset o in frame.Offsets)
                    {
                        sf.Offsets.Add(new[] { o.Position.X, o.Position.Y, o.Position.Z });
                    }

                    sv.Frames.Add(sf);
                }

                sa.Variants.Add(sv);
            }

            file.Animations.Add(sa);
        }

        // Rounds up to whole rows: 40 cells need 2, 41 need 3.
        int rows = (cells.Count + kColumns - 1) / kColumns;
        int width = kColumns * kCellWidth, sheetHeight = rows * kCellHeight;
        var rgba = new byte[width * sheetHeight * 4];
        var depth = new float[kCellWidth * kCellHeight];
        var p = new Vector3[3];
        // The model's own size, standing, sets the scale: a fallen unit still fits the cell.
        float tall = 0.1f;
        // Measures the first frame of the first variant of the first animation, which must
        // therefore exist. Width counts 1.6 times, so a broad model is shrunk too; the start value
        // of 0.1 keeps the scale finite for a flat one.
        foreach (Vector3 v in data.Animations[0].Variants[0].Frames[0].Vertices)
        {
            tall = MathF.Max(tall, MathF.Max(v.Y, MathF.Abs(v.X) * 1.6f));
        }

        // One scale serves every cell, so the unit keeps its size between frames. A tall of 2
        // gives 64 / 2.5 = 25.6 pixels per unit.
        float scale = (kCellHeight - 8) / (tall * 1.25f);
        // The model height that a full cell spans, replacing the value set at creation: 72 / 25.6
        // = 2.8125 in the same example.
        file.Height = kCellHeight / scale;
        for (int c = 0; c < cells.Count; c++)
        {
            var cell = cells[c];
            Array.Fill(depth, float.MaxValue);
            int ox = c % kColumns * kCellWidth, oy = c / kColumns * kCellHeight;
            Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, cell.Yaw);
            // Up and forward are perpendicular unit vectors of a camera tilted down by kPitch. A
            // dot product with up gives the screen height, with forward the depth; there is no
            // perspective, so distance does not change size.
            var up = new Vector3(0, MathF.Cos(kPitch), MathF.Sin(kPitch));
            var forward = new Vector3(0, -MathF.Sin(kPitch), MathF.Cos(kPitch));
            var light = Vector3.Normalize(new Vector3(-0.35f, 0.9f, -0.45f));
            for (int t = 0; t + 2 < cell.Triangles.Length; t += 3)
            {
                int i0 = cell.Triangles[t];
                // The first corner alone decides the triangle's palette colour, its team test and,
                // through its normal, its shade.
                float u = cell.UV[i0].X;
                bool team = isTeam(u);
                if (cell.Overlay && !team)
                {
                    continue;
                }

                // The model's origin lands at pixel (28, 62) of the cell, which leaves 10 rows
                // below it for parts that reach towards the camera.
                for (int k = 0; k < 3; k++)
                {
                    Vector3 v = Vector3.Transform(cell.Vertices[cell.Triangles[t + k]], turn);
                    // The picture's bottom centre is the unit's foot; x right, y up the screen.
                    p[k] = new Vector3(kCellWidth / 2f + v.X * scale, kCellHeight - 10 - Vector3.Dot(v, up) * scale, Vector3.Dot(v, forward));
                }

                Vector3 n = Vector3.Transform(cell.Normals[i0], turn);
                // Shade runs from 0.58 facing away from the light to 1 facing it, for unit
                // normals, so the scaled colours still fit a byte.
                float shade = 0.58f + 0.42f * MathF.Max(0f, Vector3.Dot(n, light));
                // The clamp keeps u = 1 inside the palette: with a width of 64 it gives texel 63,
                // not 64, and byte offset 252.
                int texel = Math.Clamp((int)(u * paletteWidth), 0, paletteWidth - 1) * 4;
                byte[] palette = cell.Overlay ? hostile : friendly;
                Fill(rgba, width, ox, oy, depth, p, (byte)(palette[texel] * shade), (byte)(palette[texel + 1] * shade), (byte)(palette[texel + 2] * shade));
            }
        }

        return (file, rgba, width, sheetHeight);
    }

    /// <summary>
    /// Corners are in cell pixels; ox and oy move them into the sheet only on writing. Clipping the
    /// bounds to the cell keeps a large pose out of its neighbours.
    /// </summary>
    private static void Fill(byte[] rgba, int width, int ox, int oy, float[] depth, ReadOnlySpan<Vector3> p, byte r, byte g, byte b)
    {
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(p[0].X, MathF.Min(p[1].X, p[2].X))));
        int maxX = Math.Min(kCellWidth - 1, (int)MathF.Ceiling(MathF.Max(p[0].X, MathF.Max(p[1].X, p[2].X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(p[0].Y, MathF.Min(p[1].Y, p[2].Y))));
        int maxY = Math.Min(kCellHeight - 1, (int)MathF.Ceiling(MathF.Max(p[0].Y, MathF.Max(p[1].Y, p[2].Y))));
        // Twice the signed area. Near zero the triangle is seen edge-on and the divisions below
        // would break down. Dividing by the signed value makes the weights positive inside for
        // either winding, so back faces are drawn too.
        float area = (p[1].X - p[0].X) * (p[2].Y - p[0].Y) - (p[1].Y - p[0].Y) * (p[2].X - p[0].X);
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }

        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                // Samples the pixel's centre; a negative weight means that the centre lies outside
                // the triangle.
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = ((p[1].X - px) * (p[2].Y - py) - (p[1].Y - py) * (p[2].X - px)) / area;
                float w1 = ((p[2].X - px) * (p[0].Y - py) - (p[2].Y - py) * (p[0].X - px)) / area;
                float w2 = 1f - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0)
                {
                    continue;
                }

                float z = w0 * p[0].Z + w1 * p[1].Z + w2 * p[2].Z;
                int d = y * kCellWidth + x;
                // Smaller z is nearer. On a tie the triangle drawn first stays.
                if (z >= depth[d])
                {
                    continue;
                }

                depth[d] = z;
                // Drawn pixels become fully opaque; those never reached keep the zeros of the new
                // array and stay transparent.
                int o = ((oy + y) * width + ox + x) * 4;
                rgba[o] = r;
                rgba[o + 1] = g;
                rgba[o + 2] = b;
                rgba[o + 3] = 255;
            }
        }
    }
}
