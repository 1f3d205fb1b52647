/*
 * Ties the generated floors to an editable draft, a live solver and the on-screen text. Start
 * loads an opened level into the draft and the floors; Update turns key presses into draft edits
 * or a save, and LateUpdate redraws the start marker, floor labels and status line from the
 * current floors and draft. A save that passes its check replaces the whole scene, whether or not
 * the write succeeded, and the next session gets its state only through the setup record.
 * AuthoringScene.Build must fill in the public fields before Start runs.
 */
using System.Globalization;
using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Authoring;

/// <summary>
/// The authoring window's own work around the generator: the level's start tile (T), the live
/// free-cell count and solver answer under each floor, and saving (S): the level is checked as
/// the game reads it, finished by <see cref="Generator.readyprefab"/>, written, and opened again
/// for further editing, so a failed check or write loses nothing.
/// </summary>
public class AuthoringSession : Behaviour
{
    const float Tile = SceneValues.CellSize;
    const float StartMarkerHeight = 1.5f;

    /// <summary>Units between a floor's edge and its label.</summary>
    const float LabelDistance = 3f;

    public Generator generator = null!;
    public AuthoringSetup setup = null!;
    public AuthoringHud hud = null!;
    /// <summary>
    /// A new level begins with this draft, but Start replaces the object when a level is opened, so
    /// reach it through the session instead of keeping a reference from before then.
    /// </summary>
    public LevelDraft draft = new();
    public GameObject startMarker = null!;
    string message = "";
    string target = "";

    public const string ListingHint = "For the game to offer it, list its number in catalogue.json and refresh stars.json with `dustwright levels stars`.";

