namespace Quillmere.Dustwright.Sound;

/// <summary>
/// The few pieces every game sound is made of: tones with a pitch glide, bells, filtered noise,
/// envelopes and mixing into a buffer. Everything renders at <see cref="SampleRate"/>, mono.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public enum Wave { Sine, Triangle, Soft }

    public static float[] Silence(float seconds) => new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>One cycle's value at phase 0..1: a sine, a triangle, or a soft square (odd harmonics rolled off).</summary>
    public static float Shape(Wave wave, float phase) => wave switch
    {
        Wave.Triangle => 1f - 4f * MathF.Abs(phase - MathF.Floor(phase + 0.5f)),
        Wave.Soft => (MathF.Sin(Tau * phase) + MathF.Sin(3f * Tau * phase) / 5f + MathF.Sin(5f * Tau * phase) / 14f) * 0.8f,
        _ => MathF.Sin(Tau * phase),
    };

    public const float Tau = MathF.PI * 2f;

    /// <summary>
    /// Adds a tone gliding from one frequency to another, shaped by a quick attack and an
    /// exponential decay that reaches silence at its end, starting at <paramref name="at"/>
    /// seconds. With <paramref name="wrap"/> a tail past the end comes round to the start, as a loop needs.
    /// </summary>
    public static void Tone(float[] into, float at, float seconds, float fromHz, float toHz, float gain, Wave wave = Wave.Sine,
        float attack = 0.005f, float decay = 4f, bool wrap = false)
    {
        int start = Samples(at), count = Samples(seconds);
        if (count == 0) return;
        // Pitch and fall both change by a fixed factor a sample: products, not powers, per sample.
        double phase = 0, hz = fromHz, glide = Math.Pow(toHz / fromHz, 1.0 / count);
        double fall = 1, fallStep = Math.Exp(-decay / count), end = Math.Exp(-decay);
        int attackSamples = Math.Max(1, Samples(attack));
        for (int i = 0; i < count; i++)
        {
            phase += hz / SampleRate;
            hz *= glide;
            float rise = i < attackSamples ? i / (float)attackSamples : 1f;
            // The fall is pulled down to reach exactly zero at the end.
            float env = rise * (float)Math.Max(0, (fall - end) / (1 - end));
            fall *= fallStep;
            Add(into, start + i, Shape(wave, (float)(phase - Math.Floor(phase))) * env * gain, wrap);
        }
    }

    /// <summary>A bell: a tone with two inharmonic partials that die away faster than the fundamental.</summary>
    public static void Bell(float[] into, float at, float seconds, float hz, float gain, bool wrap = false)
    {
        Tone(into, at, seconds, hz, hz, gain * 0.7f, decay: 5f, wrap: wrap);
        Tone(into, at, seconds * 0.6f, hz * 2.76f, hz * 2.76f, gain * 0.2f, decay: 7f, wrap: wrap);
        Tone(into, at, seconds * 0.35f, hz * 5.4f, hz * 5.4f, gain * 0.1f, decay: 9f, wrap: wrap);
    }

    /// <summary>
    /// Adds noise through a one-pole low-pass whose cut-off sweeps from one frequency to another,
    /// under a rise-and-fall envelope peaking at <paramref name="peak"/> (0..1 of the length).
    /// </summary>
    public static void Noise(float[] into, float at, float seconds, float fromHz, float toHz, float gain, float peak, int seed)
    {
        var random = new System.Random(seed);
        int start = Samples(at), count = Samples(seconds);
        float low = 0f, band = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)count;
            float cut = fromHz + (toHz - fromHz) * t;
            float k = 1f - MathF.Exp(-Tau * cut / SampleRate);
            low += k * ((float)random.NextDouble() * 2f - 1f - low);
            band += k * (low - band);
            float env = t < peak ? t / peak : (1f - t) / (1f - peak);
            Add(into, start + i, (low - band) * 3f * env * env * gain, wrap: false);
        }
    }

    /// <summary>
    /// Adds noise between two frequencies that repeats exactly over the buffer: band-passed noise
    /// a little longer than the buffer, whose overhang is faded into the start, so the end runs on
    /// into the start as it ran on into the overhang.
    /// </summary>
    public static void LoopNoise(float[] into, float fromHz, float toHz, float gain, int seed)
    {
        var random = new System.Random(seed);
        int n = into.Length, overlap = Math.Min(n / 4, Samples(0.05f));
        var band = new float[n + overlap];
        float kHigh = 1f - MathF.Exp(-Tau * toHz / SampleRate), kLow = 1f - MathF.Exp(-Tau * fromHz / SampleRate);
        float low = 0f, lower = 0f;
        // A run-in first, so the filters have settled before the first kept sample.
        for (int i = -SampleRate / 10; i < band.Length; i++)
        {
            low += kHigh * ((float)random.NextDouble() * 2f - 1f - low);
            lower += kLow * (low - lower);
            if (i >= 0) band[i] = low - lower;
        }
        float rms = MathF.Sqrt(band.Sum(x => x * x) / band.Length);
        float scale = rms > 0f ? gain / MathF.Sqrt(2f) / rms : 0f;
        for (int i = 0; i < n; i++)
        {
            float value = band[i];
            if (i < overlap)
            {
                float t = i / (float)overlap;
                value = value * MathF.Sqrt(t) + band[n + i] * MathF.Sqrt(1f - t);
            }
            into[i] += value * scale;
        }
    }

    /// <summary>Adds a steady harmonic at a whole number of cycles per buffer, so a loop stays seamless.</summary>
    public static void LoopTone(float[] into, float hz, float gain)
    {
        int cycles = Math.Max(1, (int)MathF.Round(hz * into.Length / SampleRate));
        for (int i = 0; i < into.Length; i++) into[i] += MathF.Sin(Tau * cycles * i / into.Length) * gain;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] samples, float peak)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f) for (int i = 0; i < samples.Length; i++) samples[i] *= peak / max;
        return samples;
    }

    /// <summary>Fades the first and last few milliseconds to silence, so a one-shot starts and ends without a click.</summary>
    public static float[] Edges(float[] samples, float seconds = 0.004f)
    {
        int n = Math.Min(Samples(seconds), samples.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            samples[i] *= g;
            samples[^(i + 1)] *= g;
        }
        return samples;
    }

    static void Add(float[] into, int index, float value, bool wrap)
    {
        if (wrap) index %= into.Length;
        if (index >= 0 && index < into.Length) into[index] += value;
    }
}
