using Quillmere.Engine;
using static Quillmere.Dustwright.Sound.Synth;

namespace Quillmere.Dustwright.Sound;

/// <summary>
/// Every sound effect of the game, written once: its name, how many copies may sound at once,
/// and how it is made. Change a sound here; nothing else knows its recipe.
/// </summary>
public static class SoundRecipes
{
    public const string Whoosh = "whoosh";
    public const string Hum = "hum";
    public const string Pop = "pop";
    public const string Door = "door";
    public const string Star = "star";
    public const string Unlock = "unlock";
    public const string Click = "click";
    public const string Thud = "thud";
    public const string Mat = "mat";
    public const string Flap = "flap";
    public const string Chute = "chute";
    public const string Scrub = "scrub";
    public const string Boing = "boing";

    /// <summary>Slide pitch: a one-cell slide whooshes at <see cref="WhooshShortPitch"/>, each further cell a little lower, down to <see cref="WhooshLongPitch"/>.</summary>
    public const float WhooshShortPitch = 1.35f, WhooshLongPitch = 0.7f, WhooshPitchPerCell = 0.08f;

    /// <summary>The stars of the end screen chime a fifth apart upward: the first at 1, then these.</summary>
    public static readonly float[] StarPitches = { 1f, 1.335f, 1.782f };

    // Mixing levels: the loudest sample of each sound.
    const float Loud = 0.9f, Middle = 0.7f, Quiet = 0.45f;

    public static AudioClip[] Build() =>
    [
        new(Whoosh, Make(0.32f, WhooshWave, Middle), SampleRate, maxVoices: 3),
        new(Hum, HumWave(), SampleRate, loops: true, maxVoices: 1),
        new(Pop, Make(0.07f, PopWave, Quiet), SampleRate, maxVoices: 4),
        new(Door, Make(1.1f, DoorWave, Middle), SampleRate, maxVoices: 1),
        new(Star, Make(0.9f, b => Bell(b, 0f, 0.9f, 880f, 1f), Middle), SampleRate, maxVoices: 3),
        new(Unlock, Make(1.4f, UnlockWave, Loud), SampleRate, maxVoices: 1),
        new(Click, Make(0.035f, b => Tone(b, 0f, 0.035f, 2200f, 1400f, 1f, Wave.Triangle, 0.001f, 6f), Quiet), SampleRate, maxVoices: 2),
        new(Thud, Make(0.2f, ThudWave, Loud), SampleRate, maxVoices: 1),
        new(Mat, Make(0.18f, MatWave, Middle), SampleRate, maxVoices: 1),
        new(Flap, Make(0.22f, FlapWave, Middle), SampleRate, maxVoices: 2),
        new(Chute, Make(0.5f, ChuteWave, Middle), SampleRate, maxVoices: 1),
        new(Scrub, Make(0.24f, ScrubWave, Quiet), SampleRate, maxVoices: 2),
        new(Boing, Make(0.35f, BoingWave, Middle), SampleRate, maxVoices: 1),
    ];

    static float[] Make(float seconds, Action<float[]> write, float peak)
    {
        var buffer = Silence(seconds);
        write(buffer);
        return Edges(Normalise(buffer, peak));
    }

    // Air rushing past: a noise band opening and closing, with a faint falling tone under it.
    static void WhooshWave(float[] b)
    {
        Noise(b, 0f, 0.32f, 500f, 2600f, 1f, 0.35f, seed: 11);
        Tone(b, 0f, 0.32f, 320f, 180f, 0.08f, decay: 3f);
    }

    // The motor: a low buzz with its overtones over a breathy band of air, all whole cycles of one second.
    static float[] HumWave()
    {
        var b = Silence(1f);
        LoopTone(b, 118f, 0.35f);
        LoopTone(b, 236f, 0.22f);
        LoopTone(b, 354f, 0.12f);
        LoopTone(b, 472f, 0.06f);
        LoopNoise(b, 400f, 1800f, 0.35f, seed: 7);
        return Normalise(b, Quiet);
    }

    // A bubble: a sine dropping fast.
    static void PopWave(float[] b) => Tone(b, 0f, 0.07f, 1100f, 380f, 1f, decay: 5f);

    // Ding-dong: a high bell then one a major third below.
    static void DoorWave(float[] b)
    {
        Bell(b, 0f, 0.7f, 1318.5f, 1f);
        Bell(b, 0.28f, 0.8f, 1046.5f, 1f);
    }

    // Up an arpeggio to the octave, the last note held, a bell on top.
    static void UnlockWave(float[] b)
    {
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.12f, length = i == notes.Length - 1 ? 1.0f : 0.3f;
            Tone(b, at, length, notes[i], notes[i], 0.5f, Wave.Soft, 0.01f, 3f);
        }
        Bell(b, 0.36f, 1.0f, 2093f, 0.4f);
    }

    // A soft bump: a low sine falling under a short knock of noise.
    static void ThudWave(float[] b)
    {
        Tone(b, 0f, 0.2f, 110f, 48f, 1f, decay: 4f);
        Noise(b, 0f, 0.05f, 900f, 300f, 0.4f, 0.1f, seed: 3);
    }

    // A foot on a doormat: a dull pat of low noise over a soft low thump.
    static void MatWave(float[] b)
    {
        Noise(b, 0f, 0.14f, 700f, 200f, 1f, 0.08f, seed: 21);
        Tone(b, 0f, 0.16f, 150f, 90f, 0.6f, decay: 6f);
    }

    // A pet flap swinging through and back: two quick plastic clacks, the second fainter.
    static void FlapWave(float[] b)
    {
        Noise(b, 0f, 0.04f, 2400f, 1800f, 1f, 0.1f, seed: 23);
        Tone(b, 0f, 0.05f, 900f, 700f, 0.3f, Wave.Triangle, 0.001f, 8f);
        Noise(b, 0.11f, 0.04f, 2200f, 1600f, 0.55f, 0.1f, seed: 29);
    }

    // Down the laundry chute and out: a tone sliding down a rumbling tube, then a rising plop.
    static void ChuteWave(float[] b)
    {
        Tone(b, 0f, 0.3f, 640f, 140f, 0.8f, Wave.Soft, 0.01f, 2f);
        Noise(b, 0f, 0.3f, 300f, 120f, 0.5f, 0.4f, seed: 31);
        Tone(b, 0.32f, 0.16f, 260f, 720f, 0.9f, decay: 5f);
    }

    // Scrubbing at a stubborn stain: a scratchy high band in three quick strokes.
    static void ScrubWave(float[] b)
    {
        for (int k = 0; k < 3; k++) Noise(b, k * 0.075f, 0.07f, 3200f, 5200f, 1f - 0.2f * k, 0.3f, seed: 37 + k);
    }

    // A bounce off a beanbag: a soft springy tone swooping up, a little wobble in it.
    static void BoingWave(float[] b)
    {
        Tone(b, 0f, 0.35f, 150f, 420f, 1f, Wave.Soft, 0.005f, 3.5f);
        Tone(b, 0f, 0.3f, 300f, 840f, 0.25f, decay: 5f);
    }

    /// <summary>The slide's pitch for a slide of this many cells.</summary>
    public static float WhooshPitch(int cells) => Math.Clamp(WhooshShortPitch - WhooshPitchPerCell * (cells - 1), WhooshLongPitch, WhooshShortPitch);
}
