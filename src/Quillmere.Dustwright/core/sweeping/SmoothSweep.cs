using System.Numerics;
using System.Runtime.InteropServices;
using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Sweeping;

/// <summary>
/// Makes cleaning visible. Each room's floor carries a mask that the vacuum paints frame by
/// frame where it passes while the character moves, and its material shows the clean floor there;
/// beside it a cell map makes every cell the grid counts clean show clean to its edges, and makes
/// the last dirty cells glow. Loose dirt the vacuum has caught flies into the nozzle. Floors are
/// taken one after another, in room order, as the character goes from room to room.
/// </summary>
public class SmoothSweep : Behaviour
{
    public const int extraBrushSize = -5;

    /// <summary>Units above the nozzle the paint ray starts from, so that it always starts above the floor.</summary>
    const float RayLift = 10f;

    /// <summary>The masks' size unless the scene sets another.</summary>
    public static readonly Vector2Int DefaultMaskSize = new(512, 512);

    public static SmoothSweep? instance { get => World.Current.Services.Get<SmoothSweep>(); set => World.Current.Services.Set(value); }

    public int roomCounterIdx;
    public Ray ray;
    public RaycastHit hit;
    public Transform? camTr;
    public LayerMask paintableLayerMask;
    public Texture2D? brush;
    public Vector2Int dirtMaskSize = DefaultMaskSize;
    public FloorDesc?[]? allFloors;
    public FloorDesc? currentFloor;
    public float srcBlendAmount = 0.4f;
    public float dstBlendAmount = 0.4f;
    public BlendMode blendMode = BlendMode.AlphaBlending;
    public Transform? sweeper;
    public BrushDescription brushDesc;
    public float obstacle3DSweepRadius = 1f;
    public Transform? suckingPos;
    public float dirtSpeedMin = 2f;
    public float dirtSpeedMax = 4f;
    public bool considerSizewiseSpeed;
    public List<Cell>? allCellsInRoom;
    public RoomGrid? currentGrid;
    public Color[]? mainColors;
    public Color[]? brushColors;
    public bool willFillColors;
    public bool paintOpHighLevelValid;

    // The part of the mask painted since it was last handed over; each copy of a level keeps its own.
    [NonSerialized] MaskUpload changed = new();

    // The current floor's cell map as edited in memory, and where the last stamp of this stroke went:
    // a stroke is stamped all along from there, so a slow frame leaves no gap in it.
    Color[]? cellColors;
    Vector2? strokeUv;

    public float Obstacle3DSweepRadius => obstacle3DSweepRadius;
    public float DirtSpeedMin => dirtSpeedMin;
    public float DirtSpeedMax => dirtSpeedMax;
    public bool ConsiderSizewiseSpeed => considerSizewiseSpeed;
    public List<Cell>? AllCellsInRoom => allCellsInRoom;

    public override void Awake() => changed = new();

    public override void OnEnable() => instance = this;

    public override void Start()
    {
        roomCounterIdx = 0;
        camTr = Camera.main?.transform;
        if (allFloors != null)
            foreach (var floor in allFloors)
                if (floor != null) PrepareFloor(floor);
        EnterNewRoom();
    }

    void PrepareFloor(FloorDesc floor)
    {
        // A level played again uses the same floor materials: its map starts dirty once more.
        if (floor.cellMap != null) CellMap.Clear(floor.cellMap);
        floor.brushSizeOnDirt = new Vector2Int(floor.brushSizeOnDirt.x + extraBrushSize, floor.brushSizeOnDirt.y + extraBrushSize);

        SweepUtility.TileByScale(floor.renderers);

        if (!floor.provideMaskManually)
        {
            // Taken transparent black: the last level that held it cleared it when it went.
            floor.maskTexture = MaskBuffers.RentTexture(dirtMaskSize.x, dirtMaskSize.y, brush?.format ?? TextureFormat.RGBA32);
            floor.maskTexture.name = "Mask " + floor.roomName;
        }

        if (floor.resizedBrush == null && brush != null)
        {
            floor.resizedBrush = ScaledBrushes.For(brush, floor);
            brushDesc = BrushDescription.Of(floor);
        }

        if (floor.maskTexture != null) (floor.maskWidth, floor.maskHeight) = (floor.maskTexture.width, floor.maskTexture.height);
        if (floor.resizedBrush != null) (floor.resizedBrushWidth, floor.resizedBrushHeight) = (floor.resizedBrush.width, floor.resizedBrush.height);
        SweepUtility.SetMask(floor.renderers, floor.maskTexture);
    }

