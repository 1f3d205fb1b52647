using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.GraphicsCode;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Scene.Screens;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Scene;

/// <summary>
/// Turns a level file into the level template the game loads: per room a floor, its furniture,
/// its loose dirt, walls, the room with its grid and exit door, and a camera viewpoint; then the
/// character with his nozzle and the sweeper. The main camera belongs to the game scene.
/// </summary>
public static class LevelTemplateBuilder
{
    const float Cell = SceneValues.CellSize;

    /// <summary>
    /// The level's template named <paramref name="name"/> in the look <paramref name="theme"/> (by default
    /// the catalogue's for its number), or none (with the reason logged) when its rooms would lie on each other.
    /// </summary>
    public static GameObject? Build(LevelFile level, string name, LevelTheme? theme = null)
    {
        if (RoomLayout.OverlapProblem(level) is { } overlap)
        {
            Debug.LogError(overlap);
            return null;
        }
        var origins = RoomChain.Origins(level);

        var root = GameObject.CreateTemplate(name);
        var look = theme is { } chosen ? ThemeLook.Of(chosen) : ThemeLook.ForLevel(name);
        root.AddComponent<LevelLook>().theme = look.style.theme;
        root.AddComponent<LevelTitle>().title = level.Title;
        var parts = new LevelParts(root.transform, look);
        var rooms = new List<RoomController>();
        for (int i = 0; i < level.Rooms.Count; i++)
        {
            Dir? entrySide = i == 0 ? null : level.Rooms[i - 1].Door!.Side.Opposite();
            rooms.Add(BuildRoom(parts, level.Rooms[i], i, origins[i], entrySide));
        }
        for (int i = 0; i + 1 < rooms.Count; i++) ConnectDoor(parts, rooms[i], rooms[i + 1], level.Rooms[i], level.Rooms[i + 1], origins[i], origins[i + 1]);

        var sweeper = new GameObject("Sweeper", root.transform).AddComponent<SmoothSweep>();
        sweeper.suckingPos = BuildCharacter(root.transform, rooms[0], sweeper, CellCentre(origins[0], level.Start));
        SweepLook.Dress(sweeper, sweeper.suckingPos.parent!, parts.sweptFloors);
        parts.Batch();
        return root;
    }

    /// <summary>The containers every level keeps its pieces in.</summary>
    sealed class LevelParts
    {
        public readonly Transform root, floors, obstacles, dirts, walls, doors;
        public readonly ThemeLook look;
        /// <summary>The rooms' floors in room order, as the sweeper paints them.</summary>
        public readonly List<FloorDesc> sweptFloors = new();

        public LevelParts(Transform root, ThemeLook look)
        {
            this.root = root;
            this.look = look;
            floors = Container("floors");
            obstacles = Container("obstacle");
            dirts = Container("dirts");
            walls = Container("walls");
            doors = Container("doors");
        }

        Transform Container(string name) => new GameObject(name, root).transform;

        /// <summary>A room's furniture, kept apart from the other rooms' so that rooms out of view are not drawn.</summary>
        public Transform FurnitureOf(string room) => new GameObject(room, obstacles).transform;

        /// <summary>
        /// Merges the walls, and each room's furniture, into a few meshes once, in the template:
        /// every copy of the level shares them instead of merging its own. Pieces are merged by
        /// squares of <see cref="SceneValues.BatchCells"/> cells, so that the window, drawing again only around
        /// the sliding dad, draws the furniture near him and not the whole room's.
        /// </summary>
        public void Batch()
        {
            StaticBatchingUtility.Combine(walls.gameObject, SceneValues.BatchCells * Cell);
            foreach (var room in obstacles.Children) StaticBatchingUtility.Combine(room.gameObject, SceneValues.BatchCells * Cell);
        }
    }

    static Vector3 CellCentre(Vector3 origin, Vector2Int cell) => origin + new Vector3((cell.x + 0.5f) * Cell, 0, (cell.y + 0.5f) * Cell);

