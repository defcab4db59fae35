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
    /// wraps every asset in its engine-side wrapper. A unit spec object may carry a <c>"Card"</c>
    /// object with the presentation of its card (<see cref="UnitSpecAsset"/>'s fields, pictures and
    /// sound as content paths); it is taken off before the simulation reads the object, so the battle
    /// never sees it. Every problem found is thrown together in one <see cref="ContentException"/>.
    /// </summary>
    public sealed class BattleContentLoader
    {
        /// <summary>The member of a unit spec object that holds its card's presentation.</summary>
        public const string kCardField = "Card";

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

        /// <summary>Loads every ".json" file under <paramref name="folder"/> of the content folder (subfolders too, in ordinal path order).</summary>
        /// <exception cref="ContentException">The content has errors; all of them are listed.</exception>
        /// <exception cref="ArgumentException">The folder is not inside the content folder.</exception>
        /// <exception cref="DirectoryNotFoundException">The folder does not exist.</exception>
        public EngineAssetDatabase LoadFolder(ContentCache content, string folder)
        {
            ArgumentNullException.ThrowIfNull(content);
            return Load(content, ListJsonFiles(content.Root, folder));
        }

        /// <summary>Loads the content files at <paramref name="paths"/> (relative to the content folder).</summary>
        /// <exception cref="ContentException">The content has errors; all of them are listed.</exception>
        public EngineAssetDatabase Load(ContentCache content, IEnumerable<string> paths)
        {
            ArgumentNullException.ThrowIfNull(content);
            ArgumentNullException.ThrowIfNull(paths);
            var texts = new List<(string, string)>();
            var cards = new List<PendingCard>();
            foreach (string path in paths)
            {
                texts.Add((path, TakeCards(path, content.LoadText(path), cards)));
            }

            AssetDatabase simulation = new ContentLoader(_kinds).Load(texts);
            var errors = new List<ContentError>();
            var wrappers = new EngineAsset[simulation.Count];
            for (int id = 1; id <= simulation.Count; id++)
            {
                SimAsset asset = simulation.GetById(id);
                EngineAsset? wrapper = _wrappers.Wrap(asset);
                if (wrapper == null)
                {
                    errors.Add(new ContentError(FileOf(asset, texts), asset.Guid, null, $"{asset.GetType().Name} has no engine-side wrapper class"));
                    continue;
                }

                wrappers[id - 1] = wrapper;
            }

            var textures = new Dictionary<string, UiTexture>(StringComparer.Ordinal);
            foreach (PendingCard card in cards)
            {
                if (card.Guid == null || !simulation.TryGetByGuid(card.Guid, out SimAsset? asset) || asset == null)
                {
                    continue; // the simulation loader already failed on an object without a usable GUID
                }

                if (wrappers[asset.Id - 1] is not UnitSpecAsset unit)
                {
                    errors.Add(new ContentError(card.File, card.Guid, kCardField, $"only a UnitSpec carries a card; this is a {asset.GetType().Name}"));
                    continue;
                }

                new CardReader(content, card, unit, textures, errors).Read();
            }

            if (errors.Count > 0)
            {
                throw new ContentException(errors);
            }

            return EngineAssetDatabase.Create(simulation, wrappers);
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

        /// <summary>
        /// Takes the card members off the asset objects of one file and remembers them; returns the
        /// text the simulation reads. A file that is not JSON is passed on as it is, for the simulation
        /// loader to report.
        /// </summary>
        private static string TakeCards(string file, string text, List<PendingCard> cards)
        {
            JsonNode? root;
            try
            {
                root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            }
            catch (JsonException)
            {
                return text;
            }

            bool changed = false;
            if (root is JsonArray array)
            {
                foreach (JsonNode? item in array)
                {
                    changed |= TakeCard(file, item, cards);
                }
            }
            else
            {
                changed = TakeCard(file, root, cards);
            }

            return changed ? root!.ToJsonString() : text;
        }

        private static bool TakeCard(string file, JsonNode? node, List<PendingCard> cards)
        {
            if (node is not JsonObject asset || !asset.TryGetPropertyValue(kCardField, out JsonNode? card))
            {
                return false;
            }

            asset.Remove(kCardField);
            string? guid = asset["Guid"] is JsonValue value && value.TryGetValue(out string? text) ? text : null;
            cards.Add(new PendingCard(file, guid, card));
            return true;
        }

        private static string FileOf(SimAsset asset, List<(string File, string Text)> texts)
        {
            // Only reached for a wrapper class missing in the build, so a plain search is fine.
            foreach ((string file, string text) in texts)
            {
                if (text.Contains(asset.Guid, StringComparison.Ordinal))
                {
                    return file;
                }
            }

            return "(unknown file)";
        }

        /// <summary>A card object taken off a unit spec object.</summary>
        private sealed record PendingCard(string File, string? Guid, JsonNode? Json);

        /// <summary>Fills one <see cref="UnitSpecAsset"/> from its card object.</summary>
        private sealed class CardReader(ContentCache content, PendingCard card, UnitSpecAsset unit, Dictionary<string, UiTexture> textures, List<ContentError> errors)
        {
            public void Read()
            {
                if (card.Json is not JsonObject fields)
                {
                    Error(kCardField, "expected an object of card fields");
                    return;
                }

                foreach ((string name, JsonNode? value) in fields)
                {
                    string field = kCardField + "." + name;
                    switch (name)
                    {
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

            private void Error(string field, string message) => errors.Add(new ContentError(card.File, card.Guid, field, message));
        }
    }
}
