/*
 * Keeps a chain of floors whose positions and boxes are derived from a few stored values: each
 * floor's tile grid, exit side and index, and entrance index. Input changes those values, then
 * mapfloors recomputes positions at once, while box changes only set the dirty flag and are
 * rebuilt by renderbox at the end of Update. GenerateFloor must run first, as it creates the
 * floors, their cameras and the containers that readyprefab fills. After readyprefab the component
 * is gone, but the floors, boxes and doors remain.
 */
using System.Numerics;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

/// <summary>
/// The room generator of the authoring scene: builds a chain of floors from room sizes, one
/// camera and one exit door each, then lets the designer paint boxes (left button), erase them
/// (right button), move a floor's exit door (middle button) and shift a floor's entrance (O and
/// P). <see cref="readyprefab"/> leaves plain geometry behind and removes the tool.
/// </summary>
public class Generator : Behaviour
{
    const float Tile = SceneValues.CellSize;
    const float FloorCameraFieldOfView = 30f;
    const float FloorCameraPitch = 65f;
    const string FloorLayerName = "floor";

    public LayerMask flr;
    /// <summary>
    /// Set by a floor when a tile changes and by an opened level; Update clears it after one
    /// rebuild, however many tiles changed.
    /// </summary>
    public bool dirty;
    GameObject? floor;
    public GameObject boxprefab = null!;
    public List<Vector2Int> floorareas = new();
    public List<FloorController> floorctrls = new();
    public float roomgap;
    public GameObject topdoor = null!, bottomdoor = null!, leftdoor = null!, rightdoor = null!;
    public GameObject obstacle = null!, doors = null!, dirts = null!, walls = null!;

    public override void Start() => GenerateFloor();

    public void GenerateFloor()
    {
        for (int a = 0; a < floorareas.Count; a++)
        {
            var (x, y) = (floorareas[a].x, floorareas[a].y);
            if (x < 2 || y < 2) continue;
            floor = GameObject.CreatePrimitive(PrimitiveType.Plane);
            var controller = floor.AddComponent<FloorController>();
            // The index counts accepted floors, while the name below counts requested sizes. For 3
            // x 3, 1 x 5 and 4 x 4 the last floor gets index 1 but the name "floor3_4_4".
            controller.assignvalues(x, y, this, floorctrls.Count);
            floorctrls.Add(controller);
            floor.name = "floor" + (a + 1) + "_" + x + "_" + y;
            Handy.SetLayer(floor, FloorLayerName, false);
            floor.transform.SetParent(transform, false);
            floor.transform.localPosition = new Vector3(Tile / 2f * x, 0f, Tile / 2f * y);
            floor.transform.localScale = new Vector3(x, 1f, y);
        }

        for (int k = 0; k < floorctrls.Count; k++)
        {
            var floorController = floorctrls[k];
            var camera = new GameObject("room" + (k + 1) + "Cam").AddComponent<Camera>();
            camera.fieldOfView = FloorCameraFieldOfView;
            floorController.localcam = camera;
            camera.transform.position = floorController.transform.position + floorController.cameralocalpos;
            camera.transform.rotation = Mathq.Euler(FloorCameraPitch, 0f, 0f);
            // Parented to the generator and not to the floor, which is scaled to its tiles;
            // mapfloors therefore has to move the camera along with its floor.
            camera.transform.SetParent(transform, true);
        }

        mapfloors();
        // Needs the floors in place, as a door is put at a world position. With at least 2 x 2
        // tiles the top right tile ties between the edge pairs and yields RIGHT at the last index,
        // the values assignvalues had set, so the layout above still holds. On 2 x 2, left, right,
        // near and far are all 1.
        foreach (var floorController in floorctrls) floorController.setExitDoor(floorController.xblocks - 1, floorController.yblocks - 1);

        obstacle = Container("obstacle");
        doors = Container("doors");
        dirts = Container("dirts");
        walls = Container("walls");
    }

    GameObject Container(string containerName) => new(containerName, transform);

    /// <summary>Lays the floors out in a chain: each beyond the previous floor's exit, its entrance tile facing that exit tile.</summary>
    public void mapfloors()
    {
        if (floorctrls.Count == 0) return;
        var first = floorctrls[0];
        first.transform.localPosition = new Vector3(Tile / 2f * first.xblocks, 0f, Tile / 2f * first.yblocks);
        for (int k = 1; k < floorctrls.Count; k++)
        {
            var p = floorctrls[k - 1];
            var n = floorctrls[k];
            // An exit through TOP or BOTTOM meets the next floor along x, the other two along z,
            // so the entrance index is limited by that edge's length.
            int edge = p.exitside is FloorController.Side.TOP or FloorController.Side.BOTTOM ? n.xblocks : n.yblocks;
            // The O and P keys shift the index without a check, and the limit is applied here: on
            // an edge of 4 tiles, 3 raised to 4 comes back to 3.
            if (n.entranceIndex >= edge) n.entranceIndex = edge - 1;
            if (n.entranceIndex < 0) n.entranceIndex = 0;
            var pCorner = p.transform.localPosition + p.offsettobottomleftcorner;
            // Offsets run from corner to corner, while positions are floor centres, hence the
            // conversion on both sides. From a 3 x 3 floor with its exit RIGHT at 2 to an entrance
            // at 0, the next corner lies 30 plus the gap along x and 20 along z.
            var nCorner = pCorner + p.offsetNextFloorFromCurrentCorner(n.xblocks, n.yblocks, n.entranceIndex, roomgap);
            n.transform.localPosition = nCorner - n.offsettobottomleftcorner;
            if (n.localcam != null) n.localcam.transform.position = n.transform.position + n.cameralocalpos;
        }
    }

