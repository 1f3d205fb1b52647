using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Plays clips on the open audio device: each one-shot clip gets as many voices as it may sound
/// at once (the clip's sound and aliases of it); each loop streams the clip's WAV form from
/// native memory, made once per clip and kept until the device closes. <see cref="Update"/> runs once a frame.
/// </summary>
internal sealed unsafe class RaylibAudioSink : IAudioSink, IUpdatingAudioSink
{
    readonly Dictionary<AudioClip, Sound[]> voices = new();
    readonly Dictionary<AudioClip, (nint file, int length)> waves = new();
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
        // Stopped in this frame it is still listed and loaded; it plays again from its start.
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
        foreach (var (file, _) in waves.Values) NativeMemory.Free((void*)file);
        waves.Clear();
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

    /// <summary>The clip's WAV form in native memory, encoded the first time the clip loops.</summary>
    (nint file, int length) Wave(AudioClip clip)
    {
        if (waves.TryGetValue(clip, out var wave)) return wave;
        var bytes = WaveFile.Encode(clip);
        var file = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(file, bytes.Length));
        return waves[clip] = ((nint)file, bytes.Length);
    }

    sealed class StreamLoop(RaylibAudioSink sink, AudioClip clip) : IAudioLoop
    {
        Music music;

        public RaylibAudioSink Sink => sink;
        public AudioClip Clip => clip;
        public bool Stopped { get; private set; }
        public bool Loaded { get; private set; }

        /// <summary>Plays from the clip's start, the stream loaded again if it was let go.</summary>
        public void Play(float volume)
        {
            if (Loaded) Raylib.StopMusicStream(music);
            else
            {
                var (file, length) = sink.Wave(clip);
                fixed (byte* type = ".wav\0"u8)
                    music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)file, length);
                music.Looping = true;
                Loaded = true;
            }
            Stopped = false;
            Volume = volume;
            Raylib.PlayMusicStream(music);
        }

        public float Volume
        {
            get => field;
            set
            {
                field = value;
                if (Loaded) Raylib.SetMusicVolume(music, value);
            }
        }

        public void Stop() => Stopped = true;

        /// <summary>Feeds the stream; false once the loop was stopped.</summary>
        public bool Advance()
        {
            if (Stopped) return false;
            Raylib.UpdateMusicStream(music);
            return true;
        }

        public void Unload()
        {
            if (!Loaded) return;
            Loaded = false;
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
    }
}
