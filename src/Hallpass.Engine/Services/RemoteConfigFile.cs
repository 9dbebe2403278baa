using System.Text.Json;
using Hallpass.Engine.Diagnostics;

namespace Hallpass.Engine.Services;

/// <summary>The stand-in for the remote configuration: a JSON object of string values in the data folder.</summary>
public static class RemoteConfigFile
{
    public const string FileName = "remote-config.json";

    /// <summary>The string values of the file; none when it is absent, and none with a warning when it is unreadable.</summary>
    public static IReadOnlyDictionary<string, string> Load(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path))
            return values;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the top level is not an object");
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String)
                    values[property.Name] = property.Value.GetString()!;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote configuration {path} is unreadable ({e.Message}); using none.");
            values.Clear();
        }

        return values;
    }
}
