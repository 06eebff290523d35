using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The key-value preference store: ints, floats and strings in one JSON file. Changes are made on the main
/// thread; <see cref="Save"/> only hands a snapshot to a background writer, which writes it to a temporary
/// file, flushes it and renames it over the old one, so a crash never leaves half a file. A damaged or
/// unreadable file is kept aside under a new name and the store starts empty. In a data folder that cannot
/// be written the stored values are still read and used, and changes last for this run only.
/// </summary>
public sealed class PreferenceStore
{
    private static readonly TimeSpan FinalFlushTimeout = TimeSpan.FromSeconds(10);

    private readonly Dictionary<string, object> values = [];
    private readonly string? filePath;
    private readonly DataFileSystem files;
    private readonly PreferenceWriter? writer;
    private volatile bool saveFailed;

    private PreferenceStore(string? filePath, bool writable, DataFileSystem files)
    {
        this.filePath = filePath;
        this.files = files;
        if (filePath is not null && writable)
        {
            writer = new PreferenceWriter(filePath, files);
            writer.Written += OnWritten;
        }
    }

    /// <summary>Raised, on the writer's thread, when a save fails after the last one succeeded.</summary>
    public event Action? SaveFailed;

    /// <summary>True when a value changed since the last save.</summary>
    public bool IsChanged { get; private set; }

    /// <summary>True while changes reach the disk: the file is writable and the last save did not fail.</summary>
    public bool CanSave => writer is not null && !saveFailed;

    /// <summary>True for a store kept in a file that cannot be written now: what changes lasts for this run only.</summary>
    public bool ChangesAreLost => filePath is not null && !CanSave;

    /// <summary>A store that never touches the disk.</summary>
    public static PreferenceStore InMemory() => new(null, false, DataFileSystem.Real);

    /// <summary>
    /// Loads the store from <paramref name="filePath"/>; a missing file gives an empty store. When
    /// <paramref name="writable"/> is false the file is only read.
    /// </summary>
    public static PreferenceStore Open(string filePath, bool writable = true, DataFileSystem? files = null)
    {
        var store = new PreferenceStore(filePath, writable, files ?? DataFileSystem.Real);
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

    /// <summary>Stores a float; JSON has no NaN or infinity, so those are refused.</summary>
    public void SetFloat(string key, float value) =>
        Set(key, float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Only finite numbers can be stored."));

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

    /// <summary>Hands the current values to the background writer; returns without waiting for the disk.</summary>
    public void Save()
    {
        World.EnsureMainThread("Saving preferences");
        IsChanged = false;
        writer?.Queue(Serialize());
    }

    /// <summary>Queues a save when something changed since the last one.</summary>
    public void SaveIfChanged()
    {
        if (IsChanged)
            Save();
    }

    /// <summary>
    /// Saves what changed and waits until the writer has put everything on disk, at most
    /// <paramref name="timeout"/> (10 s by default); false, with a warning, when the disk did not answer in time.
    /// </summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        SaveIfChanged();
        if (writer is null || writer.WaitUntilIdle(timeout ?? FinalFlushTimeout))
            return true;
        Log.Warning($"Settings were still being written to '{filePath}' when the app stopped waiting for the disk.");
        return false;
    }

    private void OnWritten(Exception? failure)
    {
        if (failure is null)
        {
            saveFailed = false;
            return;
        }

        if (saveFailed)
            return;
        saveFailed = true;
        Log.Error($"Cannot save settings to '{filePath}' ({failure.Message}); changes are kept for this run only.");
        SaveFailed?.Invoke();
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

    private byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in values)
            {
                json.WriteStartObject(key);
                switch (value)
                {
                    case int i: json.WriteNumber("int", i); break;
                    case float f: json.WriteNumber("float", f); break;
                    case string s: json.WriteString("string", s); break;
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    private void Load()
    {
        if (filePath is null || !files.Exists(filePath))
            return;
        string problem;
        try
        {
            Parse(files.ReadAllBytes(filePath));
            return;
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception exception) when (exception is JsonException or FormatException)
        {
            problem = $"is damaged ({exception.Message})";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({exception.Message})";
        }

        values.Clear();
        var keptAs = KeepAside();
        var where = keptAs is null ? "it could not be moved aside" : $"kept as '{keptAs}'";
        Log.Warning($"Settings file '{filePath}' {problem}; {where}; starting with default settings.");
    }

    private void Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException("the top level is not an object");
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            if (!values.TryAdd(entry.Name, ParseValue(entry.Name, entry.Value)))
                throw new FormatException($"entry '{entry.Name}' appears twice");
        }
    }

    private static object ParseValue(string key, JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object)
            throw new FormatException($"entry '{key}' is not a single typed value");
        using var members = entry.EnumerateObject();
        if (!members.MoveNext())
            throw new FormatException($"entry '{key}' is not a single typed value");
        var (type, value) = (members.Current.Name, members.Current.Value);
        if (members.MoveNext())
            throw new FormatException($"entry '{key}' is not a single typed value");
        return type switch
        {
            "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) => i,
            "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f) => f,
            "string" when value.ValueKind == JsonValueKind.String => value.GetString()!,
            "int" or "float" or "string" => throw new FormatException($"entry '{key}' does not hold a valid {type}"),
            _ => throw new FormatException($"entry '{key}' has unknown type '{type}'"),
        };
    }

    // Returns the new name, or null when the file cannot be moved (a read-only folder): it is then left as it is.
    private string? KeepAside()
    {
        try
        {
            for (var n = 1; ; n++)
            {
                var candidate = $"{filePath}.damaged-{n.ToString(CultureInfo.InvariantCulture)}";
                if (files.Exists(candidate))
                    continue;
                files.Move(filePath!, candidate, overwrite: false);
                return candidate;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
