using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests;

/// <summary>The real game started headless over the content folder in force, as the window starts it.</summary>
static class HeadlessGame
{
    /// <summary>Boots the game scene and runs its first two frames, by when the saved level stands and its character has woken.</summary>
    public static void Boot(HeadlessHost host)
    {
        GameBoot.Start(Resources.ContentRoot);
        host.Run(2);
    }
}
