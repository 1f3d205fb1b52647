using System.Numerics;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Authoring;

/// <summary>
/// The models the room generator places: a unit box it scales to a tile, and one door per exit
/// side. A door's pivot is one end of its leaf at mid height; the leaf runs one tile along the
/// edge from there (BOTTOM toward +x, TOP toward -x, LEFT toward -z, RIGHT toward +z), which is
/// what the generator's corner offsets expect. The leaf is laid out unrotated, so it keeps its
/// size under a floor scaled to its tiles.
/// </summary>
public static class AuthoringTemplates
{
    public static readonly Color BoxColor = new(0.62f, 0.45f, 0.30f);
    public static readonly Color DoorColor = new(0.30f, 0.55f, 0.78f);

    const float DoorWidth = SceneValues.CellSize, DoorTall = 14f, DoorThickness = 2f;

    public static GameObject Box()
    {
        var box = GameObject.CreateTemplate("box");
        AddShape(box, Vector3.One, BoxColor);
        box.AddComponent<BoxCollider>();
        return box;
    }

    public static GameObject Door(FloorController.Side side)
    {
        var door = GameObject.CreateTemplate("door_" + side.ToString().ToLowerInvariant());
        var along = Along(side);
        var leaf = new GameObject("leaf", door.transform);
        leaf.transform.localPosition = along * (DoorWidth / 2f);
        var across = Vector3.One - Vector3.Abs(along) - Vector3.UnitY;
        AddShape(leaf, Vector3.Abs(along) * DoorWidth + Vector3.UnitY * DoorTall + across * DoorThickness, DoorColor);
        return door;
    }

    static Vector3 Along(FloorController.Side side) => side switch
    {
        FloorController.Side.TOP => -Vector3.UnitX,
        FloorController.Side.LEFT => -Vector3.UnitZ,
        FloorController.Side.RIGHT => Vector3.UnitZ,
        _ => Vector3.UnitX,
    };

    static void AddShape(GameObject go, Vector3 scale, Color color)
    {
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Cube);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(Shader.Lit)) { color = color };
    }
}
