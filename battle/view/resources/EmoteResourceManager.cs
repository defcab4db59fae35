using System;
using System.Collections.Generic;
using System.Text.Json;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The emotes a player can show in battle, in authoring order, read from the content file
    /// "resources/EmoteResourceManager.json". The battle sends only an emote's <see cref="EmoteResource.Id"/>;
    /// everything else here is presentation.
    /// </summary>
    public sealed class EmoteResourceManager : ResourceAsset
    {
        /// <summary>Name of the content text the emotes are read from (under the content folder's resources).</summary>
        public const string kResourceFile = nameof(EmoteResourceManager) + ".json";

        /// <summary>The emotes in authoring order.</summary>
        public List<EmoteResource> Emotes { get; } = new List<EmoteResource>();

        /// <summary>Emotes by id, built on the first lookup.</summary>
        private Dictionary<int, EmoteResource>? _emotes;

        /// <summary>
        /// The current engine context's emote list: the registered singleton, or else the one read from
        /// <see cref="kResourceFile"/>; null when neither exists.
        /// </summary>
        /// <exception cref="EmoteContentException">The content file is malformed.</exception>
        public static EmoteResourceManager? Instance
        {
            get
            {
                ResourceRegistry registry = EngineContext.Current.Resources;
                if (!registry.IsRegistered(nameof(EmoteResourceManager)))
                {
                    TextResource? text = registry.Load<TextResource>(kResourceFile);
                    if (text == null)
                        return null;
                    string json = text.Text;
                    // Registered so the registry caches it for this context and builds it anew once destroyed.
                    registry.RegisterSingleton(() => Parse(json, ResourceRegistry.kTextFolder + "/" + kResourceFile));
                }

                return registry.LoadSingleton<EmoteResourceManager>();
            }
        }

        /// <summary>The emote with <paramref name="id"/>, or null when there is none.</summary>
        public EmoteResource? GetEmoteById(int id)
        {
            if (_emotes == null)
            {
                var byId = new Dictionary<int, EmoteResource>(Emotes.Count);
                foreach (EmoteResource emote in Emotes)
                    byId.TryAdd(emote.Id, emote);
                _emotes = byId;
            }

            return _emotes.TryGetValue(id, out EmoteResource? found) ? found : null;
        }

        /// <summary>
        /// Reads an emote list: an object with an "Emotes" array of objects, each with an integer "Id" and the
        /// optional texts "Prefab", "StaticPrefab" and "Sound". Ids must be distinct.
        /// </summary>
        /// <param name="json">The file's text.</param>
        /// <param name="source">The file's name, used in errors.</param>
        /// <exception cref="EmoteContentException">The text is not such a list; the message names the file, entry and field.</exception>
        public static EmoteResourceManager Parse(string json, string source)
        {
            ArgumentNullException.ThrowIfNull(json);
            JsonDocument document;
            try
            {
                document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            }
            catch (JsonException e)
            {
                throw new EmoteContentException($"{source}: not valid JSON ({e.Message})");
            }

            using (document)
            {
                JsonElement root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("Emotes", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
                    throw new EmoteContentException($"{source}: expected an object with an \"Emotes\" array");

                var manager = new EmoteResourceManager();
                var seen = new HashSet<int>();
                int index = 0;
                foreach (JsonElement entry in list.EnumerateArray())
                {
                    string where = $"{source}: Emotes[{index}]";
                    if (entry.ValueKind != JsonValueKind.Object)
                        throw new EmoteContentException($"{where}: expected an object");
                    if (!entry.TryGetProperty("Id", out JsonElement id) || id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out int value))
                        throw new EmoteContentException($"{where}.Id: expected a 32-bit integer");
                    if (!seen.Add(value))
                        throw new EmoteContentException($"{where}.Id: the id {value} is used by an earlier emote");
                    manager.Emotes.Add(new EmoteResource
                    {
                        Id = value,
                        Prefab = Text(entry, "Prefab", where),
                        StaticPrefab = Text(entry, "StaticPrefab", where),
                        Sound = Text(entry, "Sound", where),
                    });
                    index++;
                }

                return manager;
            }
        }

        private static string Text(JsonElement entry, string field, string where)
        {
            if (!entry.TryGetProperty(field, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
                return string.Empty;
            if (value.ValueKind != JsonValueKind.String)
                throw new EmoteContentException($"{where}.{field}: expected a text");
            return value.GetString()!;
        }

        /// <summary>One emote.</summary>
        public sealed class EmoteResource
        {
            /// <summary>The value a UseEmote input carries for this emote.</summary>
            public int Id { get; init; }

            /// <summary>Resource path of the animated object shown in battle; empty when none is authored.</summary>
            public string Prefab { get; init; } = string.Empty;

            /// <summary>Resource path of the still object shown in menus; empty when none is authored.</summary>
            public string StaticPrefab { get; init; } = string.Empty;

            /// <summary>Content path of the sound played with the emote; empty when none is authored.</summary>
            public string Sound { get; init; } = string.Empty;
        }
    }
}