    /// <summary>How to play a saved level file at once, without listing it first.</summary>
    public static string PlayHint(string path) => $"Play it now: dustwright play --level {(path.Contains(' ') ? $"\"{path}\"" : path)}";

    public string Message => message;

    public override void Start()
    {
        message = setup.Message;
        // For the status line only; Save resolves the output again when it needs the path.
        target = LevelOutput.Describe(setup.Output.Resolve());
        if (setup.Opened is { } level)
        {
            draft = GeneratorLevelFile.DraftOf(level);
            GeneratorLevelFile.Apply(level, generator);
        }
        // Needs the floors to exist already, and comes after Apply so that an opened level is in
        // place when they are dressed.
        foreach (var floor in generator.floorctrls) AuthoringScene.Dress(floor, this);
    }

    public override void Update()
    {
        if (generator == null) return;
        if (Input.GetKeyDown(KeyCode.T)) MoveStart();
        // The palette is given the key's index in Keys, and its answer becomes the status message;
        // with no tile under the mouse the press is ignored.
        for (int key = 0; key < ThingsPalette.Keys.Length; key++)
            if (Input.GetKeyDown(ThingsPalette.Keys[key]) && TileUnderMouse(out var floor, out var tile))
                message = palette.Apply(draft, floor.floorindex, tile, floor.grid[tile.x, tile.y], key);
        if (Input.GetKeyDown(KeyCode.S)) Save();
        if (Input.GetKeyDown(KeyCode.Escape)) Application.Quit();
    }

    readonly ThingsPalette palette = new();

    // The floor and tile under the mouse, if it is over one.
    bool TileUnderMouse(out FloorController floor, out Vector2Int tile)
    {
        tile = default;
        if (!EditingRay.FloorUnderMouse(generator.flr, out var hit, out floor)) return false;
        var corner = floor.Corner;
        // Whole tiles from the floor's corner: with a Tile of 10, a hit 27 units along x and 4
        // along z is tile (2, 0). A hit exactly on the far edge gives x equal to xblocks, which
        // the range check below rejects.
        tile = new Vector2Int((int)((hit.point.X - corner.X) / Tile), (int)((hit.point.Z - corner.Z) / Tile));
        return tile.x >= 0 && tile.y >= 0 && tile.x < floor.xblocks && tile.y < floor.yblocks;
    }

    void MoveStart()
    {
        if (!TileUnderMouse(out var floor, out var tile)) return;
        if (floor.floorindex != 0)
        {
            message = "The level starts on the first floor; the others are entered through their doors.";
            return;
        }
        // Kept as a tile of the first floor, not a world position; LateUpdate moves the marker to
        // it.
        draft.Start = tile;
    }

    public void Save()
    {
        var floors = generator.floorctrls.ToList();
        if (floors.Count == 0)
        {
            message = "Nothing to save: there is no floor of at least 2 x 2 tiles.";
            return;
        }
        var path = setup.Output.Resolve();
        var name = LevelOutput.Describe(path);
        // A trial run: the level is written to text and parsed back before anything is altered, so
        // a refusal returns with the floors and draft still open for editing.
        var parsed = LevelFileParser.Parse(GeneratorLevelFile.Write(floors, draft, out _), name);
        if ((parsed.Error ?? RoomLayout.OverlapProblem(parsed.Level!)) is { } refusal)
        {
            message = $"Not saved, the game would refuse it: {refusal}";
            Debug.LogWarning(message);
            return;
        }

        // Must come after the check, since from here on the scene is going to be rebuilt. The text
        // is then written afresh, this time keeping the counts of dropped dirt and things for the
        // message.
        generator.readyprefab();
        var text = GeneratorLevelFile.Write(floors, draft, out var droppedDirt, out var droppedThings);
        // The next scene opens the level parsed above, not the file on disk, so the edits survive
        // a failed write. The copied record also carries the same solver along.
        var next = setup with { Opened = parsed.Level };
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written beside the target and then moved over it, so a write that fails half-way
            // leaves an earlier save as it was.
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
            message = $"Wrote {path}{Optimum(floors)}{DirtNote(droppedDirt)}{ThingsNote(droppedThings)}; S saves over it.\n{PlayHint(path)}\n{ListingHint}";
            Debug.Log(message);
            // Only after a successful write is the output pinned to this path, so that the next
            // save replaces this file.
            next = next with { Output = LevelOutput.File(path) };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = $"Could not write {path}: {e.Message}. Nothing is lost; press S to try again.";
            Debug.LogError(message);
        }
        next = next with { Message = message };
        World.Current.LoadScene(() => AuthoringScene.Build(next));
    }

    // The designer learns at once whether `dustwright levels check` will take the level.
    string Optimum(IReadOnlyList<FloorController> floors)
    {
        // Rooms solved in 7 and 9 moves give "(optimum 16 swipes: 7 + 9)". If one room lacks a
        // solution, no total is given and only the rooms without one are listed.
        var answers = Enumerable.Range(0, floors.Count).Select(k => Solution(floors, k)).ToList();
        if (answers.All(a => a is { Solved: true }))
            return $" (optimum {answers.Sum(a => a!.Moves)} swipes: {string.Join(" + ", answers.Select(a => a!.Moves))})";
        var open = answers.Select((answer, k) => answer switch
        {
            { Solved: true } => "",
            null => $"room {k + 1} is still being solved",
            { Outcome: ExactRoomOutcome.Unsolvable } => $"room {k + 1} is unsolvable",
            _ => $"room {k + 1} was not solved",
        }).Where(note => note.Length > 0);
        return $" ({string.Join(", ", open)})";
    }

    static string DirtNote(int dropped) => dropped == 0 ? "" : $", leaving out {dropped} dirt piece{(dropped == 1 ? "" : "s")} now under boxes";

    static string ThingsNote(int dropped) => dropped == 0 ? "" : $", leaving out {dropped} thing{(dropped == 1 ? "" : "s")} on tiles they can no longer stand on";

    /// <summary>
    /// Asks with the floor's map, start and things as they are at this moment; callers take null to
    /// mean the solver is still working.
    /// </summary>
    ExactRoomSolution? Solution(IReadOnlyList<FloorController> floors, int k)
        => setup.Solver.Result(k, GeneratorLevelFile.Map(floors[k]), GeneratorLevelFile.StartOf(floors, k, draft), draft.ThingsOf(k));

    public override void LateUpdate()
    {
        if (generator == null) return;
        var floors = generator.floorctrls;
        var first = floors.Count > 0 ? floors[0] : null;
        startMarker.SetActive(first != null);
        // Half a tile is added to reach the tile's centre: with a Tile of 10, column 3 puts the
        // marker 35 units from the corner.
        if (first != null) startMarker.transform.position = first.Corner + new Vector3(Tile * draft.Start.x + Tile / 2f, StartMarkerHeight, Tile * draft.Start.y + Tile / 2f);

        var camera = Camera.main;
        for (int k = 0; k < floors.Count && camera != null; k++)
        {
            var floor = floors[k];
            var (at, pivot) = LabelPlace(floors, k);
            var point = camera.WorldToScreenPoint(floor.Corner + at);
            var solution = Solution(floors, k);
            var idle = IdleNote(floors, k);
            // A pending answer is null and does not match Solved: false, so a label is flagged
            // only for a finished answer without a solution or for an idle thing.
            hud.ShowFloor(k, new Vector2(point.X, point.Y), pivot, Describe(floor, solution) + idle, solution is { Solved: false } || idle.Length > 0);
        }
        hud.ShowStatus(message.Length > 0 ? message : $"Editing {target}: {floors.Count} floor{(floors.Count == 1 ? "" : "s")}.");
    }

    /// <summary>
    /// The latest note for each floor index, with the input it was worked out from. LateUpdate asks
    /// every time it runs, so the reach search is repeated only when the start, map or things
    /// change.
    /// </summary>
    readonly Dictionary<int, (string key, string note)> idleNotes = new();

    // A thing no slide can ever meet is named under its floor: it changes nothing about the room.
    string IdleNote(IReadOnlyList<FloorController> floors, int k)
    {
        var things = draft.ThingsOf(k);
        if (things.IsEmpty) return "";
        var (map, start) = (GeneratorLevelFile.Map(floors[k]), GeneratorLevelFile.StartOf(floors, k, draft));
        var key = $"{start}|{string.Join('/', map)}|{GeneratorLevelFile.ThingsKey(things)}";
        if (idleNotes.TryGetValue(k, out var known) && known.key == key) return known.note;
        // Required by the call but not reported here; things that do not fit are left out of the
        // search, and so are not named as unmet.
        int dropped = 0;
        var fitting = GeneratorLevelFile.ThingsThatFit(things, new LevelRoomFile(map, start), ref dropped);
        var never = ThingReach.NeverMet(RoomModel.FromMap(map, fitting), start, fitting);
        var note = never.Count == 0 ? "" : $"\nno slide meets: {string.Join(", ", never)}";
        idleNotes[k] = (key, note);
        return note;
    }

    // Beside the floor, on the first edge of below, left, above and right where no door of the chain is.
    static (Vector3 at, Vector2 pivot) LabelPlace(IReadOnlyList<FloorController> floors, int k)
    {
        var floor = floors[k];
        var doors = new List<FloorController.Side>();
        if (k < floors.Count - 1) doors.Add(floor.exitside);
        if (k > 0) doors.Add(FloorController.flipside(floors[k - 1].exitside));
        // A floor has at most two chain doors, its exit and its entry, so one of the four sides is
        // always free. With an exit at BOTTOM and an entry at LEFT, the label goes to TOP.
        var side = new[] { FloorController.Side.BOTTOM, FloorController.Side.LEFT, FloorController.Side.TOP, FloorController.Side.RIGHT }
            .First(s => !doors.Contains(s));
        float x = Tile * floor.xblocks, z = Tile * floor.yblocks;
        // Each pivot is the label's edge nearest the floor, so longer text grows away from the
        // tiles instead of over them.
        return side switch
        {
            FloorController.Side.BOTTOM => (new Vector3(x / 2f, 0f, -LabelDistance), new Vector2(0.5f, 1f)),
            FloorController.Side.LEFT => (new Vector3(-LabelDistance, 0f, z / 2f), new Vector2(1f, 0.5f)),
            FloorController.Side.TOP => (new Vector3(x / 2f, 0f, z + LabelDistance), new Vector2(0.5f, 0f)),
            _ => (new Vector3(x + LabelDistance, 0f, z / 2f), new Vector2(0f, 0.5f)),
        };
    }

    static string Describe(FloorController floor, ExactRoomSolution? solution)
    {
        var free = GeneratorLevelFile.Map(floor).Sum(row => row.Count(c => c == LevelRoomFile.FreeCell));
        // The order matters: null and solved are ruled out first, so the last case is a finished
        // search that proved nothing, and shows its reason.
        var answer = solution switch
        {
            null => "solving",
            { Solved: true } => "optimum " + solution.Moves.ToString(CultureInfo.InvariantCulture),
            { Outcome: ExactRoomOutcome.Unsolvable } => "unsolvable",
            _ => "not solved: " + solution.Reason,
        };
        return $"{floor.name}: {free} free cells, {answer}";
    }
}
