namespace Engine;

/// <summary>Plays sounds; without a sound device an implementation stays silent.</summary>
public interface IAudioDevice
{
    /// <summary>Plays the clip once, overlapping whatever is playing.</summary>
    void PlayOneShot(AudioClip clip, float volume);
}
