using Quillmere.Dustwright.Authoring;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Editor;

/// <summary>
/// The editor's state for as long as the game runs, kept in the world across its scenes: the level
/// being made with its undo, the live solver's answers, the tool and the cursor. Leaving the editor
/// for a test-play or for the game and coming back finds everything where it was left.
/// </summary>
public sealed class EditorSession
{
    /// <summary>A new level's first room, until the player picks another size.</summary>
    public const int DefaultWidth = 5, DefaultHeight = 7;

    public static EditorSession Current => World.Current.Services.GetOrAdd<EditorSession>();

    public readonly LiveRoomSolver Solver = new();
    public readonly LevelVerdict Verdict;

    public EditorSession() => Verdict = new LevelVerdict(Solver);

    /// <summary>The level being made; none before the editor first opens.</summary>
    public LevelEditor? Editor;

    public EditorBrush Brush = EditorBrush.Furniture;

    /// <summary>The cell the keys and the pad paint, in the current room.</summary>
    public Vector2Int Cursor;

    /// <summary>The size of the room a new level starts with, and the shipped level to open.</summary>
    public int NewWidth = DefaultWidth, NewHeight = DefaultHeight, OpenNumber = 1;

    /// <summary>The title being typed for the save.</summary>
    public string Title = "";

    /// <summary>Where the last save went; none before one.</summary>
    public string? SavedPath;

    /// <summary>The editor, made with an empty room the first time.</summary>
    public LevelEditor Open() => Editor ??= LevelEditor.Empty(NewWidth, NewHeight);

    /// <summary>Starts over from an empty room of the chosen size.</summary>
    public LevelEditor StartEmpty() => Editor = LevelEditor.Empty(NewWidth, NewHeight, Editor?.Theme ?? LevelLoading.LevelTheme.Home);

    /// <summary>Starts over from a copy of a level.</summary>
    public LevelEditor StartFrom(LevelFile level, LevelLoading.LevelTheme theme)
    {
        Title = level.Title;
        return Editor = LevelEditor.Open(level, theme);
    }
}
