using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

namespace Dustwright.App;

/// <summary>The game on this machine: the preference database and the log file in the data folder, then the game scene.</summary>
public static class DesktopGame
{
    public static void Start()
    {
        try
        {
            DataFolder.Create();
            Debug.AddSink(new FileLogSink(DataFolder.LogPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the data folder {DataFolder.Path} cannot be used ({e.Message}); progress is kept for this run only");
        }
        PlayerPrefs.Store = PreferenceStoreOpener.OpenDesktop(Debug.LogError);
        GameBoot.Start(GameBoot.DefaultContentRoot);
    }
}
