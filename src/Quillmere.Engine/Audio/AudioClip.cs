namespace Quillmere.Engine;

/// <summary>
/// A sound made of mono samples in -1..1, played at its sample rate. <see cref="MaxVoices"/> is how
/// many copies may sound at once; a looping clip ends where it begins, so its seam does not click.
/// </summary>
public sealed class AudioClip
{
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public bool Loops { get; }
    public int MaxVoices { get; }

    public AudioClip(string name, float[] samples, int sampleRate, bool loops = false, int maxVoices = 3)
    {
        if (samples.Length == 0) throw new ArgumentException($"the sound '{name}' has no samples", nameof(samples));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"the sound '{name}' needs a sample rate above 0");
        if (maxVoices < 1) throw new ArgumentOutOfRangeException(nameof(maxVoices), $"the sound '{name}' needs at least one voice");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Loops = loops;
        MaxVoices = maxVoices;
    }

    /// <summary>Seconds the clip lasts at its own pitch.</summary>
    public float Length => Samples.Length / (float)SampleRate;
}
