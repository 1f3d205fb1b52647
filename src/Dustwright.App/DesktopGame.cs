using Quillmere.Dustwright.Levels.Player;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Services;
using Quillmere.Engine;

namespace Dustwright.App;

/// <summary>The game on this machine: the save, the settings and the log in the desktop's folders, then the game scene.</summary>
public static class DesktopGame
{
    /// <summary>What a second launch on the same data folder says before it leaves the first game alone.</summary>
    public const string AlreadyRunning = "Dustwright is already running";

    // Held until the process ends: the system lets go of it however the game ends.
    static InstanceLock? instance;

    // The save being opened while the window opens; done once it is open.
    static Task storeOpening = Task.CompletedTask;

    /// <summary>What a level played alone says when it cannot have the player's store, and plays on one kept in memory.</summary>
    public const string LevelOnStoreInMemory = "this level is played on a store kept in memory: its result is not kept";

    /// <summary>
    /// Takes the data folder and starts opening the preference store, which goes on while the window
    /// opens (<see cref="StoreOpening"/>; the window waits for it before it reads its last size and place there). A level played alone plays with the player's store (the equipped character, the
    /// settings, its result kept with the player's levels; the main progress is never written), or,
    /// where there is no save yet or another game holds it, on a store kept in memory.
    /// False, with nothing opened, when another game already plays on this data folder.
    /// </summary>
    public static bool OpenDataFolder(bool levelAlone, TextWriter? output = null)
    {
        var inMemory = levelAlone;
        try
        {
            DataFolder.Create();
            // A level played alone never makes a save where the game has not made one.
            if (!levelAlone || File.Exists(DataFolder.DatabasePath))
            {
                inMemory = (instance ??= InstanceLock.TryTake(DataFolder.Path)) == null;
                if (inMemory && !levelAlone) return false;
                if (inMemory) output?.WriteLine($"{AlreadyRunning} on {DataFolder.Path}; {LevelOnStoreInMemory}.");
            }
            else output?.WriteLine($"Dustwright has no save in {DataFolder.Path} yet; {LevelOnStoreInMemory}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the data folder {DataFolder.Path} cannot be used ({e.Message}); progress is kept for this run only");
        }
        AnalyticsOutbox.Declare();
        PlayerLevelResults.Declare();
        if (inMemory) PlayerPrefs.Store = new MemoryPreferenceStore();
        else
        {
            DesktopFolders.OpenLog();
            // The database's checks and moves take a while and need neither the window nor the content.
            storeOpening = Task.Run(DesktopFolders.OpenStore);
        }
        return true;
    }

    /// <summary>The preference store being opened; what reads or writes the player's preferences waits for it first.</summary>
    public static Task StoreOpening => storeOpening;

    /// <summary>Waits until the preference store is open, with what went wrong in opening it thrown here.</summary>
    public static void AwaitStore() => storeOpening.GetAwaiter().GetResult();

    /// <summary>
    /// Reads and checks the game's content on another thread, since that needs neither the window
    /// nor the store and the window takes a while to open; then, meanwhile, makes the first screen's pictures and look.
    /// </summary>
    public static Task<string?> Prepare() => Task.Run(() =>
    {
        var problem = GameBoot.Check(GameBoot.DefaultContentRoot);
        if (problem == null)
        {
            var theme = GameBoot.FirstLevelTheme();
            // Apart, so a game opening a level of another theme does not wait for it.
            _ = Task.Run(() => GameBoot.MakeAhead(theme));
        }
        return problem;
    });

    /// <summary>
    /// The saved game, with <paramref name="level"/> in front when one is given, once <paramref name="prepared"/>
    /// is done; returns what is wrong with the content when it cannot make a game (the window then says so).
    /// </summary>
    public static string? Start(Task<string?> prepared, PlayerLevel? level = null)
    {
        var problem = GameBoot.StartChecked(prepared.GetAwaiter().GetResult());
        if (problem == null && level != null) LevelFileGame.Play(level);
        return problem;
    }
}
