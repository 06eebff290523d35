using System.Text.Json;

namespace NativePlugin;

/// <summary>A pack version such as 1.2.0, compared number by number (1.10 is above 1.9).</summary>
public sealed class PackVersion(IReadOnlyList<int> parts) : IComparable<PackVersion>
{
    public IReadOnlyList<int> Parts { get; } = parts;

    /// <summary>Reads a manifest version: an array of numbers, or a dotted string.</summary>
    /// <exception cref="PackImportException">The value is neither.</exception>
    public static PackVersion FromJson(JsonElement value)
    {
        var parts = value.ValueKind switch
        {
            JsonValueKind.Array => value.EnumerateArray()
                .Select(p => p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out var n) && n >= 0 ? n : -1)
                .ToList(),
            JsonValueKind.String => (value.GetString() ?? "").Split('.')
                .Select(p => int.TryParse(p, out var n) && n >= 0 ? n : -1)
                .ToList(),
            _ => [],
        };
        if (parts.Count == 0 || parts.Contains(-1))
            throw new PackImportException(ImportCode.BadManifest, $"its version {value.GetRawText()} is not a list of whole numbers");
        return new PackVersion(parts);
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
        return 0;
    }

    public override string ToString() => string.Join('.', Parts);

    private int Part(int index) => index < Parts.Count ? Parts[index] : 0;
}