    static RoomController BuildRoom(LevelParts parts, LevelRoomFile file, int index, Vector3 origin, Dir? entrySide)
    {
        string number = (index + 1).ToString();
        var size = new Vector3(file.Width * Cell, 0, file.Height * Cell);

        var floor = Shape("floor" + number, parts.floors, PrimitiveType.Plane, origin + size / 2, new Vector3(file.Width, 1, file.Height));
        floor.layer = SceneValues.FloorLayer;
        floor.AddComponent<MeshCollider>().sharedMesh = Primitives.GetMesh(PrimitiveType.Plane);
        var floorRenderer = floor.GetComponent<MeshRenderer>()!;
        parts.look.DressFloor(floorRenderer, file.Width, file.Height, c => !file.IsFree(c));
        parts.sweptFloors.Add(SweepLook.Floor("room" + number, floorRenderer, file.Width, file.Height, SmoothSweep.DefaultMaskSize));

        var furniture = parts.FurnitureOf("room" + number);
        for (int y = 0; y < file.Height; y++)
            for (int x = 0; x < file.Width; x++)
            {
                var cell = new Vector2Int(x, y);
                if (file.IsFree(cell)) continue;
                var box = file.Features.Beanbags.Contains(cell)
                    ? ThingsLook.Beanbag(furniture, $"beanbag_{number}_{x}_{y}", CellCentre(origin, cell))
                    : parts.look.Furniture(furniture, $"box_{number}_{x}_{y}", CellCentre(origin, cell), index, cell);
                box.layer = SceneValues.ObstacleLayer;
                var blocker = box.AddComponent<BoxCollider>();
                blocker.center = new Vector3(0, SceneValues.ObstacleHeight / 2, 0);
                blocker.size = new Vector3(Cell * SceneValues.ObstacleFill, SceneValues.ObstacleHeight, Cell * SceneValues.ObstacleFill);
            }

        foreach (var pile in file.Dirt)
            for (int k = 0; k < pile.Count; k++) BuildDirt(parts, CellCentre(origin, pile.Cell) + DirtOffset(k, pile.Count));

        var roomObject = new GameObject("room" + number, parts.root);
        roomObject.transform.position = origin;
        var grid = roomObject.AddComponent<RoomGrid>();
        grid.cellCounts = new Vector2Int(file.Width, file.Height);
        grid.unitSize = new Vector2(Cell, Cell);
        grid.features = file.Features;
        BuildThings(roomObject, grid, file.Features, origin, number);
        var room = roomObject.AddComponent<RoomController>();
        roomObject.AddComponent<DoorController>();

        var view = new GameObject("room" + number + "Cam", roomObject.transform).transform;
        var (min, max) = (origin - new Vector3(SceneValues.WallThickness, 0, SceneValues.WallThickness), origin + size + new Vector3(SceneValues.WallThickness, 0, SceneValues.WallThickness));
        view.SetPositionAndRotation(RoomViewpoint.Position(min, max, SceneValues.WallHeight), RoomViewpoint.Rotation);
        var frame = view.gameObject.AddComponent<RoomFrame>();
        (frame.min, frame.max, frame.height) = (min, max, SceneValues.WallHeight);
        room.roomCamera = view;

        BuildWalls(parts, file, origin, number, entrySide);
        return room;
    }

    /// <summary>The room's doormats, pet flaps, chutes and stains on their cells, kept showing the room's state.</summary>
    static void BuildThings(GameObject roomObject, RoomGrid grid, RoomFeatures things, Vector3 origin, string number)
    {
        if (things.IsEmpty) return;
        var parent = new GameObject("things" + number, roomObject.transform).transform;
        var show = roomObject.AddComponent<ThingsShow>();
        show.grid = grid;
        (show.mats, show.stains) = ThingsLook.OnFloor(parent, things, cell => CellCentre(origin, cell));
    }

