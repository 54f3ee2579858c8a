using System.Text.Json;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>Serialises a list of records as the object <c>{"Items": [...]}</c>, public fields included.</summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string ToJson<T>(T[] array) => JsonSerializer.Serialize(new Wrapper<T> { Items = array }, Options);

    private sealed class Wrapper<T>
    {
        public T[] Items { get; set; } = [];
    }
}
