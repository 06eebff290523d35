namespace Engine;

/// <summary>Remembers the clips played instead of playing them (tests, headless runs).</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<AudioClip> played = [];

    /// <summary>Every clip played, in order.</summary>
    public IReadOnlyList<AudioClip> Played => played;

    /// <inheritdoc />
    public void PlayOneShot(AudioClip clip, float volume) => played.Add(clip);
}
