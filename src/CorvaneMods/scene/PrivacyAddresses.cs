using System.Net.Mail;
using System.Text.Json;

namespace CorvaneMods.Scene;

/// <summary>
/// The privacy addresses of this build, from assets/build.json: the two ad networks' policy pages
/// ("policies") and the app's own support e-mail and policy page ("support").
/// </summary>
public sealed record PrivacyAddresses(string PrimaryNetworkPolicyUrl, string SecondaryNetworkPolicyUrl, string SupportEmail, string AppPolicyUrl)
{
    /// <summary>Reads the addresses from build.json in <paramref name="assetsFolder"/>; a missing or malformed one is an error naming the file.</summary>
    public static PrivacyAddresses Load(string assetsFolder)
    {
        var buildJsonPath = Path.Combine(assetsFolder, "build.json");
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(buildJsonPath));
            return FromJson(document.RootElement);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"Cannot read the privacy addresses of '{buildJsonPath}': {exception.Message}", exception);
        }
    }

    /// <summary>Reads the "policies" and "support" sections of a parsed build.json.</summary>
    public static PrivacyAddresses FromJson(JsonElement buildRoot)
    {
        var policies = Required(buildRoot, "policies");
        var support = Required(buildRoot, "support");
        return new PrivacyAddresses(
            WebAddress(policies, "primaryNetwork"),
            WebAddress(policies, "secondaryNetwork"),
            EmailAddress(support, "email"),
            WebAddress(support, "policyUrl"));
    }

    private static JsonElement Required(JsonElement section, string key) =>
        section.ValueKind == JsonValueKind.Object && section.TryGetProperty(key, out var value)
            ? value
            : throw new FormatException($"\"{key}\" is missing.");

    private static string WebAddress(JsonElement section, string key)
    {
        var value = Required(section, key).GetString() ?? "";
        return Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            ? value
            : throw new FormatException($"\"{key}\" must be an http or https address, not \"{value}\".");
    }

    // The address goes into a mailto link as it stands, so it must be a bare address.
    private static string EmailAddress(JsonElement section, string key)
    {
        var value = Required(section, key).GetString() ?? "";
        return MailAddress.TryCreate(value, out var parsed) && parsed.Address == value && parsed.DisplayName.Length == 0
            ? value
            : throw new FormatException($"\"{key}\" must be an e-mail address, not \"{value}\".");
    }
}
