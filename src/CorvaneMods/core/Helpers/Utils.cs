using Engine;

/// <summary>Language-name conversion and phone/tablet classification.</summary>
public static class Utils
{
    public enum DeviceType
    {
        Phone = 0,
        Tablet = 1,
        Unknown = 2,
    }

    /// <summary>The system language whose name equals <paramref name="langString"/> exactly, else Unknown.</summary>
    public static SystemLanguage LanguageStringToSystemLanguage(string? langString)
    {
        foreach (var language in Enum.GetValues<SystemLanguage>())
        {
            if (language.ToString() == langString)
                return language;
        }

        return SystemLanguage.Unknown;
    }

    public static DeviceType GetDeviceType() => Classify(Platform.ScreenWidth, Platform.ScreenHeight, Platform.Dpi);

    // A tablet has an aspect ratio below 2 and a diagonal above 6.5 inches.
    private static DeviceType Classify(int width, int height, float dpi)
    {
        float longSide = Math.Max(width, height);
        float shortSide = Math.Min(width, height);
        var widthInches = width / dpi;
        var heightInches = height / dpi;
        var diagonal = MathF.Sqrt((widthInches * widthInches) + (heightInches * heightInches));
        return longSide / shortSide < 2.0f && diagonal > 6.5f ? DeviceType.Tablet : DeviceType.Phone;
    }
}
