namespace Engine;

/// <summary>A component that plays sounds on the engine's audio device.</summary>
public sealed class AudioSource : Component
{
    /// <summary>Volume from 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Plays the clip once; several one-shots may overlap.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is not null)
            World.Current.Audio.PlayOneShot(clip, Volume);
    }
}
