using Quillmere.Dustwright.UI.Settings;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Sound;

/// <summary>
/// The game's sound cues, one call each, at the player's sound volume. The vacuum hums while
/// the dad slides; everything else plays once.
/// </summary>
public static class GameSounds
{
    // The hum's loop, kept by the world from slide to slide and started again on each.
    sealed class Hum
    {
        public IAudioLoop? loop;
        public bool on;
    }

    static Hum Kept => World.Current.Services.GetOrAdd<Hum>();
    static IAudioLoop? hum { get => Kept.loop; set => Kept.loop = value; }
    static bool humming { get => Kept.on; set => Kept.on = value; }

    public static void Click() => Play(SoundRecipes.Click);

    public static void Pop() => Play(SoundRecipes.Pop);

    public static void Door() => Play(SoundRecipes.Door);

    public static void Unlock() => Play(SoundRecipes.Unlock);

    public static void Blocked() => Play(SoundRecipes.Thud);

    /// <summary>He stops on a doormat.</summary>
    public static void Doormat() => Play(SoundRecipes.Mat);

    /// <summary>He slides through a pet flap.</summary>
    public static void Flap() => Play(SoundRecipes.Flap);

    /// <summary>He drops into a laundry chute and out of its twin.</summary>
    public static void Chute() => Play(SoundRecipes.Chute);

    /// <summary>He passes over a stubborn stain.</summary>
    public static void Scrub() => Play(SoundRecipes.Scrub);

    /// <summary>He bounces off a beanbag.</summary>
    public static void Bounce() => Play(SoundRecipes.Boing);

    /// <summary>The star at this position (0 for the first) of the end screen, each a step higher.</summary>
    public static void Star(int index)
        => Play(SoundRecipes.Star, SoundRecipes.StarPitches[Math.Clamp(index, 0, SoundRecipes.StarPitches.Length - 1)]);

    /// <summary>A slide of this many cells starts: a whoosh, lower for a longer slide, and the hum.</summary>
    public static void SlideStarted(int cells)
    {
        Play(SoundRecipes.Whoosh, SoundRecipes.WhooshPitch(cells));
        hum?.Stop();
        hum = AudioPlayer.StartLoop(SoundBank.Effect(SoundRecipes.Hum), GameSettings.SoundVolume, hum);
        humming = true;
    }

    public static void SlideEnded()
    {
        if (humming) hum!.Stop();
        humming = false;
    }

    /// <summary>Follows a change of the sound volume at once, the hum included.</summary>
    public static void VolumeChanged()
    {
        if (humming) hum!.Volume = GameSettings.SoundVolume;
    }

    static void Play(string name, float pitch = 1f) => AudioPlayer.Play(SoundBank.Effect(name), GameSettings.SoundVolume, pitch);
}
