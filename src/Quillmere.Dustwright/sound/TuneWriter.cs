using Quillmere.Engine;
using static Quillmere.Dustwright.Sound.Synth;

namespace Quillmere.Dustwright.Sound;

/// <summary>
/// Plays a tune's recipe into a looping buffer: a soft chord and a bass note per bar, and a
/// melody of eighth notes picked from the chord on the beats and stepping through the scale
/// between them. Tails past the end come round to the start, so the loop has no seam.
/// </summary>
public static class TuneWriter
{
    const int BeatsPerBar = 4;

    public static AudioClip Write(TuneDesc tune)
    {
        float beat = 60f / tune.Bpm, bar = beat * BeatsPerBar;
        var buffer = new float[Samples(bar * tune.Chords.Length)];
        var random = new System.Random(tune.Seed);
        int degree = tune.Chords[0], octave = tune.Scale.Length;
        for (int b = 0; b < tune.Chords.Length; b++)
        {
            int chord = tune.Chords[b];
            float at = b * bar;
            foreach (int step in new[] { 0, 2, 4 })
                Tone(buffer, at, bar * 1.1f, Hz(tune, chord + step), Hz(tune, chord + step), 0.09f, Wave.Triangle, 0.25f, 2f, wrap: true);
            Tone(buffer, at, beat * 1.8f, Hz(tune, chord - octave), Hz(tune, chord - octave), 0.3f, Wave.Sine, 0.01f, 3f, wrap: true);
            Tone(buffer, at + 2 * beat, beat * 1.8f, Hz(tune, chord - octave + 4), Hz(tune, chord - octave + 4), 0.22f, Wave.Sine, 0.01f, 3f, wrap: true);

            for (int e = 0; e < BeatsPerBar * 2; e++)
            {
                bool onBeat = e % 2 == 0;
                if (!onBeat && random.NextDouble() > tune.Busy) continue;
                degree = onBeat ? NearestChordTone(degree, chord, octave, random) : degree + random.Next(-1, 2);
                degree = Math.Clamp(degree, chord, chord + octave + 2);
                float length = beat * (onBeat ? 0.9f : 0.45f);
                Tone(buffer, at + e * beat / 2f, length, Hz(tune, degree + octave), Hz(tune, degree + octave), 0.25f, tune.Voice, 0.008f, 4f, wrap: true);
            }
        }
        return new AudioClip(tune.Name, Normalise(buffer, TuneRecipes.Peak), SampleRate, loops: true, maxVoices: 1);
    }

    static int NearestChordTone(int from, int chord, int octaveSteps, System.Random random)
    {
        int best = chord;
        foreach (int octave in new[] { 0, octaveSteps })
            foreach (int step in new[] { 0, 2, 4 })
            {
                int candidate = chord + step + octave;
                if (Math.Abs(candidate - from) < Math.Abs(best - from) || (Math.Abs(candidate - from) == Math.Abs(best - from) && random.Next(2) == 0))
                    best = candidate;
            }
        return best;
    }

    /// <summary>The frequency of a scale degree (0 the root; as many steps as the scale has notes make an octave).</summary>
    static float Hz(TuneDesc tune, int degree)
    {
        int n = tune.Scale.Length;
        int octave = (int)Math.Floor(degree / (double)n), index = degree - octave * n;
        int midi = tune.RootNote + 12 * octave + tune.Scale[index];
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
