using Quillmere.Dustwright.LevelLoading;

namespace Quillmere.Dustwright.Sound;

/// <summary>
/// A theme's music bed: its tempo, key (the MIDI note of its root), scale (semitones above the
/// root), one chord per bar (scale degrees from 0), the melody's voice, how busy the melody is
/// (0..1 of the eighth notes that sound) and the seed its notes are picked with.
/// </summary>
public sealed record TuneDesc(LevelTheme Theme, float Bpm, int RootNote, int[] Scale, int[] Chords, Synth.Wave Voice, float Busy, int Seed)
{
    public string Name => "music-" + Theme.ToString().ToLowerInvariant();
}
