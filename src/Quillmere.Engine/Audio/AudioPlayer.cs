namespace Quillmere.Engine;

/// <summary>
/// The game's sound calls, forwarded to the current sink. A sound already sounding as many times
/// as its clip allows is skipped rather than piled on; every sound started is named in
/// <see cref="Started"/>, in order, whether or not a device hears it. Each world has its own.
/// </summary>
public static class AudioPlayer
{
    sealed class State
    {
        public readonly Dictionary<AudioClip, List<float>> voiceEnds = new();
        public readonly List<string> started = new();
        public IAudioSink sink = new SilentAudioSink();
        public bool namesKept = true;
    }

    static State S => World.Current.Services.GetOrAdd<State>();

    /// <summary>The sink in use; the desktop host puts the device's here when it has one.</summary>
    public static IAudioSink Sink { get => S.sink; set => S.sink = value; }

    /// <summary>The names of the sounds started this run, in order, while <see cref="NamesKept"/>.</summary>
    public static List<string> Started => S.started;

    /// <summary>
    /// Whether <see cref="Started"/> is kept, for a play report or a test; a game played without
    /// one keeps no list that grows with every sound.
    /// </summary>
    public static bool NamesKept => S.namesKept;

    /// <summary>Plays a one-shot clip unless it already sounds <see cref="AudioClip.MaxVoices"/> times; true when it started.</summary>
    public static bool Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        if (pitch <= 0f) throw new ArgumentOutOfRangeException(nameof(pitch), "a sound's pitch must be above 0");
        float now = Time.realtimeSinceStartup;
        var s = S;
        if (!s.voiceEnds.TryGetValue(clip, out var ends)) s.voiceEnds[clip] = ends = new List<float>();
        // By hand rather than RemoveAll: a predicate that reads now would be made anew on every sound.
        for (int i = ends.Count - 1; i >= 0; i--)
            if (ends[i] <= now) ends.RemoveAt(i);
        if (ends.Count >= clip.MaxVoices) return false;
        ends.Add(now + clip.Length / pitch);
        if (s.namesKept) s.started.Add(clip.Name);
        s.sink.Play(clip, Math.Clamp(volume, 0f, 1f), pitch);
        return true;
    }

    /// <summary>
    /// Starts a clip looping, named in <see cref="Started"/> like a one-shot; <paramref name="stopped"/>,
    /// a loop of the clip stopped since it started, may serve again (see <see cref="IAudioSink.RestartLoop"/>).
    /// </summary>
    public static IAudioLoop StartLoop(AudioClip clip, float volume = 1f, IAudioLoop? stopped = null)
    {
        if (NamesKept) Started.Add(clip.Name);
        volume = Math.Clamp(volume, 0f, 1f);
        return stopped == null ? Sink.StartLoop(clip, volume) : Sink.RestartLoop(stopped, clip, volume);
    }

    /// <summary>Forgets the voices and the names started: a fresh run (each test starts with one).</summary>
    public static void Reset(IAudioSink sink, bool keepNames = true)
    {
        var s = S;
        s.sink = sink;
        s.voiceEnds.Clear();
        s.started.Clear();
        s.namesKept = keepNames;
    }
}
