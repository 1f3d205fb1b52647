using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// What the level builder asks for when it dresses a room of one theme: floor materials, the
/// furniture standing on blocked cells, dressed walls and doors, loose dirt pieces, the light.
/// Floor textures are made once per theme and world and shared by every level; the furniture's
/// shapes once per theme in the process, and the dirt pieces' for every theme (see <see cref="DirtModels"/>).
/// </summary>
public sealed class ThemeLook
{
    // Each world's looks, one a theme.
    sealed class Looks
    {
        public readonly Dictionary<LevelTheme, ThemeLook> byTheme = new();
    }

    // Each theme's furniture shapes, made once in the process: nothing changes a mesh once it is built.
    static readonly MadeAhead<LevelTheme, Mesh[]> furnitureOfTheme = new(theme => ThemeStyles.Of(theme).furniture.Select(p => p.build()).ToArray(), () => ThemeStyles.All);

    public readonly ThemeStyle style;
    public readonly Texture2D cleanFloor, dirtyFloor;
    readonly Mesh[] furniture;
    readonly Dictionary<float, Mesh> walls = new();
    Material? gapFloor;

    ThemeLook(ThemeStyle style)
    {
        this.style = style;
        var floors = ThemeFloors.Of(style);
        cleanFloor = floors.ToTexture(floors.clean, "Clean" + style.theme);
        dirtyFloor = floors.ToTexture(floors.dirty, "Dirty" + style.theme);
        furniture = furnitureOfTheme.Of(style.theme);
    }

    /// <summary>
    /// Makes on the calling thread what a theme's look is made of in the process (floor pictures,
    /// furniture and dirt shapes), and starts making the other themes' ahead: a host does this while
    /// its window opens, so the first level finds its parts ready. The world is not touched.
    /// </summary>
    public static void MakeAhead(LevelTheme theme)
    {
        var style = ThemeStyles.Of(theme);
        ThemeFloors.Of(style);
        furnitureOfTheme.Of(style.theme);
        foreach (var kind in style.dirt) DirtModels.Of(kind);
    }

    public static ThemeLook Of(LevelTheme theme)
    {
        var looks = World.Current.Services.GetOrAdd<Looks>().byTheme;
        var style = ThemeStyles.Of(theme);
        if (!looks.TryGetValue(style.theme, out var look)) looks[style.theme] = look = new ThemeLook(style);
        return look;
    }

    /// <summary>
    /// The look of a level file: the theme of the catalogue that lists its level number, or the
    /// home when no catalogue lists it (a level tried out on its own).
    /// </summary>
    public static ThemeLook ForLevel(string levelName)
    {
        var digits = new string(levelName.Reverse().TakeWhile(char.IsDigit).Reverse().ToArray());
        var catalogue = GameManager.instance == null ? null : GameManager.instance.levelData;
        if (digits.Length > 0 && int.TryParse(digits, out int number) && catalogue?.ThemeOfLevelNumber(number) is { } listed) return Of(listed);
        return Of(LevelTheme.Home);
    }

    /// <summary>
    /// A room's own floor material (each room paints its own mask): dirty floor where nothing is
    /// painted, clean floor where the vacuum has been. The sweeper sets the tiling and the mask.
    /// </summary>
    public Material FloorMaterial(string roomName)
    {
        var material = new Material(Shader.Find(Shader.Floor)) { name = "Floor " + roomName };
        material.SetTexture(SweepUtility.DirtTex, dirtyFloor);
        material.SetTexture(SweepUtility.CleanTex, cleanFloor);
        material.SetTexture(SweepUtility.MaskTex, LookMaterials.Current.unpaintedMask);
        GameSettings.ApplyColourAssist(material);
        return material;
    }

    /// <summary>
    /// Gives a room's floor its own floor material with its cell map (furniture marked on it), and
    /// the soft shade of its furniture and walls baked into its vertices, with the furniture's own
    /// darker lower parts standing in for shadows.
    /// </summary>
    public void DressFloor(MeshRenderer floor, int cellsX, int cellsY, Func<Vector2Int, bool> blocked)
    {
        floor.sharedMaterial = FloorMaterial(floor.gameObject.name);
        floor.sharedMaterial.SetTexture(CellMap.Property, CellMap.Build("Cells " + floor.gameObject.name, cellsX, cellsY, blocked));
        floor.GetComponent<MeshFilter>()!.sharedMesh = FloorShading.Build(cellsX, cellsY, blocked);
        floor.castShadows = false;
    }

