using Quillmere.Engine;
using static Quillmere.Dustwright.Sound.Synth;

namespace Quillmere.Dustwright.Sound;

/// <summary>
/// Plays a tune's recipe into a looping buffer of at least a minute: phrase after phrase of the
/// look's bars, each with a soft chord and a bass note per bar and a melody of eighth notes picked
/// from the chord on the beats and stepping through the scale between them. The phrases vary: every
/// other one answers with the progression's second half first and a sparser melody, every third
/// sings an octave higher, every fourth walks its bass on each beat, and each picks its own notes;
/// the last is the look's own progression ending on its root, so the loop comes home. Tails past the end come round to
/// the start, so the loop has no seam.
/// </summary>
public static class TuneWriter
{
    const int BeatsPerBar = 4;

    // The bass of a bar: on which beat, how many scale steps above the chord's root, how loud.
    static readonly (int beat, int step, float gain)[] HalfBass = [(0, 0, 0.3f), (2, 4, 0.22f)];
    static readonly (int beat, int step, float gain)[] WalkingBass = [(0, 0, 0.3f), (1, 2, 0.2f), (2, 4, 0.22f), (3, 2, 0.2f)];

    /// <summary>Seconds a tune runs before it repeats.</summary>
    public const float MinimumSeconds = 60f;

    /// <summary>How many phrases of the look's bars a tune plays before it repeats.</summary>
    public static int PhraseCount(TuneDesc tune) => (int)MathF.Ceiling(MinimumSeconds / PhraseSeconds(tune));

    public static float PhraseSeconds(TuneDesc tune) => 60f / tune.Bpm * BeatsPerBar * tune.Chords.Length;

    public static AudioClip Write(TuneDesc tune)
    {
        float beat = 60f / tune.Bpm, bar = beat * BeatsPerBar;
        int phrases = PhraseCount(tune), bars = tune.Chords.Length;
        var buffer = new float[Samples(PhraseSeconds(tune) * phrases)];
        var random = new System.Random(tune.Seed);
        int degree = tune.Chords[0], octave = tune.Scale.Length;
        for (int p = 0; p < phrases; p++)
        {
            bool answer = p % 2 == 1 && p < phrases - 1;
            int lift = p % 3 == 2 ? octave : 0;
            bool walk = p % 4 == 3;
            float busy = answer ? tune.Busy * 0.6f : tune.Busy;
            for (int b = 0; b < bars; b++)
            {
                int chord = tune.Chords[answer ? (b + bars / 2) % bars : b];
                float at = (p * bars + b) * bar;
                foreach (int step in new[] { 0, 2, 4 })
                    Tone(buffer, at, bar * 1.1f, Hz(tune, chord + step), Hz(tune, chord + step), 0.09f, Wave.Triangle, 0.25f, 2f, wrap: true);
                foreach (var (on, step, gain) in walk ? WalkingBass : HalfBass)
                    Tone(buffer, at + on * beat, beat * (walk ? 0.9f : 1.8f), Hz(tune, chord - octave + step), Hz(tune, chord - octave + step), gain, Wave.Sine, 0.01f, 3f, wrap: true);

                // The last bar before the loop comes round holds the root: a cadence, not one more bar of tune.
                if (p == phrases - 1 && b == bars - 1)
                {
                    degree = chord;
                    Tone(buffer, at, bar * 0.95f, Hz(tune, chord + octave + lift), Hz(tune, chord + octave + lift), 0.25f, tune.Voice, 0.008f, 2f, wrap: true);
                    continue;
                }
                for (int e = 0; e < BeatsPerBar * 2; e++)
                {
                    bool onBeat = e % 2 == 0;
                    if (!onBeat && random.NextDouble() > busy) continue;
                    degree = onBeat ? NearestChordTone(degree, chord, octave, random) : degree + random.Next(-1, 2);
                    degree = Math.Clamp(degree, chord, chord + octave + 2);
                    float length = beat * (onBeat ? 0.9f : 0.45f);
                    Tone(buffer, at + e * beat / 2f, length, Hz(tune, degree + octave + lift), Hz(tune, degree + octave + lift), 0.25f, tune.Voice, 0.008f, 4f, wrap: true);
                }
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
