/*
 * Tests how sounds are started, limited and recorded, and how a clip is written as a wave file.
 * Creating a HeadlessHost gives the static AudioPlayer a recording sink, and running the host's
 * frames moves time on so that voices end. Each test therefore makes its host before it plays
 * anything. Refused sounds leave no trace in the recorded shots or names.
 */
using System.Buffers.Binary;
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Audio;

public class AudioPlayerTests
{
    /// <summary>
    /// Silent samples at 1000 a second, so the length is easy to read: 0.5 s is 500 samples.
    /// </summary>
    static AudioClip Clip(float seconds, int voices) => new("beep", new float[(int)(seconds * 1000)], 1000, maxVoices: voices);

    [Fact]
    public void ASoundSoundingAsOftenAsItsVoicesAllowIsSkippedUntilOneEnds()
    {
        var host = new HeadlessHost();
        var clip = Clip(0.5f, 2);

        Assert.True(AudioPlayer.Play(clip));
        Assert.True(AudioPlayer.Play(clip, pitch: 2f));   // an octave up: over after 0.25 s
        Assert.False(AudioPlayer.Play(clip));
        host.Run(18);                                      // 0.3 s: the high voice has ended
        Assert.True(AudioPlayer.Play(clip));
        Assert.False(AudioPlayer.Play(clip));
        // The first voice ends at 0.5 s; the one started at 0.3 s ends at 0.8 s.
        host.Run(36);                                      // 0.9 s: both remaining voices have ended
        Assert.True(AudioPlayer.Play(clip));
        Assert.True(AudioPlayer.Play(clip));

        // Two starts at first, one after 0.3 s and two after 0.9 s make five; the two refused
        // calls are not counted.
        Assert.Equal(5, host.Audio.Shots.Count);
        Assert.Equal(Enumerable.Repeat("beep", 5), AudioPlayer.Started);
    }

    [Fact]
    public void LoopsAreNamedAmongTheSoundsStartedAndStopWhenAsked()
    {
        var host = new HeadlessHost();
        AudioPlayer.Play(Clip(0.1f, 1));
        var loop = AudioPlayer.StartLoop(new AudioClip("hum", new float[100], 1000, loops: true), 1.5f);
        Assert.Equal(["beep", "hum"], AudioPlayer.Started);
        var recorded = Assert.Single(host.Audio.Playing);
        Assert.Equal(1f, recorded.Volume);   // clamped to the sink's range
        loop.Stop();
        Assert.Empty(host.Audio.Playing);
    }

    [Fact]
    public void WithoutNamesKeptAStoppedSilentLoopServesAgainAndNothingIsListed()
    {
        _ = new HeadlessHost();
        var hum = new AudioClip("hum", new float[100], 1000, loops: true);
        // Has to follow the host, whose recording sink it replaces with a silent one.
        AudioPlayer.Reset(new SilentAudioSink(), keepNames: false);
        var loop = AudioPlayer.StartLoop(hum, 0.5f);
        loop.Stop();
        // The stopped loop is handed back in and returned as the same object, with its volume set
        // anew: 2 is clamped to 1.
        Assert.Same(loop, AudioPlayer.StartLoop(hum, 2f, stopped: loop));
        Assert.Equal(1f, loop.Volume);
        AudioPlayer.Play(Clip(0.1f, 1));
        Assert.Empty(AudioPlayer.Started);

        // A test's recording sink keeps every start as its own loop.
        var host = new HeadlessHost();
        var first = AudioPlayer.StartLoop(hum, 1f);
        first.Stop();
        Assert.NotSame(first, AudioPlayer.StartLoop(hum, 1f, stopped: first));
        Assert.Equal(2, host.Audio.Loops.Count);
        Assert.Equal(["hum", "hum"], AudioPlayer.Started);
    }

    [Fact]
    public void AWaveFileHoldsTheClipAsSixteenBitMonoPcm()
    {
        var clip = new AudioClip("ramp", [0f, 0.5f, -1f, 2f], 22050);
        var bytes = WaveFile.Encode(clip);

        // A 44 byte header, then four samples of two bytes each.
        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));       // channels
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // The size of the sample data in bytes, which stands at offset 40, just before the
        // samples.
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        short[] pcm = Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i))).ToArray();
        // Samples are scaled by 32767 and rounded: 0.5 gives 16383.5 and so 16384, -1 gives
        // -32767, and 2 is held at 1.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, pcm);   // out-of-range samples clip
    }
}
