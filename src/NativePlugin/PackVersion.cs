using System.Globalization;
using System.Text.Json;

namespace NativePlugin;

/// <summary>
/// A pack version such as 1.2.0, compared number by number (1.10 is above 1.9). Newer manifests may write
/// it as a semantic version string with a pre-release label ("1.0.0-beta.2"), which comes before the
/// release of the same numbers; a build label ("+abc") is ignored.
/// </summary>
public sealed class PackVersion(IReadOnlyList<int> parts, string preRelease = "") : IComparable<PackVersion>
{
    public IReadOnlyList<int> Parts { get; } = parts;

    /// <summary>The label after "-" of a pre-release version; empty for a release.</summary>
    public string PreRelease { get; } = preRelease;

    /// <summary>Reads a manifest version: an array of numbers, or a dotted string.</summary>
    /// <exception cref="PackImportException">The value is neither.</exception>
    public static PackVersion FromJson(JsonElement value)
    {
        var text = value.ValueKind == JsonValueKind.String ? (value.GetString() ?? "").Split('+')[0] : "";
        var label = text.IndexOf('-') is var dash and >= 0 ? text[(dash + 1)..] : "";
        var parts = value.ValueKind switch
        {
            JsonValueKind.Array => value.EnumerateArray()
                .Select(p => p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out var n) && n >= 0 ? n : -1)
                .ToList(),
            JsonValueKind.String => (label.Length > 0 ? text[..(text.Length - label.Length - 1)] : text).Split('.')
                .Select(p => int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1)
                .ToList(),
            _ => [],
        };
        if (parts.Count == 0 || parts.Contains(-1) || (text.Contains('-') && label.Length == 0))
            throw new PackImportException(ImportCode.BadManifest, $"its version {value.GetRawText()} is not a list of whole numbers");
        return new PackVersion(parts, label);
    }

    /// <summary>Reads a manifest version as <see cref="FromJson"/> does, or gives null when it is neither form.</summary>
    public static PackVersion? TryFromJson(JsonElement value)
    {
        try
        {
            return FromJson(value);
        }
        catch (PackImportException)
        {
            return null;
        }
    }

    public int CompareTo(PackVersion? other)
    {
        if (other is null)
            return 1;
        for (var i = 0; i < Math.Max(Parts.Count, other.Parts.Count); i++)
        {
            var difference = Part(i).CompareTo(other.Part(i));
            if (difference != 0)
                return difference;
        }
        var released = PreRelease.Length == 0;
        var otherReleased = other.PreRelease.Length == 0;
        return released || otherReleased ? released.CompareTo(otherReleased) : ComparePreReleases(PreRelease, other.PreRelease);
    }

    public override string ToString() => string.Join('.', Parts) + (PreRelease.Length > 0 ? "-" + PreRelease : "");

    // Label by label: numbers as numbers and before words; more labels after fewer equal ones.
    private static int ComparePreReleases(string a, string b)
    {
        var left = a.Split('.');
        var right = b.Split('.');
        for (var i = 0; i < Math.Min(left.Length, right.Length); i++)
        {
            var leftNumber = ulong.TryParse(left[i], NumberStyles.None, CultureInfo.InvariantCulture, out var l);
            var rightNumber = ulong.TryParse(right[i], NumberStyles.None, CultureInfo.InvariantCulture, out var r);
            var difference = leftNumber && rightNumber ? l.CompareTo(r)
                : leftNumber != rightNumber ? (leftNumber ? -1 : 1)
                : string.CompareOrdinal(left[i], right[i]);
            if (difference != 0)
                return Math.Sign(difference);
        }
        return left.Length.CompareTo(right.Length);
    }

    private int Part(int index) => index < Parts.Count ? Parts[index] : 0;
}
