using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.GraphicsCode;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Scene;

/// <summary>
/// The level being made, drawn as the game draws it: the level builder's own floors, furniture,
/// things, walls and doors, without the dad, the sweeper or the rooms' play. Built again when the
/// level changes; the camera frames the room being edited between the editor's bands.
/// </summary>
public class EditorPreview : Behaviour
{
    const float Cell = SceneValues.CellSize;

    public GameObject cursor = null!, startMarker = null!, chuteMarker = null!;

    GameObject? shown;
    LevelFile? shownLevel;
    LevelTheme shownTheme;
    Vector3[] origins = [];
    bool wholeChain;

    /// <summary>The level in view; built anew when it is another than the last.</summary>
    public void Show(LevelFile level, int room, LevelTheme theme)
    {
        if (ReferenceEquals(level, shownLevel) && theme == shownTheme) return;
        (shownLevel, shownTheme) = (level, theme);
        if (shown != null) DestroyImmediate(shown);
        // A chain that would lie on itself cannot be laid out: the room being edited is shown alone.
        wholeChain = RoomLayout.OverlapProblem(level) is null;
        var drawn = wholeChain ? level : Alone(level, room);
        var template = LevelTemplateBuilder.Build(drawn, "editor", theme)!;
        foreach (var play in template.GetComponentsInChildren<Behaviour>(includeInactive: true))
            if (play is RoomController or DoorController or RoomGrid or ThingsShow) DestroyImmediate(play);
        // The sweeper tiles the floors' textures as the level starts; with no sweeper here, the preview does.
        if (template.transform.Find("Sweeper")?.GetComponent<SmoothSweep>()?.allFloors is { } floors)
            foreach (var floor in floors) SweepUtility.TileByScale(floor?.renderers);
        foreach (var name in new[] { "Character", "Sweeper" })
            if (template.transform.Find(name) is { } part) DestroyImmediate(part.gameObject);
        shown = Instantiate(template);
        shown.name = "Level Preview";
        origins = RoomChain.Origins(drawn);
        shownFor = room;
    }

    int shownFor;

    // The room alone, as the first room of a level of one.
    static LevelFile Alone(LevelFile level, int room)
    {
        var r = level.Rooms[room];
        return new LevelFile(level.FileName, level.Title, [new LevelRoomFile(r.Map, r.Start, null, null, r.Dirt, r.Features)]);
    }

    /// <summary>Where room <paramref name="room"/>'s cell (0, 0) lies in the world.</summary>
    public Vector3 Origin(int room) => wholeChain ? origins[room] : room == shownFor ? origins[0] : new Vector3(float.NaN);

    public static Vector3 CellCentre(Vector3 origin, Vector2Int cell) => origin + new Vector3((cell.x + 0.5f) * Cell, 0, (cell.y + 0.5f) * Cell);

    /// <summary>The cell of the room under a point of the screen, if the point is over the room's floor.</summary>
    public bool CellUnder(Camera camera, Vector2 screen, int room, LevelRoomFile file, out Vector2Int cell)
    {
        cell = default;
        var ray = camera.ScreenPointToRay(screen);
        if (MathF.Abs(ray.direction.Y) < 1e-4f) return false;
        float t = -ray.origin.Y / ray.direction.Y;
        if (t <= 0f) return false;
        var ground = ray.origin + ray.direction * t - Origin(room);
        cell = new Vector2Int((int)MathF.Floor(ground.X / Cell), (int)MathF.Floor(ground.Z / Cell));
        return file.Contains(cell);
    }

    /// <summary>Frames the room between the rows of the screen left free, <paramref name="bottom"/> and <paramref name="top"/> as shares of its height.</summary>
    public void Frame(Camera camera, int room, LevelRoomFile file, float bottom, float top)
    {
        var origin = Origin(room);
        var wall = new Vector3(SceneValues.WallThickness, 0, SceneValues.WallThickness);
        var (min, max) = (origin - wall, origin + new Vector3(file.Width * Cell, 0, file.Height * Cell) + wall);
        float aspect = (float)Math.Max(1, Screen.width) / Math.Max(1, Screen.height);
        var eye = RoomViewpoint.Position(min, max, SceneValues.WallHeight, aspect, bottom, top);
        camera.transform.SetPositionAndRotation(eye, RoomViewpoint.Rotation);
    }

    /// <summary>Puts a marker on a cell of the room, or out of sight.</summary>
    public void Mark(GameObject marker, int room, Vector2Int? cell, float height)
    {
        marker.SetActive(cell is not null);
        if (cell is { } at) marker.transform.position = CellCentre(Origin(room), at) + new Vector3(0, height, 0);
    }
}
