using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// A double door filling a doorway, its two leaves swinging into the next room while the
/// animator's "open" bool is on, and the mat that lights up on the exit cell once it opens.
/// </summary>
public static class DoorLook
{
    public const string OpenParameter = "open";
    const float SwingDegrees = 105f;
    const float Thickness = 0.45f;

    /// <summary>The door in a doorway of the given width at the gap's centre, facing the way out.</summary>
    public static GameObject Build(Transform parent, string name, Vector3 gapCentre, Dir exitSide, float width, float height, ThemeStyle style)
    {
        var root = new GameObject(name, parent);
        root.transform.SetPositionAndRotation(gapCentre, Mathq.Euler(0, Yaw(exitSide), 0));
        var animator = root.AddComponent<Animator>();
        animator.transitionTime = 0.45f;
        foreach (var side in new[] { -1f, 1f })
        {
            var hinge = new GameObject(side < 0 ? "HingeLeft" : "HingeRight", root.transform);
            hinge.transform.localPosition = new Vector3(side * width / 2f, 0, 0);
            var panel = new GameObject("Leaf", hinge.transform);
            panel.AddComponent<MeshFilter>().sharedMesh = LeafMesh(style, width / 2f, height, -side);
            var leaf = panel.AddComponent<MeshRenderer>();
            leaf.sharedMaterial = LookMaterials.Current.props;
            leaf.castShadows = false;
            animator.AddMotion(OpenParameter, side < 0 ? SwingLeft : SwingRight, hinge.transform);
        }
        return root;
    }

    /// <summary>Leaves swing toward the room beyond: the left one turns one way, the right one the other.</summary>
    static void SwingLeft(Transform hinge, float weight, float _) => hinge.localRotation = Mathq.Euler(0, -SwingDegrees * weight, 0);
    static void SwingRight(Transform hinge, float weight, float _) => hinge.localRotation = Mathq.Euler(0, SwingDegrees * weight, 0);

    /// <summary>The turn that makes the door's forward point out of the room.</summary>
    static float Yaw(Dir side) => side switch
    {
        Dir.UP => 0f,
        Dir.DOWN => 180f,
        Dir.LEFT => -90f,
        _ => 90f,
    };

    /// <summary>One leaf from its hinge (x = 0) to the doorway's middle (x = width along the given way): a panel with a frame, a window and a handle.</summary>
    static Mesh LeafMesh(ThemeStyle style, float width, float height, float way)
    {
        var b = new ModelBuilder();
        // Built for a leaf reaching along +x, then turned half round for one reaching along -x.
        b.Push(Vector3.Zero, way > 0 ? 0f : 180f);
        var frame = FloorPainter.Shade(style.door, 0.78f);
        b.Box(new Vector3(width / 2, height / 2, 0), new Vector3(width - 0.1f, height, Thickness), style.door);
        foreach (var z in new[] { -Thickness / 2, Thickness / 2 })
        {
            b.Box(new Vector3(width / 2, height * 0.3f, z), new Vector3(width * 0.62f, height * 0.32f, 0.1f), frame);
            b.Box(new Vector3(width / 2, height * 0.72f, z), new Vector3(width * 0.62f, height * 0.3f, 0.1f), FurnitureParts.Hex("#CFE6F2"));
            b.Ellipsoid(new Vector3(width - 0.6f, height * 0.5f, z * 1.6f), new Vector3(0.28f), FurnitureParts.Hex("#E0B040"), 8, 5);
        }
        return b.Pop().Build("DoorLeaf" + style.theme);
    }

    /// <summary>
    /// A bright mat with an arrow on the exit cell, under the door's trigger: the trigger is
    /// switched on only when the door opens, so the mat shows the way out just then.
    /// </summary>
    public static void AddExitMat(GameObject trigger, Dir exitSide, float cellSize)
    {
        var mat = new GameObject("ExitMat", trigger.transform);
        mat.transform.position = new Vector3(trigger.transform.position.X, 0.04f, trigger.transform.position.Z);
        mat.transform.rotation = Mathq.Euler(0, Yaw(exitSide), 0);
        mat.AddComponent<MeshFilter>().sharedMesh = ExitMatMesh(cellSize);
        mat.AddComponent<MeshRenderer>().sharedMaterial = LookMaterials.Current.props;
    }

    static Mesh ExitMatMesh(float cell)
    {
        var b = new ModelBuilder();
        var green = FurnitureParts.Hex("#5BD46A");
        var light = FurnitureParts.Hex("#E9FFE6");
        b.Box(new Vector3(0, 0, 0), new Vector3(cell * 0.7f, 0.06f, cell * 0.7f), green);
        b.Box(new Vector3(0, 0.04f, -cell * 0.08f), new Vector3(cell * 0.14f, 0.06f, cell * 0.3f), light);
        foreach (var s in new[] { -1f, 1f })
            b.Box(new Vector3(s * cell * 0.08f, 0.05f, cell * 0.1f), new Vector3(cell * 0.1f, 0.06f, cell * 0.26f), light, Mathq.Euler(0, s * 45f, 0));
        return b.Build("ExitMat");
    }
}
