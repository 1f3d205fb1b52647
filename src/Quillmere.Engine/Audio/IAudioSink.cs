namespace Quillmere.Engine;

/// <summary>
/// Where sounds go: the desktop's audio device, nothing at all when there is none, or a test's
/// recording. One-shot sounds play to their end; loops play until stopped.
/// </summary>
public interface IAudioSink
{
    /// <summary>Plays the clip once; pitch 2 plays it an octave up in half the time.</summary>
    void Play(AudioClip clip, float volume, float pitch);

    /// <summary>Starts the clip looping; the handle sets its volume and stops it.</summary>
    IAudioLoop StartLoop(AudioClip clip, float volume);

    /// <summary>
    /// Starts the clip looping from its start on <paramref name="stopped"/>, a loop of the clip
    /// started earlier and stopped since, where this sink can take it back; else as a new loop.
    /// A sound started over and over this way makes no new handle.
    /// </summary>
    IAudioLoop RestartLoop(IAudioLoop stopped, AudioClip clip, float volume);
}

/// <summary>A clip looping on a sink.</summary>
public interface IAudioLoop
{
    float Volume { get; set; }
    void Stop();
}