    /// <summary>Switches painting to the next floor; the mask and brush pixels are read into memory here, once per room.</summary>
    public void EnterNewRoom()
    {
        currentFloor = null;
        if (allFloors == null || roomCounterIdx < 0 || roomCounterIdx >= allFloors.Length || allFloors[roomCounterIdx] == null) return;
        currentFloor = allFloors[roomCounterIdx];
        roomCounterIdx++;
        brushDesc = BrushDescription.Of(currentFloor!);
        MaskBuffers.Return(mainColors);
        mainColors = null;
        if (currentFloor!.maskTexture is { } mask)
        {
            mainColors = MaskBuffers.Rent(mask.width * mask.height);
            // A mask made here is still clear when its room is entered: nothing paints a floor before that.
            if (currentFloor.provideMaskManually) mask.GetPixels(mainColors);
            else Array.Clear(mainColors);
        }
        brushColors = currentFloor.resizedBrush?.GetPixels();
        cellColors = currentFloor.cellMap?.GetPixels();
        strokeUv = null;
    }

    public override void Update()
    {
        paintOpHighLevelValid = false;
        if (GameManager.IsInMainMenu || currentFloor == null) return;

        var room = ProtagonistController.instance == null ? null : ProtagonistController.instance.CurrentRoom;
        currentGrid = room == null ? null : room.CurrentGrid;
        allCellsInRoom = currentGrid == null ? null : currentGrid.Cells;

        if (room != null && currentGrid != null && allCellsInRoom != null)
        {
            // Only a moving vacuum cleans: standing still, the dad's cell is still dirty.
            var character = ProtagonistController.instance!;
            if (character.IsSliding || character.autoMoving) Paint();
            else (willFillColors, strokeUv) = (false, null);
            paintOpHighLevelValid = true;
            if (suckingPos != null) DirtFlight.Fly(allCellsInRoom, suckingPos.position, Time.deltaTime);
            FollowCells(allCellsInRoom);
        }

        if (paintOpHighLevelValid && willFillColors) UploadMask();
    }

    /// <summary>The cell map follows the grid: crossed cells fill to their edges, the last dirty ones glow.</summary>
    void FollowCells(List<Cell> cells)
    {
        var map = currentFloor?.cellMap;
        if (map == null || cellColors == null) return;
        if (!CellMap.Follow(cellColors, map.width, cells, Time.deltaTime, Time.time)) return;
        map.SetPixels(cellColors);
        map.Apply();
    }

    /// <summary>The current mask texture receives the pixels painted since the last upload, saturated; only what changed goes up.</summary>
    public void UploadMask()
    {
        var mask = currentFloor?.maskTexture;
        if (mask == null || mainColors == null) return;
        changed.Upload(mask, mainColors);
    }

    /// <summary>
    /// The cells (numbered by <paramref name="grid"/>'s model) that an undo made dirty again show
    /// dirty on the current floor's mask: their pixels are cleared, whatever painted them, and
    /// handed to the texture. The floor spans the grid, a cell to an equal patch of the mask.
    /// </summary>
    public void ShowDirty(RoomGrid grid, ReadOnlySpan<int> cells)
    {
        int w = brushDesc.mainWidth, h = brushDesc.mainHeight;
        var counts = grid.CellCount;
        if (mainColors == null || w == 0 || counts.x <= 0 || counts.y <= 0 || mainColors.Length < w * h) return;
        foreach (var number in cells)
        {
            var c = grid.Model.Cells[number];
            int x0 = c.x * w / counts.x, x1 = (c.x + 1) * w / counts.x, y0 = c.y * h / counts.y, y1 = (c.y + 1) * h / counts.y;
            for (int j = y0; j < y1; j++) Array.Clear(mainColors, x0 + j * w, x1 - x0);
            MarkChanged(x0, y0, x1, y1);
        }
        UploadMask();
    }

    /// <summary>Widens the part of the mask to hand over at the next upload by the pixels up to (x1, y1), exclusive.</summary>
    public void MarkChanged(int x0, int y0, int x1, int y1) => changed.Widen(x0, y0, x1, y1);

    /// <summary>Casts the paint ray straight down from above the nozzle and stamps the brush where it meets the floor.</summary>
    void Paint()
    {
        willFillColors = false;
        if (sweeper == null) return;
        ray = new Ray(sweeper.position + new Vector3(0f, RayLift, 0f), -Vector3.UnitY);
        if (!Physics.Raycast(ray, out hit, float.PositiveInfinity, paintableLayerMask)) return;
        var uv = hit.textureCoord;
        if (strokeUv is { } from) StampAlong(from, uv);
        PaintAt(uv);
        strokeUv = uv;
        willFillColors = true;
    }

