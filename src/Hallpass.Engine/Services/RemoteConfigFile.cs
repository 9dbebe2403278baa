using System.Text.Json;
using System.Text.Unicode;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Files;

namespace Hallpass.Engine.Services;

/// <summary>
/// The stand-in for the remote configuration: a JSON object of string values in the data folder. The
/// game never writes it, so a bad one is left where it is and read as none.
/// </summary>
public static class RemoteConfigFile
{
    public const string FileName = "remote-config.json";

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The string values of the file; none when it is absent, and none with one warning when it is unreadable.</summary>
    public static IReadOnlyDictionary<string, string> Load(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var read = PlayerFile.TryRead(path, out var bytes, out var problem);
        if (read == PlayerFileRead.Missing)
            return values;
        if (read == PlayerFileRead.Read && Parse(bytes, values, out problem))
            return values;
        Log.Warning($"Remote configuration {path} {problem}; using none.");
        values.Clear();
        return values;
    }

    private static bool Parse(byte[] bytes, Dictionary<string, string> values, out string problem)
    {
        problem = string.Empty;

        // The parser checks structure, not the bytes inside names and strings.
        if (!Utf8.IsValid(bytes))
        {
            problem = "is not UTF-8 text";
            return false;
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "is not a JSON object";
                return false;
            }

            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String)
                    values[property.Name] = property.Value.GetString()!;
            }

            return true;
        }
        catch (JsonException e)
        {
            problem = $"is not valid JSON ({e.Message})";
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape: valid JSON, but not text.
            problem = "holds an escape that is not text";
        }

        return false;
    }
}
