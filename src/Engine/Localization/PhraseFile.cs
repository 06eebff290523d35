using System.Text.Json;

namespace Engine.Localization;

/// <summary>
/// Reads one language's phrases: a flat JSON object of phrase key to text. A missing or malformed file is one
/// logged error naming the file (and the line of a syntax error) and gives no phrases; an entry whose value
/// is not text is logged and skipped.
/// </summary>
public static class PhraseFile
{
    /// <summary>The phrases in <paramref name="path"/>; empty when the file cannot be used.</summary>
    public static Dictionary<string, Translation> Load(string path)
    {
        var phrases = new Dictionary<string, Translation>(StringComparer.Ordinal);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Language file '{path}' cannot be read ({exception.Message}); its phrases are missing.");
            return phrases;
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Language file '{path}' must hold one JSON object of phrase keys and texts; its phrases are missing.");
                return phrases;
            }

            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String)
                    phrases[entry.Name] = new Translation(entry.Value.GetString()!);
                else
                    Log.Error($"Language file '{path}': the value of '{entry.Name}' is not text; that phrase is skipped.");
            }
        }
        catch (JsonException exception)
        {
            var line = exception.LineNumber is { } number ? $" at line {number + 1}" : "";
            Log.Error($"Language file '{path}' has a syntax error{line}; its phrases are missing. ({exception.Message})");
            phrases.Clear();
        }

        return phrases;
    }
}
