using System.Text.Json;

namespace Modifiye.Platform.RemoteConfig;

/// <summary>The configuration document: a JSON object whose string values are kept; values of other kinds are left out.</summary>
internal static class RemoteValues
{
    private static readonly JsonDocumentOptions options = new() { MaxDepth = 8 };

    public static Dictionary<string, string> Parse(ReadOnlyMemory<byte> document)
    {
        try
        {
            using var doc = JsonDocument.Parse(document, options);
            return FromObject(doc.RootElement) ?? throw new RemoteConfigException($"the document is a JSON {doc.RootElement.ValueKind}, not an object");
        }
        catch (JsonException e)
        {
            throw new RemoteConfigException($"the document is not JSON (or nests too deep): {e.Message}", e);
        }
    }

    /// <summary>The string values of an object, or null when the element is not an object.</summary>
    public static Dictionary<string, string>? FromObject(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) return null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in element.EnumerateObject())
            if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString()!;
        return values;
    }
}
