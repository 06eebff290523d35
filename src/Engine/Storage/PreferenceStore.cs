using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The key-value preference store: ints, floats and strings in one JSON file. Writes go to a temporary
/// file that is flushed and renamed over the old one, so a crash never leaves half a file. A damaged
/// file is kept aside under a new name and the store starts empty. Without a file (an unwritable data
/// folder) it works in memory only.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> values = [];
    private readonly string? filePath;
    private bool saveFailed;

    private PreferenceStore(string? filePath) => this.filePath = filePath;

    /// <summary>True when a value changed since the last save.</summary>
    public bool IsChanged { get; private set; }

    /// <summary>A store that never touches the disk.</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>Loads the store from <paramref name="filePath"/>; a missing file gives an empty store.</summary>
    public static PreferenceStore Open(string filePath)
    {
        var store = new PreferenceStore(filePath);
        if (File.Exists(filePath))
            store.Load();
        return store;
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public float GetFloat(string key, float fallback = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : fallback;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    /// <summary>Stores an integer.</summary>
    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a float.</summary>
    public void SetFloat(string key, float value) => Set(key, value);

    /// <summary>Stores a string.</summary>
    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    /// <summary>True when any value is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Removes the value under <paramref name="key"/>.</summary>
    public void DeleteKey(string key)
    {
        World.EnsureMainThread("Changing preferences");
        if (values.Remove(key))
            IsChanged = true;
    }

    /// <summary>Writes the store to its file now (write to temp, flush, rename).</summary>
    public void Save()
    {
        World.EnsureMainThread("Saving preferences");
        IsChanged = false;
        if (filePath is null)
            return;
        try
        {
            AtomicFile.Write(filePath, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                Serialize(writer);
            });
            saveFailed = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!saveFailed)
                Log.Error($"Cannot save settings to '{filePath}': {exception.Message} Settings are kept in memory for this run.");
            saveFailed = true;
        }
    }

    /// <summary>Saves when something changed since the last save.</summary>
    public void SaveIfChanged()
    {
        if (IsChanged)
            Save();
    }

    private void Set(string key, object value)
    {
        World.EnsureMainThread("Changing preferences");
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value))
            return;
        values[key] = value;
        IsChanged = true;
    }

    private void Serialize(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in values)
        {
            writer.WriteStartObject(key);
            switch (value)
            {
                case int i: writer.WriteNumber("int", i); break;
                case float f: writer.WriteNumber("float", f); break;
                case string s: writer.WriteString("string", s); break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
    }

    private void Load()
    {
        try
        {
            var root = JsonNode.Parse(File.ReadAllBytes(filePath!)) as JsonObject
                ?? throw new FormatException("the top level is not an object");
            foreach (var (key, node) in root)
                values[key] = ParseValue(key, node);
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException)
        {
            values.Clear();
            var keptAs = KeepAside();
            Log.Warning($"Settings file '{filePath}' is damaged ({exception.Message}); kept as '{keptAs}', starting with empty settings.");
        }
    }

    private static object ParseValue(string key, JsonNode? node)
    {
        if (node is not JsonObject entry || entry.Count != 1)
            throw new FormatException($"entry '{key}' is not a single typed value");
        var (type, value) = entry.First();
        return type switch
        {
            "int" => value!.GetValue<int>(),
            "float" => value!.GetValue<float>(),
            "string" => value!.GetValue<string>(),
            _ => throw new FormatException($"entry '{key}' has unknown type '{type}'"),
        };
    }

    private string KeepAside()
    {
        for (var n = 1; ; n++)
        {
            var candidate = $"{filePath}.damaged-{n.ToString(CultureInfo.InvariantCulture)}";
            if (File.Exists(candidate))
                continue;
            File.Move(filePath!, candidate);
            return candidate;
        }
    }
}
