using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.DebugCode;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Authoring;

/// <summary>
/// The authoring scene as a designer would set it up: the generator with its models and layers,
/// a top camera and a light, a tile lattice on every floor, the status text and the session.
/// </summary>
public static class AuthoringScene
{
    static readonly Color Background = new(0.16f, 0.19f, 0.25f);
    static readonly Color LatticeColor = new(0.1f, 0.12f, 0.18f, 0.75f);
    static readonly Color StartColor = new(1f, 0.8f, 0.2f);
    static readonly Color FloorColor = new(0.86f, 0.79f, 0.66f);

    /// <summary>Builds the scene into the current world; the generator makes its floors when the frame loop starts it.</summary>
    public static AuthoringSession Build(AuthoringSetup setup)
    {
        var config = new GameObject("GameConfig").AddComponent<GameConfig>();
        config.obstacleLayer = SceneValues.ObstacleMask;
        config.dirtLayer = SceneValues.DirtMask;
        config.tracingStep = SceneValues.TracingStep;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Mathq.Euler(60f, -30f, 0f);

        var generator = CreateGenerator(setup.RoomSizes, setup.RoomGap);

        var cameraObject = new GameObject("Main Camera") { tag = SceneValues.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Background;
        camera.transform.SetPositionAndRotation(new Vector3(0f, 200f, 0f), Mathq.Euler(90f, 0f, 0f));
        cameraObject.AddComponent<AuthoringCamera>().generator = generator;

        var session = new GameObject("Authoring").AddComponent<AuthoringSession>();
        session.generator = generator;
        session.setup = setup;
        session.hud = AuthoringHud.Create();
        session.startMarker = StartMarker();
        return session;
    }

    static GameObject StartMarker()
    {
        var marker = new GameObject("start");
        marker.transform.localScale = new Vector3(5f, 0.5f, 5f);
        marker.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Cylinder);
        marker.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(Shader.Lit)) { color = StartColor };
        return marker;
    }

    /// <summary>Dresses a generated floor for the designer's eye: a warm floor colour, its tile lattice and the session's things on it.</summary>
    public static void Dress(FloorController floor, AuthoringSession session)
    {
        floor.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find(Shader.Lit)) { color = FloorColor };
        Lattice(floor);
        var things = new GameObject("things" + (floor.floorindex + 1)).AddComponent<FloorThings>();
        (things.floor, things.session) = (floor, session);
    }

    /// <summary>A room grid and its lattice for a floor, on a root object that follows the floor's corner.</summary>
    static void Lattice(FloorController floor)
    {
        var lattice = new GameObject("lattice" + (floor.floorindex + 1));
        lattice.AddComponent<FloorLattice>().floor = floor;
        var grid = lattice.AddComponent<RoomGrid>();
        grid.cellCounts = new Vector2Int(floor.xblocks, floor.yblocks);
        grid.unitSize = new Vector2(SceneValues.CellSize, SceneValues.CellSize);
        lattice.AddComponent<GridVisual>().gridColor = LatticeColor;
    }

    /// <summary>Between two floors, in units: one tile, as the game lays its rooms out.</summary>
    public const float DefaultRoomGap = 10f;

    /// <summary>A generator on a new root object, its models and room list set, generating when it starts.</summary>
    public static Generator CreateGenerator(IEnumerable<Vector2Int> rooms, float roomGap)
    {
        SceneValues.RegisterLayers();
        var generator = new GameObject("Generator").AddComponent<Generator>();
        generator.flr = SceneValues.FloorMask;
        generator.boxprefab = AuthoringTemplates.Box();
        generator.topdoor = AuthoringTemplates.Door(FloorController.Side.TOP);
        generator.bottomdoor = AuthoringTemplates.Door(FloorController.Side.BOTTOM);
        generator.leftdoor = AuthoringTemplates.Door(FloorController.Side.LEFT);
        generator.rightdoor = AuthoringTemplates.Door(FloorController.Side.RIGHT);
        generator.floorareas = rooms.ToList();
        generator.roomgap = roomGap;
        return generator;
    }
}
