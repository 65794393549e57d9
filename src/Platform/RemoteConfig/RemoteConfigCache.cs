using System.Text.Json;
using Modifiye.Engine.Core;

namespace Modifiye.Platform.RemoteConfig;

/// <summary>
/// The activated values and their fetch time in the data folder: {"fetchTime": "...Z", "values": {...}}.
/// Written to a temporary file and renamed over the old one, so a crash leaves the old file or the new.
/// </summary>
internal sealed class RemoteConfigCache(string folder)
{
    private readonly string path = Path.Combine(folder, RemoteConfigOptions.CacheFileName);

    public sealed record Entry(Dictionary<string, string> Values, DateTime FetchTime);

    /// <summary>The kept values, or null when there are none or the file does not read (logged; the next activation rewrites it).</summary>
    public Entry? Load()
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("fetchTime", out var t) && t.ValueKind == JsonValueKind.String
                && Clock.TryParseRoundTrip(t.GetString(), out var time)
                && root.TryGetProperty("values", out var v) && RemoteValues.FromObject(v) is { } values)
                return new Entry(values, time);
            Log.Warning($"{path} is not a kept configuration and is ignored; the next activation rewrites it");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be read and is ignored; the next activation rewrites it: {e.Message}");
        }
        return null;
    }

    public void Save(Entry entry)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteString("fetchTime", Clock.ToRoundTrip(entry.FetchTime));
                json.WriteStartObject("values");
                foreach (var (key, value) in entry.Values) json.WriteString(key, value);
                json.WriteEndObject();
                json.WriteEndObject();
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be written; the values are kept for this run only: {e.Message}");
        }
    }
}
