using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Plays clips on the open audio device: each one-shot clip gets as many voices as it may sound
/// at once (the clip's sound and aliases of it); each loop streams the clip's WAV form from
/// native memory, kept until the loop is unloaded. <see cref="Update"/> runs once a frame.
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
        var loop = new StreamLoop(clip) { Volume = volume };
        loops.Add(loop);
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

    sealed class StreamLoop : IAudioLoop
    {
        readonly byte* file;
        Music music;
        bool stopped, unloaded;

        public StreamLoop(AudioClip clip)
        {
            var bytes = WaveFile.Encode(clip);
            file = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(file, bytes.Length));
            fixed (byte* type = ".wav\0"u8)
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, file, bytes.Length);
            music.Looping = true;
            Raylib.PlayMusicStream(music);
        }

        public float Volume
        {
            get => field;
            set
            {
                field = value;
                if (!unloaded) Raylib.SetMusicVolume(music, value);
            }
        }

        public void Stop() => stopped = true;

        /// <summary>Feeds the stream; false once the loop was stopped.</summary>
        public bool Advance()
        {
            if (stopped) return false;
            Raylib.UpdateMusicStream(music);
            return true;
        }

        public void Unload()
        {
            if (unloaded) return;
            unloaded = true;
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            NativeMemory.Free(file);
        }
    }
}
