using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Numerics;
using System.Text.Json;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The content of a baked sprite unit: "views/animations/NAME.sprites.json" lists the animations with each
    /// frame's picture numbers (five facings, and the hostile overlay alike) and offsets; "NAME.sheet" holds the
    /// pictures, a grid of equal cells, as gzip-packed RGBA rows after its width and height (two 32-bit integers).
    /// </summary>
    public sealed class SpriteSheetFile
    {
        /// <summary>Name ending of the record.</summary>
        public const string kRecordExtension = ".sprites.json";

        /// <summary>Name ending of the picture sheet.</summary>
        public const string kSheetExtension = ".sheet";

        /// <summary>Width of a cell, pixels.</summary>
        public int CellWidth { get; set; }

        /// <summary>Height of a cell, pixels.</summary>
        public int CellHeight { get; set; }

        /// <summary>World height a cell stands for.</summary>
        public float Height { get; set; }

        /// <summary>Names of the attachment points.</summary>
        public List<string> OffsetNames { get; set; } = new();

        /// <summary>Animations by animation type minus one.</summary>
        public List<Animation> Animations { get; set; } = new();

        /// <summary>Writes the sheet's bytes.</summary>
        public static byte[] PackSheet(byte[] rgba, int width, int height)
        {
            using var stream = new MemoryStream();
            stream.Write(BitConverter.GetBytes(width));
            stream.Write(BitConverter.GetBytes(height));
            using (var zip = new GZipStream(stream, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                zip.Write(rgba);
            }

            return stream.ToArray();
        }

        /// <summary>Reads a record and its sheet (named <paramref name="name"/> in messages) into sprite animations.</summary>
        /// <exception cref="InvalidDataException">The record or the sheet is broken; the message names it.</exception>
        public static SpriteAnimationData Load(string record, byte[] sheet, string name)
        {
            SpriteSheetFile file;
            try
            {
                file = JsonSerializer.Deserialize<SpriteSheetFile>(record) ?? throw new InvalidDataException($"sprite record '{name}' is empty");
            }
            catch (JsonException e)
            {
                throw new InvalidDataException($"sprite record '{name}': {e.Message}", e);
            }

            if (sheet.Length < 8)
            {
                throw new InvalidDataException($"sprite sheet '{name}': too short for its size");
            }

            int width = BitConverter.ToInt32(sheet, 0), height = BitConverter.ToInt32(sheet, 4);
            if (width <= 0 || height <= 0 || file.CellWidth <= 0 || file.CellHeight <= 0 || width % file.CellWidth != 0)
            {
                throw new InvalidDataException($"sprite sheet '{name}': {width} x {height} does not hold cells of {file.CellWidth} x {file.CellHeight}");
            }

            var rgba = new byte[width * height * 4];
            using (var zip = new GZipStream(new MemoryStream(sheet, 8, sheet.Length - 8), CompressionMode.Decompress))
            {
                zip.ReadExactly(rgba);
            }

            var texture = new UiTexture(name, width, height, rgba);
            int columns = width / file.CellWidth, cells = columns * (height / file.CellHeight);
            var sprites = new Sprite?[cells];
            Sprite Cell(int i)
            {
                if ((uint)i >= (uint)cells)
                {
                    throw new InvalidDataException($"sprite record '{name}': picture {i} is not in the sheet's {cells}");
                }

                return sprites[i] ??= new Sprite(name + "#" + i, texture, new Rect(i % columns * file.CellWidth, i / columns * file.CellHeight, file.CellWidth, file.CellHeight));
            }

            var data = new SpriteAnimationData { Name = name, OffsetNames = file.OffsetNames, WorldHeight = file.Height };
            foreach (Animation a in file.Animations)
            {
                var animation = new SpriteAnimation();
                foreach (Variant v in a.Variants)
                {
                    var variant = new SpriteAnimationVariant { FrameRate = v.FrameRate, LoopStartFrame = v.LoopStartFrame, LoopEndFrame = v.LoopEndFrame, LoopCount = v.LoopCount };
                    foreach (Frame f in v.Frames)
                    {
                        var frame = new SpriteFrame();
                        f.Sprites.ForEach(i => frame.Sprites.Add(Cell(i)));
                        f.OverlaySprites.ForEach(i => frame.OverlaySprites.Add(Cell(i)));
                        f.Offsets.ForEach(o => frame.Offsets.Add(new Offset { Position = new Vector3(o[0], o[1], o[2]) }));
                        variant.Frames.Add(frame);
                    }

                    animation.Variants.Add(variant);
                }

                data.Animations.Add(animation);
            }

            return data;
        }

        /// <summary>One animation of the record.</summary>
        public sealed class Animation
        {
            /// <summary>Its variants.</summary>
            public List<Variant> Variants { get; set; } = new();
        }

        /// <summary>One variant of the record.</summary>
        public sealed class Variant
        {
            /// <summary>Frames per second.</summary>
            public float FrameRate { get; set; }

            /// <summary>First frame of the loop.</summary>
            public int LoopStartFrame { get; set; }

            /// <summary>Frame at which the loop jumps back.</summary>
            public int LoopEndFrame { get; set; }

            /// <summary>Times the loop runs; negative for ever.</summary>
            public int LoopCount { get; set; }

            /// <summary>The frames.</summary>
            public List<Frame> Frames { get; set; } = new();
        }

        /// <summary>One frame of the record.</summary>
        public sealed class Frame
        {
            /// <summary>Picture numbers by facing.</summary>
            public List<int> Sprites { get; set; } = new();

            /// <summary>Overlay picture numbers by facing.</summary>
            public List<int> OverlaySprites { get; set; } = new();

            /// <summary>Attachment points (x, y, z).</summary>
            public List<float[]> Offsets { get; set; } = new();
        }
    }
}
