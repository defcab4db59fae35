using System.Text.Json;
using System.Text.Json.Nodes;
using Corvel2.Battle.Rules;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Loads the battle content files of the content folder into the simulation's asset database and
    /// wraps every asset in its engine-side wrapper. Card files, kept apart so the battle never reads
    /// them, give the presentation of unit cards: objects naming their unit spec by GUID in
    /// <c>"UnitSpec"</c> with <see cref="UnitSpecAsset"/>'s fields by name (pictures and sound as
    /// content paths, the volume as a number). The same files may hold perk objects, naming their perk in
    /// <c>"Perk"</c> with the display <c>"Name"</c> and <c>"Sprite"</c> the shop shows (and, for a second-mode perk, the
    /// <c>"Description"</c> of its info popup). Every problem found is thrown together in one
    /// <see cref="ContentException"/> naming file, asset and field.
    /// </summary>
    public sealed class BattleContentLoader
    {
        /// <summary>The member of a card object that names its unit spec.</summary>
        public const string kUnitSpecField = "UnitSpec";

        /// <summary>The member of a perk presentation object that names its perk.</summary>
        public const string kPerkField = "Perk";

        /// <summary>Folder of the battle's asset files in the shipped content.</summary>
        public const string kBattleFolder = "battle";

        /// <summary>Folder of the card files in the shipped content.</summary>
        public const string kCardFolder = "cards";

        /// <summary>Asset classes content may create.</summary>
        private readonly AssetKindRegistry _kinds;

        /// <summary>Wrapper classes of the asset classes.</summary>
        private readonly EngineAssetKinds _wrappers;

        /// <summary>A loader for the battle's kinds and this assembly's wrappers, unless others are given.</summary>
        public BattleContentLoader(AssetKindRegistry? kinds = null, EngineAssetKinds? wrappers = null)
        {
            _kinds = kinds ?? ContentKinds.Create();
            _wrappers = wrappers ?? new EngineAssetKinds();
        }

        /// <summary>
        /// Loads every ".json" file under <paramref name="assetFolder"/> of the content folder as battle
        /// assets and every one under <paramref name="cardFolder"/> (unless null) as cards; subfolders
        /// too, in ordinal path order.
        /// </summary>
        /// <exception cref="ContentException">The content has errors; all of them are listed.</exception>
        /// <exception cref="ArgumentException">A folder is not inside the content folder.</exception>
        /// <exception cref="DirectoryNotFoundException">A folder does not exist.</exception>
        public EngineAssetDatabase LoadFolders(ContentCache content, string assetFolder = kBattleFolder, string? cardFolder = kCardFolder)
        {
            ArgumentNullException.ThrowIfNull(content);
            List<string> assets = ListJsonFiles(content.Root, assetFolder);
            List<string> cards = cardFolder == null ? [] : ListJsonFiles(content.Root, cardFolder);
            return Load(content, assets, cards);
        }

        /// <summary>Loads the asset files and card files at the given paths (relative to the content folder).</summary>
        /// <exception cref="ContentException">The content has errors; all of them are listed.</exception>
        public EngineAssetDatabase Load(ContentCache content, IEnumerable<string> assetFiles, IEnumerable<string> cardFiles)
        {
            ArgumentNullException.ThrowIfNull(content);
            ArgumentNullException.ThrowIfNull(assetFiles);
            ArgumentNullException.ThrowIfNull(cardFiles);
            var files = new List<(string, byte[])>();
            foreach (string path in assetFiles)
            {
                files.Add((path, content.LoadData(path).Bytes));
            }

            AssetDatabase simulation = new ContentLoader(_kinds).Load(files);
            var errors = new List<ContentError>();
            var wrappers = new EngineAsset[simulation.Count];
            for (int id = 1; id <= simulation.Count; id++)
            {
                SimAsset asset = simulation.GetById(id);
                EngineAsset? wrapper = _wrappers.Wrap(asset);
                if (wrapper == null)
                {
                    errors.Add(new ContentError(FileOf(asset, files), asset.Guid, null, $"{asset.GetType().Name} has no engine-side wrapper class"));
                    continue;
                }

                wrappers[id - 1] = wrapper;
            }

            var textures = new Dictionary<string, UiTexture>(StringComparer.Ordinal);
            var carded = new Dictionary<EngineAsset, string>(ReferenceEqualityComparer.Instance);
            foreach (string path in cardFiles)
            {
                ReadCardFile(content, path, simulation, wrappers, textures, carded, errors);
            }

            if (errors.Count > 0)
            {
                throw new ContentException(errors);
            }

            return EngineAssetDatabase.Create(simulation, wrappers);
        }

        /// <summary>Reads the card objects of one card file onto the unit spec wrappers they name.</summary>
        private static void ReadCardFile(ContentCache content, string file, AssetDatabase simulation, EngineAsset[] wrappers,
            Dictionary<string, UiTexture> textures, Dictionary<EngineAsset, string> carded, List<ContentError> errors)
        {
            JsonNode? root;
            try
            {
                root = JsonNode.Parse(content.LoadText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            }
            catch (JsonException e)
            {
                errors.Add(new ContentError(file, null, null, $"not valid JSON: {e.Message}"));
                return;
            }
            catch (InvalidDataException e)
            {
                errors.Add(new ContentError(file, null, null, e.Message));
                return;
            }

            JsonNode?[] cards = root is JsonArray array ? [.. array] : [root];
            for (int i = 0; i < cards.Length; i++)
            {
                string where = root is JsonArray ? $"[{i}]." : "";
                if (cards[i] is not JsonObject card)
                {
                    errors.Add(new ContentError(file, null, root is JsonArray ? $"[{i}]" : null, "expected a card object"));
                    continue;
                }

                if (card.ContainsKey(kPerkField))
                {
                    ReadPerk(content, file, where, card, simulation, wrappers, textures, carded, errors);
                    continue;
                }

                string? guid = card[kUnitSpecField] is JsonValue value && value.TryGetValue(out string? text) ? text : null;
                if (string.IsNullOrEmpty(guid))
                {
                    errors.Add(new ContentError(file, null, where + kUnitSpecField, "a card must name its unit spec by GUID text"));
                    continue;
                }

                if (!simulation.TryGetByGuid(guid, out SimAsset? asset) || asset == null)
                {
                    errors.Add(new ContentError(file, guid, where + kUnitSpecField, "no asset has this GUID"));
                    continue;
                }

                if (wrappers[asset.Id - 1] is not UnitSpecAsset unit)
                {
                    errors.Add(new ContentError(file, guid, where + kUnitSpecField, $"a card belongs to a UnitSpec; this is a {asset.GetType().Name}"));
                    continue;
                }

                if (!carded.TryAdd(unit, file))
                {
                    errors.Add(new ContentError(file, guid, where + kUnitSpecField, $"the unit spec already has a card in {carded[unit]}"));
                    continue;
                }

                new CardReader(content, file, guid, where, unit, textures, errors).Read(card);
            }
        }

        /// <summary>Reads one perk presentation object onto the wrapper of the perk it names.</summary>
        private static void ReadPerk(ContentCache content, string file, string where, JsonObject card, AssetDatabase simulation, EngineAsset[] wrappers,
            Dictionary<string, UiTexture> textures, Dictionary<EngineAsset, string> presented, List<ContentError> errors)
        {
            string? guid = card[kPerkField] is JsonValue value && value.TryGetValue(out string? text) ? text : null;
            if (string.IsNullOrEmpty(guid))
            {
                errors.Add(new ContentError(file, null, where + kPerkField, "a perk presentation must name its perk by GUID text"));
                return;
            }

            if (!simulation.TryGetByGuid(guid, out SimAsset? asset) || asset == null)
            {
                errors.Add(new ContentError(file, guid, where + kPerkField, "no asset has this GUID"));
                return;
            }

            EngineAsset perk = wrappers[asset.Id - 1];
            if (perk is not (PerkAsset or Level25.View.PerkAsset))
            {
                errors.Add(new ContentError(file, guid, where + kPerkField, $"a perk presentation belongs to a perk; this is a {asset.GetType().Name}"));
                return;
            }

            if (!presented.TryAdd(perk, file))
            {
                errors.Add(new ContentError(file, guid, where + kPerkField, $"the perk is already presented in {presented[perk]}"));
                return;
            }

            new CardReader(content, file, guid, where, perk, textures, errors).ReadPerk(card, perk);
        }

        /// <summary>Content paths of the ".json" files under <paramref name="folder"/>, in ordinal order.</summary>
        private static List<string> ListJsonFiles(string root, string folder)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(folder);
            string rootFull = Path.GetFullPath(root);
            string full = Path.GetFullPath(Path.Combine(rootFull, folder));
            string rootWithSeparator = Path.EndsInDirectorySeparator(rootFull) ? rootFull : rootFull + Path.DirectorySeparatorChar;
            if (Path.IsPathRooted(folder) || !(full + Path.DirectorySeparatorChar).StartsWith(rootWithSeparator, StringComparison.Ordinal))
            {
                throw new ArgumentException($"Content folder '{folder}' must be inside the content folder '{rootFull}'.", nameof(folder));
            }

            if (!Directory.Exists(full))
            {
                throw new DirectoryNotFoundException($"Content folder '{folder}' does not exist (looked for '{full}').");
            }

            var paths = new List<string>();
            foreach (string file in Directory.GetFiles(full, "*.json", SearchOption.AllDirectories))
            {
                paths.Add(Path.GetRelativePath(rootFull, file).Replace('\\', '/'));
            }

            paths.Sort(StringComparer.Ordinal);
            return paths;
        }

        private static string FileOf(SimAsset asset, List<(string File, byte[] Bytes)> files)
        {
            // Only reached for a wrapper class missing in the build, so a plain search is fine.
            byte[] guid = System.Text.Encoding.UTF8.GetBytes(asset.Guid);
            foreach ((string file, byte[] bytes) in files)
            {
                if (bytes.AsSpan().IndexOf(guid) >= 0)
                {
                    return file;
                }
            }

            return "(unknown file)";
        }

        /// <summary>Fills one <see cref="UnitSpecAsset"/> from its card object, or one <see cref="PerkAsset"/> from its presentation.</summary>
        private sealed class CardReader(ContentCache content, string file, string guid, string where, EngineAsset target, Dictionary<string, UiTexture> textures, List<ContentError> errors)
        {
            /// <summary>Reads a presentation onto a wave-mode or second-mode perk wrapper; only the second mode's have a description.</summary>
            public void ReadPerk(JsonObject presentation, EngineAsset perk)
            {
                var wave = perk as PerkAsset;
                var second = perk as Level25.View.PerkAsset;
                foreach ((string name, JsonNode? value) in presentation)
                {
                    string field = where + name;
                    switch (name)
                    {
                        case kPerkField:
                            break;
                        case nameof(PerkAsset.Name):
                            string? text = Text(field, value);
                            if (wave != null)
                                wave.Name = text;
                            else if (second != null)
                                second.Name = text;
                            break;
                        case nameof(PerkAsset.Sprite):
                            Sprite? sprite = SpriteAt(field, value);
                            if (wave != null)
                                wave.Sprite = sprite;
                            else if (second != null)
                                second.Sprite = sprite;
                            break;
                        case nameof(Level25.View.PerkAsset.Description) when second != null:
                            second.Description = Text(field, value);
                            break;
                        default:
                            Error(field, "unknown perk presentation field");
                            break;
                    }
                }
            }

            public void Read(JsonObject card)
            {
                UnitSpecAsset unit = (UnitSpecAsset)target;
                foreach ((string name, JsonNode? value) in card)
                {
                    string field = where + name;
                    switch (name)
                    {
                        case kUnitSpecField:
                            break;
                        case nameof(UnitSpecAsset.Name):
                            unit.Name = Text(field, value);
                            break;
                        case nameof(UnitSpecAsset.FullSprite):
                            unit.FullSprite = SpriteAt(field, value);
                            break;
                        case nameof(UnitSpecAsset.BarracksSprite):
                            unit.BarracksSprite = SpriteAt(field, value);
                            break;
                        case nameof(UnitSpecAsset.CardSprite):
                            unit.CardSprite = SpriteAt(field, value);
                            break;
                        case nameof(UnitSpecAsset.SquareSprite):
                            unit.SquareSprite = SpriteAt(field, value);
                            break;
                        case nameof(UnitSpecAsset.AlphaTexture):
                            unit.AlphaTexture = TextureAt(field, value);
                            break;
                        case nameof(UnitSpecAsset.AlphaTexture2):
                            unit.AlphaTexture2 = TextureAt(field, value);
                            break;
                        case nameof(UnitSpecAsset.ReadySound):
                            unit.ReadySound = SoundAt(field, value);
                            break;
                        case nameof(UnitSpecAsset.ReadySoundVolume):
                            unit.ReadySoundVolume = Volume(field, value);
                            break;
                        default:
                            Error(field, "unknown card field");
                            break;
                    }
                }
            }

            private string? Text(string field, JsonNode? value)
            {
                if (value == null)
                {
                    return null;
                }

                if (value is JsonValue v && v.TryGetValue(out string? text))
                {
                    return text;
                }

                Error(field, $"expected text, found {value.ToJsonString()}");
                return null;
            }

            private float Volume(string field, JsonNode? value)
            {
                if (value is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out double volume) && volume >= 0 && volume <= float.MaxValue)
                {
                    return (float)volume;
                }

                Error(field, $"expected a volume of 0 or more, found {value?.ToJsonString() ?? "null"}");
                return 0f;
            }

            private Sprite? SpriteAt(string field, JsonNode? value)
            {
                UiTexture? texture = TextureAt(field, value);
                return texture == null ? null : new Sprite(texture.Name, texture);
            }

            private UiTexture? TextureAt(string field, JsonNode? value)
            {
                string? path = Text(field, value);
                if (path == null)
                {
                    return null;
                }

                if (textures.TryGetValue(path, out UiTexture? cached))
                {
                    return cached;
                }

                try
                {
                    ImageAsset image = content.LoadImage(path);
                    UiTexture texture = UiTexture.Load(image.FullPath);
                    textures.Add(path, texture);
                    return texture;
                }
                catch (Exception e) when (e is ResourceNotFoundException or ArgumentException or InvalidOperationException or InvalidDataException or IOException)
                {
                    Error(field, $"picture \"{path}\": {e.Message}");
                    return null;
                }
            }

            private AudioClip? SoundAt(string field, JsonNode? value)
            {
                string? path = Text(field, value);
                if (path == null)
                {
                    return null;
                }

                try
                {
                    ContentAsset sound = content.LoadSound(path);
                    return AudioClip.FromBytes(sound.Bytes, Path.GetFileNameWithoutExtension(path), sound.FullPath, path);
                }
                catch (Exception e) when (e is ResourceNotFoundException or ArgumentException or InvalidOperationException or FormatException or IOException)
                {
                    Error(field, $"sound \"{path}\": {e.Message}");
                    return null;
                }
            }

            private void Error(string field, string message) => errors.Add(new ContentError(file, guid, field, message));
        }
    }
}
