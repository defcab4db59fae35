using System.Text.Json;
using System.Text.Json.Nodes;
using Corvel2.Battle.View;

namespace Corvel2.Tools;

/// <summary>The content paint-cards command: writes every card's painted pictures into the content folder.</summary>
public static class PaintCardsCommand
{
    /// <summary>Paints the pictures of every named card of the card files under the content folder.</summary>
    public static int Run(string content)
    {
        string cards = Path.Combine(content, "cards");
        if (!Directory.Exists(cards))
        {
            Console.Error.WriteLine($"content paint-cards: {cards} does not exist");
            return 1;
        }

        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.GetFiles(cards, "*.json").Order(StringComparer.Ordinal))
        {
            JsonNode? root = JsonNode.Parse(File.ReadAllText(file),
                documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            IEnumerable<JsonNode?> entries = root is JsonArray array ? array : [root];
            foreach (JsonNode? entry in entries)
            {
                if (entry is JsonObject card && card.ContainsKey(BattleContentLoader.kUnitSpecField)
                    && card["Name"]?.GetValue<string>() is { Length: > 0 } name)
                    names.Add(name);
            }
        }

        foreach (string name in names)
        {
            string folder = Path.Combine(cards, CardFolder(name));
            Directory.CreateDirectory(folder);
            foreach (CardArt.Kind kind in Enum.GetValues<CardArt.Kind>())
            {
                (int width, int height) = CardArt.Size(kind);
                PngWriter.Write(Path.Combine(folder, kind.ToString().ToLowerInvariant() + ".png"), width, height, CardArt.Paint(name, kind));
            }

            Console.WriteLine($"{name}: {folder}{(CardArt.Knows(name) ? "" : " (no sign of its own: a shield)")}");
        }

        return 0;
    }

    /// <summary>The folder of a card's pictures: its name in lower case, spaces as hyphens.</summary>
    public static string CardFolder(string name) => name.ToLowerInvariant().Replace(' ', '-');
}
