using System.Text.Json.Serialization;

namespace CorvaneMods.Library;

/// <summary>The journal's JSON forms, written at build time so a trimmed build needs no reflection for them.</summary>
[JsonSourceGenerationOptions(UseStringEnumConverter = true, WriteIndented = true)]
[JsonSerializable(typeof(JournalEntry))]
[JsonSerializable(typeof(List<JournalEntry>))]
internal sealed partial class ChangeJournalJson : JsonSerializerContext
{
}
