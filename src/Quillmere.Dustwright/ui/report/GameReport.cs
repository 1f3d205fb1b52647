using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.GraphicsCode;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Services;
using Quillmere.Dustwright.StarSystem;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.UI.Report;

/// <summary>The game's own fields of the play report, read from the running scene and the store.</summary>
public static class GameReport
{
    /// <summary>What the player sees now and what the save holds, in the report's fixed field order.</summary>
    public static PlayReport Collect()
    {
        var completed = LevelCompletion.Completed;
        int slot = LevelCompletion.PlayedSlot;
        var character = ProtagonistController.instance;
        return new PlayReport()
            .Add("level", slot + 1)
            .Add("slot", slot)
            .Add("room", RoomIndex())
            .Add("percent", LevelUIControl.instance?.ShownPercent ?? 0)
            .Add("moves", GameManager.MoveInThisLevel)
            .Add("stars", completed?.Stars)
            .Add("complete", completed != null)
            .Add("savedLevel", PlayerSaveDataUtility.CurrentLevelIndex() + 1)
            .Add("screen", Screen())
            // Named in the order they started, whether or not a device played them.
            .Add("sounds", AudioPlayer.Started.ToArray())
            .Add("par", StarControl.CurrentThresholds()?.threeStarMove)
            .Add("stuck", character != null && character.IsStuck)
            .Add("hint", character?.ShownHint?.ToString())
            .Add("undos", character?.Undos ?? 0)
            .Add("hintsUsed", character?.HintsUsed ?? 0)
            .Add("roomScreenRect", RoomScreenRect())
            .Add("windowSize", new { width = Quillmere.Engine.Screen.width, height = Quillmere.Engine.Screen.height })
            .Add("layout", Layout())
            .Add("title", Title())
            .Add("theme", Level()?.GetComponentInChildren<LevelLook>()?.theme.ToString())
            .Add("source", LevelCompletion.PlayingFile != null ? "file" : "progress");
    }

    static GameObject? Level() => GameLoader.instance?.currentLevelObject;

    /// <summary>The level's title in full (a level file without one goes by its file name); none without a level.</summary>
    static string? Title() => LevelCompletion.PlayingFile?.Title ?? Level()?.GetComponentInChildren<LevelTitle>()?.title;

    /// <summary>The current room's bounds on screen in pixels from the top left; none without a room or a camera.</summary>
    static object? RoomScreenRect()
    {
        var frame = ProtagonistController.instance?.CurrentRoom?.RoomCameraTr?.GetComponent<RoomFrame>();
        var camera = Camera.main;
        if (frame == null || camera == null) return null;
        var (x, y, width, height) = frame.ScreenRect(camera);
        return new { x, y, width, height };
    }

    /// <summary>Every visible label and control in whole window pixels from the top left, with the panel it belongs to.</summary>
    static object[] Layout() => InterfaceLayout.Collect().Select(e =>
    {
        int x = (int)MathF.Floor(e.Screen.xMin), top = (int)MathF.Floor(Quillmere.Engine.Screen.height - e.Screen.yMax);
        return (object)new { name = e.Name, panel = e.Panel, x, y = top, width = (int)MathF.Ceiling(e.Screen.xMax) - x, height = (int)MathF.Ceiling(Quillmere.Engine.Screen.height - e.Screen.yMin) - top };
    }).ToArray();

    /// <summary>The character's room, counted along the doors from the level's first room; -1 without a level.</summary>
    static int RoomIndex()
    {
        var character = ProtagonistController.instance;
        int index = 0;
        for (var room = character?.startRoom; room != null; room = room.ExitDoor?.NextRoom, index++)
            if (room == character!.CurrentRoom) return index;
        return -1;
    }

    /// <summary>The screen or panel in front, as the play state has it.</summary>
    static string Screen() => GameManager.instance == null ? "menu" : GameManager.instance.Flow.ScreenName;
}
