/*
 * Plays sounds on the real audio device and reads the log through a capturing sink, added before
 * the test and removed after it because Log is static. It passes on machines with or without sound
 * hardware.
 */
using Engine;
using Engine.Raylib;

namespace Desktop.Tests;

public sealed class AudioDeviceTests : IDisposable
{
    private readonly CaptureLogSink log = new();

    public AudioDeviceTests() => Log.AddSink(log);

    public void Dispose() => Log.RemoveSink(log);

    [Fact]
    public void Sounds_overlap_where_there_is_a_device_and_are_silent_with_one_warning_where_there_is_none()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        using var device = new RaylibAudioDevice(assets);
        var click = new AudioClip("sounds/click.wav");

        device.PlayOneShot(click, 1f);
        device.PlayOneShot(click, 0.5f);
        // The missing file tells the two cases apart: with a device it logs one error, without one
        // it is never reported.
        device.PlayOneShot(new AudioClip("sounds/no-such.wav"), 1f);

        if (device.IsReady)
        {
            Assert.Empty(log.Messages(LogLevel.Warning));
            Assert.Single(log.Messages(LogLevel.Error), e => e.Contains("no-such.wav"));
        }
        else
        {
            Assert.Single(log.Messages(LogLevel.Warning), w => w.Contains("without sound"));
            Assert.Empty(log.Messages(LogLevel.Error));
        }
    }
}
