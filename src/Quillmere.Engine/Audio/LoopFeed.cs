namespace Quillmere.Engine;

/// <summary>
/// A looping clip's samples, handed out in blocks as a stream wants them. Stopped, it does not cut
/// off: it fades to silence over <see cref="FadeSeconds"/> (a cut mid-wave is a click), then gives
/// only silence and says it is <see cref="Done"/>.
/// </summary>
public sealed class LoopFeed
{
    /// <summary>How long a stopped loop takes to fall silent.</summary>
    public const float FadeSeconds = 0.01f;

    readonly AudioClip clip;
    readonly int fadeLength;
    int position;
    int fadeLeft = -1;

    public LoopFeed(AudioClip clip)
    {
        this.clip = clip;
        fadeLength = Math.Max(1, (int)MathF.Round(clip.SampleRate * FadeSeconds));
    }

    public AudioClip Clip => clip;

    /// <summary>True once a stop's fade has been handed out whole: what follows is silence.</summary>
    public bool Done => fadeLeft == 0;

    /// <summary>Begins the fade to silence; a loop already fading goes on fading.</summary>
    public void Stop()
    {
        if (fadeLeft < 0) fadeLeft = fadeLength;
    }

    /// <summary>From the clip's start again, at full level.</summary>
    public void Restart() => (position, fadeLeft) = (0, -1);

    /// <summary>Fills the block with the next samples, the clip looping.</summary>
    public void Fill(Span<float> block)
    {
        var samples = clip.Samples;
        for (int i = 0; i < block.Length; i++)
        {
            if (fadeLeft == 0) { block[i..].Clear(); return; }
            float gain = 1f;
            if (fadeLeft > 0)
            {
                // Squared, so the last samples before silence are the quietest of all.
                float left = --fadeLeft / (float)fadeLength;
                gain = left * left;
            }
            block[i] = samples[position] * gain;
            if (++position == samples.Length) position = 0;
        }
    }
}
