using CorvaneMods.Locator.Interfaces;
using Engine;

namespace CorvaneMods;

/// <summary>Plays the click of every button and holds the process-wide sound switch, stored under "sound".</summary>
public sealed class SoundsManager : Component, ISoundsManager
{
    private const string SoundKey = "sound";

    private static readonly WorldLocal<bool> soundOn = new();

    private AudioClip? clickClip;
    private AudioSource? mainSource;

    /// <summary>The click sound, set by the scene.</summary>
    public AudioClip ClickClip { init => clickClip = value; }

    /// <summary>The sound switch; setting it stores 1 or 0 under "sound".</summary>
    public static bool IsSoundOn
    {
        get => soundOn.Value;
        set
        {
            soundOn.Value = value;
            Prefs.SetInt(SoundKey, value ? 1 : 0);
        }
    }

    /// <summary>The choice kept in the settings: on when none is stored, else on only for 1.</summary>
    public static bool StoredChoice => !Prefs.HasKey(SoundKey) || Prefs.GetInt(SoundKey) == 1;

    public void PlayClick()
    {
        if (soundOn.Value)
            mainSource?.PlayOneShot(clickClip);
    }

    // The audio source is required: one is added when the scene did not place it.
    protected override void OnCreate() =>
        mainSource = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
}