    /// <summary>Spreads a cell's dirt pieces in a sunflower pattern around its centre, well inside the cell.</summary>
    static Vector3 DirtOffset(int k, int count)
    {
        const float GoldenAngle = 2.39996323f;
        float r = SceneValues.DirtMaxOffset * MathF.Sqrt((k + 0.5f) / count);
        float a = k * GoldenAngle;
        return new Vector3(MathF.Cos(a) * r, SceneValues.DirtRadius, MathF.Sin(a) * r);
    }

    static void BuildDirt(LevelParts parts, Vector3 at)
    {
        var piece = parts.look.DirtPiece(parts.dirts, "dirt", at, parts.dirts.childCount);
        piece.layer = SceneValues.DirtLayer;
        piece.tag = SceneValues.DirtTag;
        var collider = piece.AddComponent<SphereCollider>();
        collider.center = new Vector3(0, SceneValues.DirtRadius, 0) / piece.transform.localScale.Y;
        collider.radius = SceneValues.DirtRadius / piece.transform.localScale.Y;
    }

    /// <summary>A wall along each edge, leaving a doorway at the exit cell and at the landing cell.</summary>
    static void BuildWalls(LevelParts parts, LevelRoomFile file, Vector3 origin, string number, Dir? entrySide)
    {
        foreach (var side in new[] { Dir.UP, Dir.DOWN, Dir.LEFT, Dir.RIGHT })
        {
            int? doorway = file.Door?.Side == side ? file.Door.At : side == entrySide ? file.Entry : null;
            int length = file.EdgeLength(side);
            int from = 0;
            for (int at = 0; at <= length; at++)
            {
                if (at < length && at != doorway) continue;
                if (at > from) parts.look.DressWall(BuildWallRun(parts.walls, file, origin, side, from, at, $"wall{number}_{side}_{from}"));
                from = at + 1;
            }
        }
    }

    /// <summary>A wall along cells [from, to) of one edge, just outside the grid.</summary>
    static GameObject BuildWallRun(Transform walls, LevelRoomFile file, Vector3 origin, Dir side, int from, int to, string name)
    {
        float t = SceneValues.WallThickness, h = SceneValues.WallHeight;
        float along0 = from * Cell, along1 = to * Cell;
        bool horizontal = side is Dir.UP or Dir.DOWN;
        Vector3 centre, size;
        if (horizontal)
        {
            float z = side == Dir.UP ? file.Height * Cell + t / 2 : -t / 2;
            // Runs along x reach over the corners so that the room's outline is closed.
            float x0 = from == 0 ? along0 - t : along0, x1 = to == file.Width ? along1 + t : along1;
            centre = new Vector3((x0 + x1) / 2, h / 2, z);
            size = new Vector3(x1 - x0, h, t);
        }
        else
        {
            float x = side == Dir.RIGHT ? file.Width * Cell + t / 2 : -t / 2;
            centre = new Vector3(x, h / 2, (along0 + along1) / 2);
            size = new Vector3(t, h, along1 - along0);
        }
        return Shape(name, walls, PrimitiveType.Cube, origin + centre, size);
    }

