using CorvaneMods.Core;
using Engine;
using Engine.Java;

namespace CorvaneMods.Install;

/// <summary>The bridge to the app's file opener: opens a staged mod file with the system's opener.</summary>
public static class AndroidContentOpenerWrapper
{
    private static readonly WorldLocal<JavaClass> m_ajc = new();
    private static readonly WorldLocal<JavaObject> m_context = new();

    private static JavaClass AJC => m_ajc.Value ??= new JavaClass(BuildSettings.Current.JavaClasses.ContentOpener);

    // The opener's callback interface is nested in its class.
    private static string CallbackInterface => BuildSettings.Current.JavaClasses.ContentOpener + "$Callback";

    private static JavaObject Context
    {
        get
        {
            if (m_context.Value is null)
            {
                using var player = new JavaClass(BuildSettings.Current.JavaClasses.Player);
                m_context.Value = player.GetStatic<JavaObject>("currentActivity");
            }
            return m_context.Value!;
        }
    }

    /// <summary>
    /// Hands <paramref name="filePath"/>, a file in the persistent mods folder, to the opener;
    /// <paramref name="onOpenEnded"/> hears, on the opener's thread, how the opener ended.
    /// </summary>
    public static void OpenContent(string filePath, Action<ContentOpenStatus> onOpenEnded)
    {
        var ajc = AJC;
        var callback = new ContentOpenerCallback(CallbackInterface) { OnOpenEnded = onOpenEnded };
        object?[] arguments = [Context, filePath, callback];
        ajc.CallStatic("OpenContent", arguments);
    }
}