    /// <summary>
    /// Stamps the way from the stroke's last stamp toward uv at a quarter brush apart, so the
    /// stroke is as smooth at a low frame rate as at a high one; a jump of more than two brushes
    /// (onto another floor) starts a new stroke instead.
    /// </summary>
    void StampAlong(Vector2 from, Vector2 to)
    {
        var pixels = (to - from) * new Vector2(brushDesc.mainWidth, brushDesc.mainHeight);
        float brushSize = Math.Max(1, Math.Min(brushDesc.brushWidth, brushDesc.brushHeight));
        float distance = pixels.Length();
        if (distance > brushSize * 2f) return;
        int steps = (int)(distance / Math.Max(1f, brushSize / 4f));
        for (int k = 1; k <= steps; k++) PaintAt(Vector2.Lerp(from, to, k / (steps + 1f)));
    }

    /// <summary>Stamps the brush at a texture coordinate of the current floor's mask.</summary>
    public void PaintAt(Vector2 uv)
    {
        float u = Math.Clamp(uv.X, 0f, 1f), v = Math.Clamp(uv.Y, 0f, 1f);
        brushDesc.x = Math.Clamp((int)MathF.Floor(u * brushDesc.mainWidth), 0, brushDesc.mainWidth);
        brushDesc.y = Math.Clamp((int)MathF.Floor(v * brushDesc.mainHeight), 0, brushDesc.mainHeight);
        if (mainColors != null && brushColors != null)
        {
            TryPlaceTextureInside(brushDesc, mainColors, brushColors, srcBlendAmount, dstBlendAmount, blendMode);
            int hw = brushDesc.brushWidth / 2, hh = brushDesc.brushHeight / 2;
            int x0 = Math.Max(brushDesc.x - hw, 0), y0 = Math.Max(brushDesc.y - hh, 0);
            int x1 = Math.Min(brushDesc.x + hw, brushDesc.mainWidth), y1 = Math.Min(brushDesc.y + hh, brushDesc.mainHeight);
            MarkChanged(x0, y0, x1, y1);
        }
        if (currentFloor != null) SweepUtility.SetMask(currentFloor.renderers, currentFloor.maskTexture);
    }

    /// <summary>
    /// Adds the brush, channel by channel, to every mask pixel it covers around the stamp's centre
    /// that lies inside the mask. The sums stay unclamped here; uploading saturates them. The blend
    /// amounts and mode are carried for the mask's owner and do not change the stamp.
    /// </summary>
    public static void TryPlaceTextureInside(BrushDescription desc, Color[] mainColors, Color[] brushColors, float srcBlend, float dstBlend, BlendMode mode)
    {
        if (desc.mainWidth == 0) return;
        int hw = desc.brushWidth / 2, hh = desc.brushHeight / 2;
        int i0 = Math.Max(desc.x - hw, 0), i1 = Math.Min(desc.x + hw, desc.mainWidth);
        int j0 = Math.Max(desc.y - hh, 0), j1 = Math.Min(desc.y + hh, desc.mainHeight);
        if (i1 <= i0) return;
        for (int j = j0; j < j1; j++)
        {
            int row = j * desc.mainWidth, brushRow = (j - desc.y + hh) * desc.brushWidth;
            // Channel by channel, so a row adds as many channels at once as the machine's vectors hold.
            var into = MemoryMarshal.Cast<Color, float>(mainColors.AsSpan(i0 + row, i1 - i0));
            var from = MemoryMarshal.Cast<Color, float>(brushColors.AsSpan(i0 - desc.x + hw + brushRow, i1 - i0));
            int k = 0;
            for (; k <= into.Length - Vector<float>.Count; k += Vector<float>.Count)
                (new Vector<float>(into[k..]) + new Vector<float>(from[k..])).CopyTo(into[k..]);
            for (; k < into.Length; k++) into[k] += from[k];
        }
    }

    public override void OnDisable()
    {
        if (allFloors == null) return;
        for (int i = 0; i < allFloors.Length; i++)
        {
            var floor = allFloors[i];
            if (floor == null) continue;
            // Only the floors entered so far can hold paint; the others are still as they were made.
            if (i < roomCounterIdx && !floor.provideMaskManually && floor.maskTexture != null)
            {
                floor.maskTexture.Fill(default);
                floor.maskTexture.Apply();
            }
            SweepUtility.SetMask(floor.renderers, floor.maskTexture);
            if (floor.cellMap != null) CellMap.Clear(floor.cellMap);
        }
    }

    /// <summary>The masks, cleared when the sweeper was switched off, and their pixels in memory go back for the next floor or level to use.</summary>
    public override void OnDestroy()
    {
        MaskBuffers.Return(mainColors);
        mainColors = null;
        if (allFloors == null) return;
        foreach (var floor in allFloors)
        {
            if (floor == null || floor.provideMaskManually || floor.maskTexture == null) continue;
            // The floor's materials are the level template's, kept after this copy: they let go of a mask another level may take next.
            SweepUtility.SetMask(floor.renderers, null);
            MaskBuffers.ReturnTexture(floor.maskTexture);
            floor.maskTexture = null;
        }
    }
}
