using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;
using Object = Quillmere.Engine.Object;

/// <summary>
/// One generated floor of the room generator: its tiles (true where a box stands), its exit
/// door and where the previous floor's exit leads in. Tiles are 10 x 10 units; tile (i, j) has
/// i along x from the left and j along z from the near edge.
/// </summary>
public class FloorController : Behaviour
{
    /// <summary>An edge of the floor; each has the value of the direction that leads out through it, so the two convert by a cast.</summary>
    public enum Side { TOP = (int)Dir.UP, BOTTOM = (int)Dir.DOWN, LEFT = (int)Dir.LEFT, RIGHT = (int)Dir.RIGHT }

    const float Tile = SceneValues.CellSize;

    /// <summary>Doors stand this high above the floor, at their pivot.</summary>
    const float DoorHeight = 7f;

    public int floorindex;
    public int xblocks, yblocks;
    public bool[,] grid = new bool[0, 0];
    public List<GameObject> childboxes = null!;
    public Vector3 cameralocalpos;
    public Vector3 offsettobottomleftcorner;
    public int entranceIndex;
    public int exitIndex;
    public Side exitside = Side.RIGHT;
    Generator gen = null!;
    public GameObject? exitdoor;
    public Camera? localcam;

    // Made as the component wakes, so a box painted in the floors' first frame already has a list to go to.
    public override void Awake() => childboxes = new List<GameObject>();

    public void assignvalues(int x, int y, Generator g, int i)
    {
        floorindex = i;
        xblocks = x;
        yblocks = y;
        offsettobottomleftcorner = new Vector3(-Tile / 2f * x, 0f, -Tile / 2f * y);
        grid = new bool[x, y];
        cameralocalpos = new Vector3(0f, 43.75f * x, -20f * x);
        gen = g;
        exitIndex = y - 1;
    }

    /// <summary>The world position of the floor's outer bottom-left corner.</summary>
    public Vector3 Corner => transform.position + offsettobottomleftcorner;

    public void processraycast(float x, float y, bool crtmd)
    {
        var (i, j) = TileAt(x, y);
        if (i < xblocks && j < yblocks) Setbool(i, j, crtmd);
    }

    public void Setbool(int x_index, int y_index, bool create)
    {
        if (grid[x_index, y_index] == create) return;
        grid[x_index, y_index] = create;
        gen.dirty = true;
        Debug.Log("made dirty");
    }

    public void coordtoindex(float x, float y)
    {
        var (i, j) = TileAt(x, y);
        setExitDoor(i, j);
    }

    // Truncated toward zero, as the designer's clicks always land on the floor itself.
    (int i, int j) TileAt(float x, float y)
    {
        var corner = Corner;
        return ((int)((x - corner.X) / Tile), (int)((y - corner.Z) / Tile));
    }

    /// <summary>Moves the exit door to the edge nearest the tile; a tie between the two pairs of edges goes to LEFT or RIGHT.</summary>
    public void setExitDoor(int xarray, int yarray)
    {
        int left = xarray, right = xblocks - xarray, near = yarray, far = yblocks - yarray;
        if (Math.Min(near, far) < Math.Min(left, right))
            PlaceExitDoor(near < far ? Side.BOTTOM : Side.TOP, xarray);
        else
            PlaceExitDoor(left < right ? Side.LEFT : Side.RIGHT, yarray);
    }

    /// <summary>Puts the side's door at the tile index along that edge, replacing the current door.</summary>
    public void PlaceExitDoor(Side side, int index)
    {
        if (exitdoor != null) Destroy(exitdoor);
        exitside = side;
        exitIndex = index;
        var (offset, suffix) = side switch
        {
            Side.BOTTOM => (new Vector3(Tile * exitIndex, DoorHeight, -gen.roomgap / 2f), "Root_down"),
            Side.TOP => (new Vector3(Tile * (exitIndex + 1), DoorHeight, Tile * yblocks + gen.roomgap / 2f), "Root_up"),
            Side.LEFT => (new Vector3(-gen.roomgap / 2f, DoorHeight, Tile * (exitIndex + 1)), "Root_left"),
            _ => (new Vector3(Tile * xblocks + gen.roomgap / 2f, DoorHeight, Tile * exitIndex), "Root_right"),
        };
        var template = gen.DoorFor(side);
        var door = Object.Instantiate(template, Corner + offset, template.transform.rotation);
        door.name = "door" + (floorindex + 1) + suffix;
        door.transform.SetParent(transform, true);
        exitdoor = door;
    }

    /// <summary>Where the next floor's bottom-left corner lies from this floor's, so that its entrance tile faces this floor's exit tile.</summary>
    public Vector3 offsetNextFloorFromCurrentCorner(int nX, int nY, int nextentindex, float roomgap)
    {
        float d = Tile * (exitIndex - nextentindex);
        return exitside switch
        {
            Side.TOP => new Vector3(d, 0f, Tile * yblocks + roomgap),
            Side.BOTTOM => new Vector3(d, 0f, -(Tile * nY + roomgap)),
            Side.LEFT => new Vector3(-(Tile * nX + roomgap), 0f, d),
            _ => new Vector3(Tile * xblocks + roomgap, 0f, d),
        };
    }

    public void setEntranceIndex(bool increase) => entranceIndex += increase ? 1 : -1;

    public static Side flipside(Side sd) => (Side)((Dir)sd).Opposite();

    public override void OnDrawGizmos() => generategrid();

    /// <summary>Every tile as a black wire cube of one tile, centred on the tile at floor height.</summary>
    void generategrid()
    {
        var corner = Corner;
        for (int i = 0; i < xblocks; i++)
            for (int j = 0; j < yblocks; j++)
                WireCube(corner + new Vector3(Tile * i + Tile / 2f, 0f, Tile * j + Tile / 2f), Tile / 2f, Color.black);
    }

    static void WireCube(Vector3 centre, float half, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int k = 0; k < 8; k++)
            c[k] = centre + new Vector3((k & 1) == 0 ? -half : half, (k & 2) == 0 ? -half : half, (k & 4) == 0 ? -half : half);
        for (int k = 0; k < 8; k++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((k & bit) == 0) Debug.DrawLine(c[k], c[k | bit], color);
    }
}
