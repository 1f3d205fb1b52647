using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// How a room's things look: each is told apart from the floor and from the others by its shape
/// and by light against dark, never by hue alone, so it reads in every look, with colour assist
/// and in grey. Each carries a large light part and a large dark part, so that whichever tone the
/// floor under it has, a good share of the thing stands out (bench: things-contrast). A doormat is
/// a dark rug in a light border; a pet flap a light panel in a dark frame with a dark arrow; a
/// laundry chute a black hole in a light rim, with one to four dots for its pair; a stubborn stain
/// a dark splash of blots on a pale splash, lobed, never round; a beanbag a light cushion on a dark round base where furniture
/// would stand.
/// </summary>
public static class ThingsLook
{
    const float Cell = 10f;
    static readonly Color Light = new(0.93f, 0.9f, 0.8f, 1f), Dark = new(0.16f, 0.15f, 0.17f, 1f);

    public static GameObject Doormat(Transform parent, string name, Vector3 centre)
    {
        var b = new ModelBuilder();
        b.Box(new Vector3(0, 0.15f, 0), new Vector3(Cell * 0.84f, 0.3f, Cell * 0.84f), Light);
        b.Box(new Vector3(0, 0.2f, 0), new Vector3(Cell * 0.62f, 0.3f, Cell * 0.62f), new Color(0.35f, 0.2f, 0.12f, 1f));
        // Bristle stripes.
        for (int k = -1; k <= 1; k++) b.Box(new Vector3(k * Cell * 0.18f, 0.25f, 0), new Vector3(Cell * 0.05f, 0.3f, Cell * 0.5f), Dark);
        return Piece(parent, name, centre, b.Build("Doormat"));
    }

    public static GameObject PetFlap(Transform parent, string name, Vector3 centre, Dir way)
    {
        var b = new ModelBuilder();
        b.Box(new Vector3(0, 0.15f, 0), new Vector3(Cell * 0.86f, 0.3f, Cell * 0.86f), Dark);
        b.Box(new Vector3(0, 0.2f, 0), new Vector3(Cell * 0.62f, 0.3f, Cell * 0.62f), Light);
        // The arrow points along +z, turned to the flap's way below.
        b.Box(new Vector3(0, 0.4f, -Cell * 0.08f), new Vector3(Cell * 0.13f, 0.2f, Cell * 0.4f), Dark);
        b.Box(new Vector3(-Cell * 0.09f, 0.4f, Cell * 0.12f), new Vector3(Cell * 0.11f, 0.2f, Cell * 0.3f), Dark, Mathq.Euler(0, 45f, 0));
        b.Box(new Vector3(Cell * 0.09f, 0.4f, Cell * 0.12f), new Vector3(Cell * 0.11f, 0.2f, Cell * 0.3f), Dark, Mathq.Euler(0, -45f, 0));
        var go = Piece(parent, name, centre, b.Build("PetFlap"));
        go.transform.rotation = Mathq.Euler(0, way switch { Dir.UP => 0f, Dir.RIGHT => 90f, Dir.DOWN => 180f, _ => -90f }, 0);
        return go;
    }

    public static GameObject Chute(Transform parent, string name, Vector3 centre, int pair)
    {
        var b = new ModelBuilder();
        b.Cylinder(Vector3.Zero, Cell * 0.44f, 0.25f, Light, 16);
        b.Cylinder(new Vector3(0, 0.05f, 0), Cell * 0.32f, 0.3f, new Color(0.03f, 0.03f, 0.04f, 1f), 16);
        for (int k = 0; k <= pair % 4; k++)
        {
            float a = MathF.PI * (0.75f + 0.25f * k);
            b.Cylinder(new Vector3(MathF.Cos(a) * Cell * 0.39f, 0.1f, MathF.Sin(a) * Cell * 0.39f), Cell * 0.04f, 0.3f, Dark, 6);
        }
        return Piece(parent, name, centre, b.Build("Chute"));
    }

