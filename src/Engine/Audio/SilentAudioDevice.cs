namespace Engine;

/// <summary>Plays nothing: for runs without a sound device.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <inheritdoc />
    public void PlayOneShot(AudioClip clip, float volume)
    {
    }
}
