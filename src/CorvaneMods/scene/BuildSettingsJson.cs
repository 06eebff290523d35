using System.Text.Json;
using System.Text.Json.Serialization;

namespace CorvaneMods.Scene;

/// <summary>
/// The reader of build.json, made at compile time: reflection-based reading costs the start about a tenth of
/// a second of CPU, the most of anything before the window opens.
/// </summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(BuildSettings))]
internal sealed partial class BuildSettingsJson : JsonSerializerContext;
