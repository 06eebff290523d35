using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Plays sound files from the assets folder through raylib. Each clip has a few voices so that one-shots
/// overlap instead of cutting each other off. The sound device is opened for the first sound, not at start:
/// where there is no sound card, looking for one costs the start about 10 ms. Without a sound device it logs
/// one warning and stays silent; a clip file that cannot be loaded is one logged error naming it.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly string assetsFolder;
    private readonly Dictionary<string, Voices?> clips = [];
    private bool? ready;

    /// <summary>Plays from <paramref name="assetsFolder"/> on the default sound device, opened when first needed.</summary>
    public RaylibAudioDevice(string assetsFolder) => this.assetsFolder = assetsFolder;

    /// <summary>True when a sound device is open; asking opens it.</summary>
    public bool IsReady => ready ??= Open();

    /// <inheritdoc />
    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!IsReady)
            return;
        if (!clips.TryGetValue(clip.AssetPath, out var voices))
        {
            voices = Load(clip.AssetPath);
            clips[clip.AssetPath] = voices;
        }

        if (voices is null)
            return;
        var sound = voices.Next();
        RL.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(sound);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var voices in clips.Values)
            voices?.Unload();
        clips.Clear();
        if (ready == true)
            RL.CloseAudioDevice();
        ready = false;
    }

    private static bool Open()
    {
        AlsaErrorSilencer.Apply();
        // Raylib's own line about a missing device would only repeat the warning below.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var opened = RL.IsAudioDeviceReady();
        if (!opened)
            Log.Warning("No sound device could be opened; the app runs without sound.");
        return opened;
    }

    private Voices? Load(string assetPath)
    {
        var path = Path.Combine(assetsFolder, assetPath);
        if (!File.Exists(path))
        {
            Log.Error($"The sound file '{path}' is missing; it is not played.");
            return null;
        }

        var sound = RL.LoadSound(path);
        if (!RL.IsSoundValid(sound))
        {
            Log.Error($"The sound file '{path}' could not be loaded; it is not played.");
            return null;
        }

        // An alias of an invalid sound crashes raylib, so aliases are made only from a valid one.
        var aliases = new Sound[VoicesPerClip];
        aliases[0] = sound;
        for (var i = 1; i < VoicesPerClip; i++)
            aliases[i] = RL.LoadSoundAlias(sound);
        return new Voices(aliases);
    }

    private sealed class Voices(Sound[] sounds)
    {
        private int next;

        public Sound Next()
        {
            var sound = sounds[next];
            next = (next + 1) % sounds.Length;
            return sound;
        }

        public void Unload()
        {
            for (var i = 1; i < sounds.Length; i++)
                RL.UnloadSoundAlias(sounds[i]);
            RL.UnloadSound(sounds[0]);
        }
    }
}