    public override void Update()
    {
        // The left button wins over the right, and both paint for as long as they are held; the
        // middle button acts once per press, and only with neither of them down.
        if (Input.GetMouseButton(0)) raycast(true);
        else if (Input.GetMouseButton(1)) raycast(false);
        else if (Input.GetMouseButtonDown(2) && EditingRay.FloorUnderMouse(flr, out var hit, out var clicked))
        {
            clicked.coordtoindex(hit.point.X, hit.point.Z);
            // Moving an exit shifts each later floor in the chain, so the whole layout is computed
            // again.
            mapfloors();
        }

        if (Input.GetKeyDown(KeyCode.O)) ShiftEntrance(true);
        if (Input.GetKeyDown(KeyCode.P)) ShiftEntrance(false);

        if (dirty)
        {
            renderbox();
            dirty = false;
        }
    }

    void ShiftEntrance(bool increase)
    {
        if (EditingRay.FloorUnderMouse(flr, out _, out var shifted)) shifted.setEntranceIndex(increase);
        mapfloors();
    }

    public void raycast(bool crtmd)
    {
        if (EditingRay.FloorUnderMouse(flr, out var hit, out var painted)) painted.processraycast(hit.point.X, hit.point.Z, crtmd);
    }

    /// <summary>Rebuilds every floor's boxes from its tiles.</summary>
    public void renderbox()
    {
        foreach (var floorController in floorctrls)
        {
            foreach (var box in floorController.childboxes) Destroy(box);
            floorController.childboxes.Clear();
        }

        for (int k = 0; k < floorctrls.Count; k++)
        {
            var f = floorctrls[k];
            Debug.Log("generated level " + k + " with dimensions " + f.xblocks + " , " + f.yblocks);
            for (int i = 0; i < f.xblocks; i++)
                for (int j = 0; j < f.yblocks; j++)
                {
                    if (!f.grid[i, j]) continue;
                    Debug.Log("generated box " + i + " , " + j + " of level " + k);
                    var box = Instantiate(boxprefab, transform);
                    box.name = "box_" + i + "_" + j;
                    Handy.SetLayer(box, 0, false);
                    // Placed and sized in the generator's space, then handed to the floor with its
                    // world placement kept, so that the floor's scale does not stretch it. Tile
                    // (2, 0) puts the centre 25, 5 and 5 units from the corner, with the box
                    // resting on the floor.
                    box.transform.localPosition = f.transform.localPosition + f.offsettobottomleftcorner + new Vector3(Tile * i + Tile / 2f, Tile / 2f, Tile * j + Tile / 2f);
                    box.transform.localScale = new Vector3(Tile, Tile, Tile);
                    box.transform.SetParent(f.transform, true);
                    f.childboxes.Add(box);
                }
        }
    }

    /// <summary>Regroups boxes and doors into their containers, puts the main camera on the first floor's view and removes the tool.</summary>
    public void readyprefab()
    {
        foreach (var floorController in floorctrls)
        {
            foreach (var box in floorController.childboxes) box.transform.SetParent(obstacle.transform, true);
            if (floorController.exitdoor != null) floorController.exitdoor.transform.SetParent(doors.transform, true);
        }

        var main = Camera.main;
        if (main != null && floorctrls.Count > 0 && floorctrls[0].localcam is { } first)
        {
            // The first floor's camera has this same parent, so its local position and rotation
            // can be copied as they are.
            main.transform.SetParent(transform, true);
            main.transform.localPosition = first.transform.localPosition;
            main.transform.localRotation = first.transform.localRotation;
            main.fieldOfView = first.fieldOfView;
        }
        // At once: no editing loop may run on the finished geometry, not even later in this frame.
        DestroyImmediate(this);
    }

    /// <summary>The door template of an exit side.</summary>
    public GameObject DoorFor(FloorController.Side side) => side switch
    {
        FloorController.Side.TOP => topdoor,
        FloorController.Side.BOTTOM => bottomdoor,
        FloorController.Side.LEFT => leftdoor,
        _ => rightdoor,
    };
}
