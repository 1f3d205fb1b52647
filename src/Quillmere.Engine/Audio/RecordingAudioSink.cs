namespace Quillmere.Engine;

/// <summary>Keeps what was played, for tests: each one-shot, and each loop with its volume and whether it was stopped.</summary>
public sealed class RecordingAudioSink : IAudioSink
{
    public sealed record Shot(string Name, float Volume, float Pitch, float Time);

    public sealed class Loop : IAudioLoop
    {
        public AudioClip Clip { get; }
        public float Volume { get; set; }
        public bool Stopped { get; private set; }
        internal Loop(AudioClip clip, float volume) => (Clip, Volume) = (clip, volume);
        public void Stop() => Stopped = true;
    }

    public List<Shot> Shots { get; } = new();
    public List<Loop> Loops { get; } = new();

    public void Play(AudioClip clip, float volume, float pitch) => Shots.Add(new Shot(clip.Name, volume, pitch, Time.unscaledTime));

    public IAudioLoop StartLoop(AudioClip clip, float volume)
    {
        var loop = new Loop(clip, volume);
        Loops.Add(loop);
        return loop;
    }

    /// <summary>Each start is its own recorded loop, a start again on a stopped handle included.</summary>
    public IAudioLoop RestartLoop(IAudioLoop stopped, AudioClip clip, float volume) => StartLoop(clip, volume);

    /// <summary>The loops still playing.</summary>
    public IEnumerable<Loop> Playing => Loops.Where(l => !l.Stopped);
}
