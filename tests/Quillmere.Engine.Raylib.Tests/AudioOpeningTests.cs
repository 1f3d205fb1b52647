/*
 * Checks that opening audio with no device present yields a silent sink and one log line, with the
 * device check passed in so the result does not depend on the machine.
 */
namespace Quillmere.Engine.Raylib.Tests;

public class AudioOpeningTests
{
    [Fact]
    public void WithoutADeviceTheGamePlaysSilentAfterOneLogLineAndNeverAsksTheLibrary()
    {
        var host = new HeadlessHost();
        var sink = RaylibAudio.Open(deviceExists: () => false);

        Assert.IsType<SilentAudioSink>(sink);
        Assert.Equal([RaylibAudio.NoDevice], host.Log.Messages);
        // Playing into it is harmless.
        sink.Play(new AudioClip("beep", [0f, 0.5f, 0f], 1000), 1f, 1f);
        sink.StartLoop(new AudioClip("hum", [0f, 0.5f, 0f], 1000, loops: true), 1f).Stop();
    }
}
