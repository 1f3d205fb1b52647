using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Services;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// The end of a level, run by the last room when its grid is clean: for now it reports the
/// completion; the rating, the end-of-level screens and the move to the next level join it with
/// those screens.
/// </summary>
public static class LevelCompletion
{
    public static void Begin(RoomController lastRoom)
    {
        lastRoom.selectedLevelBuildIndex = 0;
        AnalyticsEventReporter.LogLevelCompleted(PlayerSaveDataUtility.CurrentLevelIndex() + 1);
    }
}