    /// <summary>The door between two rooms: its trigger on the exit cell, the landing point in the next room, the doorway walls.</summary>
    static void ConnectDoor(LevelParts parts, RoomController from, RoomController to, LevelRoomFile fromFile, LevelRoomFile toFile, Vector3 fromOrigin, Vector3 toOrigin)
    {
        var side = fromFile.Door!.Side;
        var exitCentre = CellCentre(fromOrigin, fromFile.ExitCell!.Value);
        var landingCentre = CellCentre(toOrigin, toFile.Start);

        // The room's first box collider is the door's trigger.
        var trigger = new GameObject("EntryTrigger", from.transform);
        trigger.transform.SetAsFirstSibling();
        trigger.transform.position = exitCentre + new Vector3(0, SceneValues.WallHeight / 2, 0);
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(SceneValues.DoorTriggerSize, SceneValues.WallHeight, SceneValues.DoorTriggerSize);
        var nextPos = new GameObject("NextPos", trigger.transform) { tag = SceneValues.NextPosTag };
        nextPos.transform.position = landingCentre;
        DoorLook.AddExitMat(trigger, side, Cell);

        var door = from.GetComponent<DoorController>()!;
        door.nextRoom = to;
        door.exitDir = side;

        // The doorway: a panel in the gap that swings open, walls on both sides of the gap, a floor under it.
        var step = side.Ground() * Cell;
        var gapCentre = exitCentre + step;
        var across = side is Dir.UP or Dir.DOWN ? Vector3.UnitX : Vector3.UnitZ;
        float t = SceneValues.WallThickness, h = SceneValues.WallHeight;
        var alongGap = side is Dir.UP or Dir.DOWN ? new Vector3(t, h, Cell) : new Vector3(Cell, h, t);
        foreach (var s in new[] { -1f, 1f })
            parts.look.DressWall(Shape("doorway" + from.name, parts.walls, PrimitiveType.Cube, gapCentre + across * s * (Cell / 2 + t / 2) + new Vector3(0, h / 2, 0), alongGap));
        var gapFloor = Shape("doorwayFloor" + from.name, parts.floors, PrimitiveType.Plane, gapCentre, new Vector3(1, 1, 1));
        gapFloor.GetComponent<MeshRenderer>()!.sharedMaterial = parts.look.GapFloorMaterial;

        door.anim = parts.look.Door(parts.doors, "door" + from.name, gapCentre, side, Cell, h).GetComponent<Animator>();
    }

    /// <summary>The character with his body, visual, nozzle and suction; gives the point dirt flies to.</summary>
    static Transform BuildCharacter(Transform root, RoomController startRoom, SmoothSweep sweeper, Vector3 at)
    {
        var body = new GameObject("Character", root);
        body.transform.position = at;
        var hull = body.AddComponent<SphereCollider>();
        hull.radius = SceneValues.CharacterRadius;
        hull.center = new Vector3(0, SceneValues.CharacterRadius, 0);
        var controller = body.AddComponent<ProtagonistController>();
        controller.startRoom = startRoom;
        controller.unitSlideTime = SceneValues.UnitSlideTime;
        controller.visualRotateRate = SceneValues.VisualRotateRate;
        controller.charAnim = body.AddComponent<Animator>();

        var visual = new GameObject("Visual", body.transform).transform;
        controller.visual = visual;
        // The catalogues' models when there are catalogues; a stand-in figure otherwise.
        if (!EquippedModelsBuilder.Attach(visual)) Shape("Dad", visual, PrimitiveType.Capsule, at + new Vector3(0, 3, 0), new Vector3(3, 1.5f, 3));
        else DadRig.AddTo(visual, controller.charAnim, CharacterModels.JointsUnder(visual));
        ContactShadow.AddTo(visual, new Vector3(0.6f, 0, 1.2f), new Vector2(7f, 9f));

        var nozzle = new GameObject("Nozzle", visual);
        nozzle.transform.position = at + new Vector3(0, SceneValues.NozzleSize / 2, SceneValues.NozzleAhead);
        var mouth = nozzle.AddComponent<BoxCollider>();
        mouth.isTrigger = true;
        mouth.size = new Vector3(SceneValues.NozzleSize);
        nozzle.AddComponent<BehindDirtCleaner>().sweeper = sweeper;
        var suction = nozzle.AddComponent<ParticleSystem>();
        SuctionLook.Dress(suction);
        controller.particle = suction;
        var suckingPoint = new GameObject("SuckingPoint", nozzle.transform).transform;
        suckingPoint.localPosition = Vector3.Zero;
        return suckingPoint;
    }

    /// <summary>A placeholder look: one of the engine's shapes with its default material; the game's look replaces it.</summary>
    static GameObject Shape(string name, Transform parent, PrimitiveType type, Vector3 at, Vector3 scale)
    {
        var go = new GameObject(name, parent);
        go.transform.position = at;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = Primitives.DefaultMaterial;
        return go;
    }
}
