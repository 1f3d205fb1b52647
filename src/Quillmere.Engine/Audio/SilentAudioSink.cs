namespace Quillmere.Engine;

/// <summary>Plays nothing: the sink of a machine without an audio device, or of a muted run.</summary>
public sealed class SilentAudioSink : IAudioSink
{
    public void Play(AudioClip clip, float volume, float pitch)
    {
    }

    public IAudioLoop StartLoop(AudioClip clip, float volume) => new SilentLoop { Volume = volume };

    public IAudioLoop RestartLoop(IAudioLoop stopped, AudioClip clip, float volume)
    {
        if (stopped is not SilentLoop loop) return StartLoop(clip, volume);
        loop.Volume = volume;
        return loop;
    }

    sealed class SilentLoop : IAudioLoop
    {
        public float Volume { get; set; }
        public void Stop()
        {
        }
    }
}
