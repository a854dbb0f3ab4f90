using System.Text.Json;

namespace Duskhollow.Game.Promotion;

/// <summary>Reads and writes a JSON array wrapped in an object with the one member "Items".</summary>
public static class ItemsJson
{
    sealed class Wrapper<T>
    {
        public List<T>? Items { get; set; }
    }

    static readonly JsonSerializerOptions Options = new() { MaxDepth = 8 };

    /// <summary>The items, or null when the text is not such a list.</summary>
    public static List<T>? FromJson<T>(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<Wrapper<T>>(json, Options)?.Items;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static string ToJson<T>(IEnumerable<T> items) => JsonSerializer.Serialize(new Wrapper<T> { Items = items.ToList() }, Options);
}
