using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Sound;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests;

/// <summary>The real game started headless over the content folder in force, as the window starts it.</summary>
static class HeadlessGame
{
    /// <summary>Boots the game scene and runs its first two frames, by when the saved level stands and its character has woken.</summary>
    public static void Boot(HeadlessHost host)
    {
        // The tunes are made first: the music comes in once its tune is made, which in a headless run of frames could be any frame.
        foreach (var theme in Enum.GetValues<LevelTheme>()) SoundBank.Tune(theme);
        GameBoot.Start(Resources.ContentRoot);
        host.Run(2);
    }
}
