using CorvaneMods.Scene;
using Engine.Java;

/// <summary>The bridge to the app's file opener: opens a staged mod file with the system's opener.</summary>
public static class AndroidContentOpenerWrapper
{
    private static JavaClass? m_ajc;
    private static JavaObject? m_context;

    private static JavaClass AJC => m_ajc ??= new JavaClass(BuildSettings.Current.JavaClasses.ContentOpener);

    private static JavaObject Context
    {
        get
        {
            if (m_context is null)
            {
                using var player = new JavaClass(BuildSettings.Current.JavaClasses.Player);
                m_context = player.GetStatic<JavaObject>("currentActivity");
            }
            return m_context!;
        }
    }

    /// <summary>Hands <paramref name="filePath"/>, a file in the persistent mods folder, to the opener; nothing comes back.</summary>
    public static void OpenContent(string filePath)
    {
        var ajc = AJC;
        object?[] arguments = [Context, filePath];
        ajc.CallStatic("OpenContent", arguments);
    }
}
