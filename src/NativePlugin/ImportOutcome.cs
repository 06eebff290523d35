using System.Text.Json;
using System.Text.Json.Serialization;

namespace NativePlugin;

/// <summary>
/// How an import ended, pack by pack. <see cref="Code"/> is the refusal of the whole import, or
/// <see cref="ImportCode.Imported"/> when <see cref="Packs"/> decides. <see cref="Message"/> is English,
/// for the log; screens translate the codes.
/// </summary>
public sealed record ImportOutcome(string FileName, ImportCode Code, string Message, IReadOnlyList<PackOutcome> Packs)
{
    /// <summary>At least one pack was imported or replaced, and nothing was refused.</summary>
    [JsonIgnore]
    public bool Succeeded =>
        Code == ImportCode.Imported
        && Packs.Any(p => p.Code is ImportCode.Imported or ImportCode.Replaced)
        && !Packs.Any(p => IsRefusal(p.Code));

    /// <summary>Every pack of the file was already installed, at the same or a newer version.</summary>
    [JsonIgnore]
    public bool AllAlreadyInstalled =>
        Code == ImportCode.Imported && Packs.Count > 0 && Packs.All(p => p.Code == ImportCode.AlreadyInstalled);

    /// <summary>An outcome that refuses the whole file.</summary>
    public static ImportOutcome Refused(string fileName, ImportCode code, string message) => new(fileName, code, message, []);

    /// <summary>True for every code that is not a per-pack result.</summary>
    public static bool IsRefusal(ImportCode code) =>
        code is not (ImportCode.Imported or ImportCode.Replaced or ImportCode.AlreadyInstalled);

    /// <summary>The outcome as JSON, enums by name: the form that crosses the Java bridge.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, ImportOutcomeJson.Default.ImportOutcome);

    /// <summary>Reads an outcome written by <see cref="ToJson"/>.</summary>
    /// <exception cref="JsonException">The text is not such an outcome.</exception>
    public static ImportOutcome FromJson(string json) =>
        JsonSerializer.Deserialize(json, ImportOutcomeJson.Default.ImportOutcome) ?? throw new JsonException("the outcome is null");
}