    public static GameObject Stain(Transform parent, string name, Vector3 centre)
    {
        var b = new ModelBuilder();
        // A splash, not a ring: lobes off the centre keep it apart from a chute's round rim.
        var tide = new Color(0.9f, 0.85f, 0.72f, 1f);
        foreach (var (x, z, rx, rz) in new[] { (0.02f, 0.02f, 0.42f, 0.38f), (0.22f, 0.2f, 0.27f, 0.24f), (-0.24f, -0.18f, 0.26f, 0.23f), (0.2f, -0.24f, 0.22f, 0.19f), (-0.22f, 0.24f, 0.18f, 0.16f) })
            b.Ellipsoid(new Vector3(Cell * x, 0.02f, Cell * z), new Vector3(Cell * rx, 0.15f, Cell * rz), tide, 10, 3);
        var blot = new Color(0.1f, 0.06f, 0.04f, 1f);
        foreach (var (x, z, rx, rz) in new[] { (-0.02f, 0.03f, 0.3f, 0.26f), (0.23f, 0.2f, 0.14f, 0.12f), (-0.25f, -0.17f, 0.13f, 0.11f), (0.2f, -0.22f, 0.11f, 0.09f), (-0.21f, 0.23f, 0.08f, 0.07f) })
            b.Ellipsoid(new Vector3(Cell * x, 0.1f, Cell * z), new Vector3(Cell * rx, 0.22f, Cell * rz), blot, 10, 3);
        return Piece(parent, name, centre, b.Build("Stain"));
    }

    public static GameObject Beanbag(Transform parent, string name, Vector3 centre)
    {
        var b = new ModelBuilder();
        b.Ellipsoid(new Vector3(0, Cell * 0.12f, 0), new Vector3(Cell * 0.47f, Cell * 0.14f, Cell * 0.47f), new Color(0.22f, 0.15f, 0.13f, 1f), 16, 5);
        b.Ellipsoid(new Vector3(0, Cell * 0.3f, 0), new Vector3(Cell * 0.33f, Cell * 0.2f, Cell * 0.33f), new Color(0.97f, 0.86f, 0.62f, 1f), 14, 6);
        b.Ellipsoid(new Vector3(0, Cell * 0.45f, 0), new Vector3(Cell * 0.2f, Cell * 0.08f, Cell * 0.2f), new Color(1f, 0.93f, 0.78f, 1f), 12, 4);
        return Piece(parent, name, centre, b.Build("Beanbag", Cell * 0.4f));
    }

    /// <summary>
    /// Puts a room's doormats, pet flaps, chutes and stains on their cells under <paramref name="parent"/>
    /// (beanbags stand where furniture would, so whoever places furniture places them); gives the
    /// mats and stains, whose look follows the room's state.
    /// </summary>
    public static (List<(Vector2Int cell, Transform piece)> mats, List<(Vector2Int cell, Transform piece)> stains) OnFloor(
        Transform parent, RoomFeatures things, Func<Vector2Int, Vector3> centreOf)
    {
        var (mats, stains) = (new List<(Vector2Int, Transform)>(), new List<(Vector2Int, Transform)>());
        foreach (var cell in things.Mats) mats.Add((cell, Doormat(parent, $"mat_{cell.x}_{cell.y}", centreOf(cell)).transform));
        foreach (var (cell, way) in things.Flaps) PetFlap(parent, $"flap_{cell.x}_{cell.y}", centreOf(cell), way);
        for (int k = 0; k < things.Chutes.Count; k++)
            foreach (var cell in new[] { things.Chutes[k].A, things.Chutes[k].B })
                Chute(parent, $"chute_{cell.x}_{cell.y}", centreOf(cell), k);
        foreach (var cell in things.Stains) stains.Add((cell, Stain(parent, $"stain_{cell.x}_{cell.y}", centreOf(cell)).transform));
        return (mats, stains);
    }

    static GameObject Piece(Transform parent, string name, Vector3 centre, Mesh mesh)
    {
        var go = new GameObject(name, parent);
        go.transform.position = centre;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = LookMaterials.Current.props;
        renderer.castShadows = false;
        return go;
    }
}
