using System.Text.Json.Serialization;

namespace NativePlugin;

/// <summary>The outcome's JSON form, written at build time so a trimmed build needs no reflection for it.</summary>
[JsonSourceGenerationOptions(UseStringEnumConverter = true)]
[JsonSerializable(typeof(ImportOutcome))]
internal sealed partial class ImportOutcomeJson : JsonSerializerContext
{
}
