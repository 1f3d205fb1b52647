using System.Globalization;
using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Core.Flow;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Editor;

/// <summary>
/// The editor on screen: the mouse paints the cell under it (a drag paints furniture or floor on
/// the way, the right button floor); the arrows move a cursor that Enter or Space paints (a pad's
/// D-pad and A do the same); the number keys and the shoulders pick the tool; undo, redo, rooms,
/// test-play and save have their keys and buttons. Every edit is one of the level editor's commands.
/// </summary>
public class EditorScreen : PlayScreen
{
    /// <summary>The tools in the order the shoulders and the buttons give them.</summary>
    public static readonly EditorBrush[] Tools = Enum.GetValues<EditorBrush>();

    public EditorPreview preview = null!;
    public RectTransform topBand = null!, bottomBand = null!;
    public Text roomText = null!, verdictText = null!, saidText = null!, warningsText = null!;
    public Button[] toolButtons = [];
    public Button undoButton = null!, redoButton = null!;
    public EditorPanels panels = null!;

    /// <summary>Leaves the editor for the game; the scene sets it.</summary>
    public Action back = () => { };

    /// <summary>Plays the level from a room; the scene sets it.</summary>
    public Action<int> testPlay = _ => { };

    Vector2Int? painted;
    string shownSaid = "";

    EditorSession Session => EditorSession.Current;
    LevelEditor Editor => Session.Open();

    public override void Awake() => state = PlayState.Editor;

