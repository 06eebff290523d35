using CorvaneMods.Core;
using Engine;

namespace CorvaneMods.Scene;

/// <summary>The scene objects that outlive every screen: the application core and the sound manager.</summary>
public static class CoreObjects
{
    public const string ClickSound = "sounds/click.wav";

    public static void Build(BuildSettings settings)
    {
        new SceneObject("AppCore").AddComponent(new AppCore { ModDescriptions = settings.Catalogue });

        var sounds = new SceneObject("SoundsManager");
        sounds.AddComponent<AudioSource>();
        sounds.AddComponent(new SoundsManager { ClickClip = new AudioClip(ClickSound) });
        sounds.AddComponent<DontDestroyOnLoad>();
    }
}
