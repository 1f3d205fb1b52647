using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Plays clips on the open audio device: each one-shot clip gets as many voices as it may sound
/// at once (the clip's sound and aliases of it); each loop is a stream fed from the clip's samples,
/// fading out when stopped. <see cref="Update"/> runs once a frame.
/// </summary>
internal sealed unsafe class RaylibAudioSink : IAudioSink, IUpdatingAudioSink
{
    readonly Dictionary<AudioClip, Sound[]> voices = new();
    readonly List<StreamLoop> loops = new();

    public void Play(AudioClip clip, float volume, float pitch)
    {
        if (!voices.TryGetValue(clip, out var sounds)) voices[clip] = sounds = Load(clip);
        foreach (var sound in sounds)
        {
            if (Raylib.IsSoundPlaying(sound)) continue;
            Raylib.SetSoundVolume(sound, volume);
            Raylib.SetSoundPitch(sound, pitch);
            Raylib.PlaySound(sound);
            return;
        }
    }

    public IAudioLoop StartLoop(AudioClip clip, float volume)
    {
        var loop = new StreamLoop(this, clip);
        loop.Play(volume);
        loops.Add(loop);
        return loop;
    }

    public IAudioLoop RestartLoop(IAudioLoop stopped, AudioClip clip, float volume)
    {
        if (stopped is not StreamLoop loop || loop.Sink != this || loop.Clip != clip || !loop.Stopped) return StartLoop(clip, volume);
        // Still fading out it is listed and loaded; it plays again from its start.
        if (!loop.Loaded) loops.Add(loop);
        loop.Play(volume);
        return loop;
    }

    public void Update()
    {
        for (int i = loops.Count - 1; i >= 0; i--)
        {
            if (loops[i].Advance()) continue;
            loops[i].Unload();
            loops.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var loop in loops) loop.Unload();
        loops.Clear();
        foreach (var sounds in voices.Values)
        {
            for (int i = 1; i < sounds.Length; i++) Raylib.UnloadSoundAlias(sounds[i]);
            Raylib.UnloadSound(sounds[0]);
        }
        voices.Clear();
        Raylib.CloseAudioDevice();
    }

    static Sound[] Load(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = WaveFile.ToPcm(clip.Samples[i]);
        Sound first;
        fixed (short* data = pcm)
        {
            // The sound copies the samples into its own buffer.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            first = Raylib.LoadSoundFromWave(wave);
        }
        var sounds = new Sound[clip.MaxVoices];
        sounds[0] = first;
        for (int i = 1; i < sounds.Length; i++) sounds[i] = Raylib.LoadSoundAlias(first);
        return sounds;
    }

    /// <summary>
    /// A loop fed block by block from its <see cref="LoopFeed"/>: stopped, it plays out the feed's
    /// short fade and lets its stream go once that has been heard.
    /// </summary>
    sealed class StreamLoop(RaylibAudioSink sink, AudioClip clip) : IAudioLoop
    {
        // Frames per block the stream takes: about 23 ms at 44.1 kHz, two blocks queued.
        const int Block = 1024;

        readonly LoopFeed feed = new(clip);
        readonly float[] block = new float[Block];
        AudioStream stream;
        int silentBlocks;

        public RaylibAudioSink Sink => sink;
        public AudioClip Clip => clip;
        public bool Stopped { get; private set; }
        public bool Loaded { get; private set; }

        /// <summary>Plays from the clip's start, the stream loaded again if it was let go.</summary>
        public void Play(float volume)
        {
            if (!Loaded)
            {
                Raylib.SetAudioStreamBufferSizeDefault(Block);
                stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
                Raylib.SetAudioStreamBufferSizeDefault(0);
                Loaded = true;
            }
            feed.Restart();
            (Stopped, silentBlocks) = (false, 0);
            Volume = volume;
            Feed();
            if (!Raylib.IsAudioStreamPlaying(stream)) Raylib.PlayAudioStream(stream);
        }

        public float Volume
        {
            get => field;
            set
            {
                field = value;
                if (Loaded) Raylib.SetAudioStreamVolume(stream, value);
            }
        }

        public void Stop()
        {
            Stopped = true;
            feed.Stop();
        }

        /// <summary>Feeds the stream; false once a stop's fade has been played out.</summary>
        public bool Advance()
        {
            Feed();
            // Both queued blocks silent: the fade has been heard.
            return silentBlocks < 2;
        }

        void Feed()
        {
            for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
            {
                if (feed.Done) silentBlocks++;
                feed.Fill(block);
                fixed (float* data = block) Raylib.UpdateAudioStream(stream, data, Block);
            }
        }

        public void Unload()
        {
            if (!Loaded) return;
            Loaded = false;
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
        }
    }
}