    /// <summary>The floor of the gap between two rooms, never dirty: the clean floor repeated as in the rooms.</summary>
    public Material GapFloorMaterial => gapFloor ??= new Material(Shader.Find(Shader.Lit))
    {
        name = "Gap floor " + style.theme,
        mainTexture = cleanFloor,
        mainTextureScale = new Vector2(0.5f, 0.5f),
    };

    /// <summary>
    /// A piece of the theme's furniture for a blocked cell, standing on the cell's centre. Which
    /// piece and which way it faces follow from the room and the cell, so a level always looks the same.
    /// </summary>
    public GameObject Furniture(Transform parent, string name, Vector3 cellCentre, int room, Vector2Int cell)
    {
        uint h = Hash(room, cell.x, cell.y);
        int index = (int)(h % (uint)furniture.Length);
        var piece = style.furniture[index];
        float yaw = piece.turnable ? (h >> 8) % 4 * 90f : 0f;
        var go = new GameObject(name, parent);
        go.transform.SetPositionAndRotation(cellCentre, Mathq.Euler(0, yaw, 0));
        go.AddComponent<MeshFilter>().sharedMesh = furniture[index];
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = LookMaterials.Current.props;
        renderer.castShadows = false;
        return go;
    }

    /// <summary>Gives a wall piece (a unit cube scaled to the wall's size) the theme's paint and trims.</summary>
    public void DressWall(GameObject wall)
    {
        float height = wall.transform.localScale.Y;
        if (!walls.TryGetValue(height, out var mesh)) walls[height] = mesh = WallModel.Build(style, height);
        wall.GetComponent<MeshFilter>()!.sharedMesh = mesh;
        var renderer = wall.GetComponent<MeshRenderer>()!;
        renderer.sharedMaterial = LookMaterials.Current.props;
        renderer.castShadows = false;
    }

    /// <summary>
    /// A loose dirt piece of one of the theme's kinds, turned and sized a little at random. Each
    /// piece has its own material, so the texture it picks at start (see <see cref="RandomizeDirtTexture"/>)
    /// is its alone.
    /// </summary>
    public GameObject DirtPiece(Transform parent, string name, Vector3 at, int serial)
    {
        uint h = Hash(serial, 7, 13);
        var kind = style.dirt[h % (uint)style.dirt.Length];
        var model = DirtModels.Of(kind);
        var go = new GameObject(name, parent);
        go.transform.SetPositionAndRotation(new Vector3(at.X, 0f, at.Z), Mathq.Euler(0, (h >> 4) % 360, 0));
        // Larger than their colliders: a piece has to be seen from the game camera's height.
        go.transform.localScale = new Vector3(1.6f + (h >> 12) % 60 / 100f);
        go.AddComponent<MeshFilter>().sharedMesh = model.mesh;
        var material = new Material(Shader.Find(Shader.Lit)) { name = "Dirt " + kind, mainTexture = model.textures[0] };
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        go.AddComponent<RandomizeDirtTexture>().dirtTextureList = [.. model.textures];
        return go;
    }

    /// <summary>The door of a doorway, with its "open" animation.</summary>
    public GameObject Door(Transform parent, string name, Vector3 gapCentre, Dir exitSide, float width, float height)
        => DoorLook.Build(parent, name, gapCentre, exitSide, width, height, style);

    /// <summary>
    /// Warm sunlight with soft shadows and the theme's ambient light; the light keeps the shaders'
    /// sun direction. Only what moves casts (the dad, his vacuum, the dirt): drawing the furniture
    /// for the sun as well cost a software-rendered window a third of its frame, and with the sun
    /// nearly overhead their shade lies right under them, which the floors and furniture carry in
    /// their vertices.
    /// </summary>
    public void Light(Light light)
    {
        light.color = style.sunColor;
        light.intensity = 0.78f;
        light.shadows = LightShadows.Soft;
        light.shadowStrength = 0.55f;
        RenderSettings.ambientSkyColor = style.ambientSky;
        RenderSettings.ambientGroundColor = style.ambientGround;
        if (light.GetComponent<Sun>() == null) light.gameObject.AddComponent<Sun>();
    }

    /// <summary>The camera shows the theme's colour beyond the rooms.</summary>
    public void Backdrop(Camera camera)
    {
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = style.background;
    }

    static uint Hash(int a, int b, int c)
    {
        unchecked
        {
            uint h = (uint)(a * 73856093) ^ (uint)(b * 19349663) ^ (uint)(c * 83492791);
            h ^= h >> 15;
            h *= 2246822519u;
            h ^= h >> 13;
            return h;
        }
    }
}
