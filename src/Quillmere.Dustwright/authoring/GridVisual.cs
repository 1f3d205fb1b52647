using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.DebugCode;

/// <summary>
/// Draws the cell lattice of the room grid on the same object: in the running game as lines
/// after the scene, following the object's position, rotation and scale; in debug drawing as
/// outlines offset from its world position only. It changes nothing in the game.
/// </summary>
public class GridVisual : Behaviour
{
    const string LineShaderName = "Hidden/Internal-Colored";

    // Ordinary alpha blending, both faces, no depth writes: the lattice lies over the floor without hiding it.
    const int SourceAlpha = 5, OneMinusSourceAlpha = 10, NoCulling = 0, NoDepthWrites = 0;

    public Vector2Int cellCounts = new(2, 2);
    public Vector2 units = Vector2.One;
    public RoomGrid? grid;
    public Color gridColor = Color.clear;
    public Color gizmoColor = Color.clear;
    public Color inGameColor = Color.clear;
    public static Material? lineMaterial;

    public Vector3 gridMeshOrigin => transform.position;
    public float xmaxPos => units.X * cellCounts.x;
    public float ymaxPos => units.Y * cellCounts.y;

    public override void Awake() => SetData();
    public override void OnEnable() => SetData();
    public override void OnDisable() => SetData();
    public override void Start() => SetData();
    public override void Update() => SetData();

    public void SetData()
    {
        if (grid == null) grid = GetComponent<RoomGrid>();
        if (grid != null)
        {
            cellCounts = grid.CellCount;
            units = grid.UnitSize;
        }
        gizmoColor = inGameColor = gridColor;
    }

    public static void CreateLineMaterial()
    {
        if (lineMaterial != null) return;
        lineMaterial = new Material(Shader.Find(LineShaderName)) { hideFlags = HideFlags.HideAndDontSave };
        lineMaterial.SetInt("_SrcBlend", SourceAlpha);
        lineMaterial.SetInt("_DstBlend", OneMinusSourceAlpha);
        lineMaterial.SetInt("_Cull", NoCulling);
        lineMaterial.SetInt("_ZWrite", NoDepthWrites);
    }

    public override void OnRenderObject()
    {
        CreateLineMaterial();
        lineMaterial!.SetPass(0);
        GL.PushMatrix();
        GL.MultMatrix(transform.localToWorldMatrix);
        GL.Begin(GL.LINES);
        GL.Color(inGameColor);
        DrawHorizontalLine();
        DrawVerticalLine();
        GL.End();
        GL.PopMatrix();
    }

    void DrawHorizontalLine()
    {
        for (int r = 0; r <= cellCounts.y; r++)
        {
            GL.Vertex3(0f, 0f, units.Y * r);
            GL.Vertex3(xmaxPos, 0f, units.Y * r);
        }
    }

    void DrawVerticalLine()
    {
        for (int c = 0; c <= cellCounts.x; c++)
        {
            GL.Vertex3(units.X * c, 0f, 0f);
            GL.Vertex3(units.X * c, 0f, ymaxPos);
        }
    }

    public override void OnDrawGizmos()
    {
        DrawHorizontalGizmo();
        DrawVerticalGizmo();
    }

    void DrawHorizontalGizmo()
    {
        var origin = gridMeshOrigin;
        for (int r = 0; r <= cellCounts.y; r++)
            Debug.DrawLine(origin + new Vector3(0f, 0f, units.Y * r), origin + new Vector3(xmaxPos, 0f, units.Y * r), gizmoColor);
    }

    void DrawVerticalGizmo()
    {
        var origin = gridMeshOrigin;
        for (int c = 0; c <= cellCounts.x; c++)
            Debug.DrawLine(origin + new Vector3(units.X * c, 0f, 0f), origin + new Vector3(units.X * c, 0f, ymaxPos), gizmoColor);
    }
}