    public override void Update()
    {
        // Ctrl+Q ends the game here as on the game's own screens.
        if ((Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl)) && Input.GetKeyDown(KeyCode.Q)) UI.MainMenuToggle.Quit();
        if (panels.HasInput) return;
        ReadPointer();
        ReadKeys();
    }

    public override void LateUpdate()
    {
        var editor = Editor;
        Session.Cursor = Clamp(Session.Cursor, editor.Current);
        preview.Show(editor.Level, editor.Room, editor.Theme);
        var camera = Camera.main;
        if (camera != null)
        {
            float h = Math.Max(1, Screen.height);
            preview.Frame(camera, editor.Room, editor.Current, bottomBand.GetScreenRect().yMax / h, topBand.GetScreenRect().yMin / h);
        }
        preview.Mark(preview.cursor, editor.Room, Session.Cursor, 0.2f);
        preview.Mark(preview.startMarker, editor.Room, editor.Current.Start, 0.4f);
        Show();
    }

    void ReadPointer()
    {
        var camera = Camera.main;
        // A click quicker than a frame is down and up in one frame: it paints all the same.
        bool left = Input.GetMouseButton(0) || Input.GetMouseButtonDown(0), right = Input.GetMouseButton(1) || Input.GetMouseButtonDown(1);
        if (!left && !right || camera == null)
        {
            painted = null;
            return;
        }
        bool pressed = Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1);
        // A press on a button is the button's; a drag begun on the room goes on under the bands.
        if (pressed && EventSystem.IsPointerOverUi) return;
        if (!pressed && painted is null) return;
        var editor = Editor;
        if (!preview.CellUnder(camera, Input.pointer, editor.Room, editor.Current, out var cell)) return;
        if (cell == painted) return;
        var brush = right ? EditorBrush.Floor : Session.Brush;
        // Things, the start and the door go where the button went down; floor and furniture follow the drag.
        if (!pressed && brush is not (EditorBrush.Floor or EditorBrush.Furniture)) return;
        painted = cell;
        Session.Cursor = cell;
        editor.Paint(cell, brush);
    }

    void ReadKeys()
    {
        var editor = Editor;
        bool control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        foreach (var (key, dir) in new[] { (KeyCode.UpArrow, Dir.UP), (KeyCode.DownArrow, Dir.DOWN), (KeyCode.LeftArrow, Dir.LEFT), (KeyCode.RightArrow, Dir.RIGHT) })
            if (Input.GetKeyDown(key)) Session.Cursor = Clamp(Session.Cursor + dir.Step(), editor.Current);
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        // The window's fullscreen keys, as on the game's screens.
        if (Input.GetKeyDown(KeyCode.F11) || (alt && Input.GetKeyDown(KeyCode.Return))) UI.Settings.GameSettings.Current?.SetFullscreen(!Screen.fullScreen);
        else if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)) editor.Paint(Session.Cursor, Session.Brush);
        for (int k = 0; k < KeyOf.Length; k++)
            if (Input.GetKeyDown(KeyOf[k])) Pick(Tools[k]);
        if (Input.GetKeyDown(KeyCode.PageDown)) Pick(Tools[(Array.IndexOf(Tools, Session.Brush) + 1) % Tools.Length]);
        if (Input.GetKeyDown(KeyCode.PageUp)) Pick(Tools[(Array.IndexOf(Tools, Session.Brush) + Tools.Length - 1) % Tools.Length]);
        if (Input.GetKeyDown(KeyCode.Z)) editor.Undo();
        if (Input.GetKeyDown(KeyCode.Y)) editor.Redo();
        if (Input.GetKeyDown(KeyCode.Home)) NextRoom(-1);
        if (Input.GetKeyDown(KeyCode.End) || (shift && Input.GetKeyDown(KeyCode.R))) NextRoom(1);
        if (Input.GetKeyDown(KeyCode.N)) AddRoom();
        if (Input.GetKeyDown(KeyCode.Delete)) editor.RemoveRoom();
        if (Input.GetKeyDown(KeyCode.P) || Input.GetKeyDown(KeyCode.H)) TestPlay();
        if (Input.GetKeyDown(KeyCode.F2) || (control && Input.GetKeyDown(KeyCode.S))) panels.OpenSave();
        if (Input.GetKeyDown(KeyCode.O)) panels.OpenStart();
        if (Input.GetKeyDown(KeyCode.L)) panels.Look(1);
        if (Input.GetKeyDown(KeyCode.Escape)) back();
    }

    /// <summary>The keys that pick the tools, in <see cref="Tools"/> order: floor, furniture, the five things, start, door.</summary>
    public static readonly KeyCode[] KeyOf =
        [KeyCode.E, KeyCode.F, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.T, KeyCode.G];

    public void Pick(EditorBrush brush)
    {
        Session.Brush = brush;
        Editor.Tell($"Tool: {ToolName(brush)}. {ToolHint(brush)}");
    }

    static string ToolHint(EditorBrush brush) => brush switch
    {
        EditorBrush.Floor or EditorBrush.Furniture => "Drag to paint.",
        EditorBrush.PetFlap => "Again on a flap turns it.",
        EditorBrush.Chute => "Click one end, then its twin.",
        EditorBrush.Beanbag => "On a piece of furniture.",
        EditorBrush.Start => "In a later room, on the edge he comes in by.",
        EditorBrush.Door => "On the edge nearest the click.",
        _ => "Click a free cell.",
    };

    public void NextRoom(int step)
    {
        var editor = Editor;
        editor.SelectRoom((editor.Room + step + editor.Level.Rooms.Count) % editor.Level.Rooms.Count);
    }

    public void AddRoom() => Editor.AddRoom(Session.NewWidth, Session.NewHeight);

    public void RemoveRoom() => Editor.RemoveRoom();

    public void UndoEdit() => Editor.Undo();

    public void RedoEdit() => Editor.Redo();

    public void TestPlay() => testPlay(Editor.Room);

    static Vector2Int Clamp(Vector2Int cell, Levels.Files.LevelRoomFile room)
        => new(Math.Clamp(cell.x, 0, room.Width - 1), Math.Clamp(cell.y, 0, room.Height - 1));

    void Show()
    {
        var editor = Editor;
        var verdict = Session.Verdict;
        verdict.Judge(editor.Level);
        var room = editor.Current;
        Set(roomText, $"Room {editor.Room + 1}/{editor.Level.Rooms.Count} · {room.Width}x{room.Height}");
        Set(verdictText, VerdictLine(verdict, editor.Room));
        if (editor.Said != shownSaid) shownSaid = editor.Said;
        Set(saidText, shownSaid.Length > 0 ? shownSaid : $"Tool: {ToolName(Session.Brush)} · look: {editor.Theme.ShownName()}");
        Set(warningsText, string.Join("\n", verdict.Warnings.Take(2)) + (verdict.Warnings.Count > 2 ? $" (and {verdict.Warnings.Count - 2} more)" : ""));
        for (int k = 0; k < toolButtons.Length; k++)
        {
            var face = toolButtons[k].targetGraphic!;
            var colour = Tools[k] == Session.Brush ? Scene.Screens.ScreenTheme.Accent : Scene.Screens.ScreenTheme.Card;
            if (face.color != colour) face.color = colour;
        }
        undoButton.interactable = editor.CanUndo;
        redoButton.interactable = editor.CanRedo;
    }

    /// <summary>The live verdict in a line: solvable or not, the room's par and the level's, the room's dead ends.</summary>
    public static string VerdictLine(LevelVerdict verdict, int room)
    {
        var answer = room < verdict.Rooms.Length ? verdict.Rooms[room] : null;
        var roomPart = answer switch
        {
            null => "solving...",
            { Solution.Solved: true } => $"room par {N(answer.Solution.Moves)}",
            { Solution.Outcome: Levels.Solving.ExactRoomOutcome.Unsolvable } => "room cannot be cleaned",
            _ => "room too large to prove",
        };
        var dead = answer?.DeadEnds is { } d ? $"  ·  {N(d.deadEnds)} dead ends of {N(d.states)} states" : "";
        var level = verdict.Solvable switch
        {
            true => $"Solvable, par {N(verdict.Par!.Value)}",
            false => "Not solvable",
            null => "Solving",
        };
        return $"{level}  ·  {roomPart}{dead}";
    }

    static string N(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    public static string ToolName(EditorBrush brush) => brush switch
    {
        EditorBrush.Floor => "Floor",
        EditorBrush.Furniture => "Furniture",
        EditorBrush.Doormat => "Doormat",
        EditorBrush.PetFlap => "Pet flap",
        EditorBrush.Chute => "Chute",
        EditorBrush.Stain => "Stain",
        EditorBrush.Beanbag => "Beanbag",
        EditorBrush.Start => "Start",
        _ => "Door",
    };

    static void Set(Text text, string value)
    {
        if (text.text != value) text.text = value;
    }
}
