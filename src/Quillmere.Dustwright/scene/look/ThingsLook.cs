using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// How a room's things look: each is told apart from the floor and from the others by its shape
/// and by light against dark, never by hue alone, so it reads in every look, with colour assist
/// and in grey. A doormat is a dark rug in a light border; a pet flap a dark panel with a light
/// arrow; a laundry chute a black hole in a light rim, with one to four dots for its pair; a
/// stubborn stain a dark blot; a beanbag a big soft light lump where furniture would stand.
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
        b.Box(new Vector3(0, 0.15f, 0), new Vector3(Cell * 0.8f, 0.3f, Cell * 0.8f), new Color(0.2f, 0.27f, 0.38f, 1f));
        // The arrow points along +z, turned to the flap's way below.
        b.Box(new Vector3(0, 0.35f, -Cell * 0.1f), new Vector3(Cell * 0.14f, 0.2f, Cell * 0.42f), Light);
        b.Box(new Vector3(-Cell * 0.1f, 0.35f, Cell * 0.14f), new Vector3(Cell * 0.12f, 0.2f, Cell * 0.34f), Light, Mathq.Euler(0, 45f, 0));
        b.Box(new Vector3(Cell * 0.1f, 0.35f, Cell * 0.14f), new Vector3(Cell * 0.12f, 0.2f, Cell * 0.34f), Light, Mathq.Euler(0, -45f, 0));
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
        var blot = new Color(0.24f, 0.12f, 0.06f, 1f);
        b.Ellipsoid(new Vector3(0, 0.05f, 0), new Vector3(Cell * 0.34f, 0.2f, Cell * 0.28f), blot, 12, 3);
        b.Ellipsoid(new Vector3(Cell * 0.2f, 0.05f, Cell * 0.18f), new Vector3(Cell * 0.12f, 0.22f, Cell * 0.1f), blot, 8, 3);
        b.Ellipsoid(new Vector3(-Cell * 0.22f, 0.05f, -Cell * 0.16f), new Vector3(Cell * 0.1f, 0.22f, Cell * 0.09f), blot, 8, 3);
        return Piece(parent, name, centre, b.Build("Stain"));
    }

    public static GameObject Beanbag(Transform parent, string name, Vector3 centre)
    {
        var b = new ModelBuilder();
        b.Ellipsoid(new Vector3(0, Cell * 0.22f, 0), new Vector3(Cell * 0.44f, Cell * 0.24f, Cell * 0.44f), new Color(0.95f, 0.55f, 0.3f, 1f), 14, 7);
        b.Ellipsoid(new Vector3(0, Cell * 0.4f, 0), new Vector3(Cell * 0.26f, Cell * 0.12f, Cell * 0.26f), new Color(1f, 0.82f, 0.62f, 1f), 12, 5);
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
