/*
 * Tests SmoothSweep, which paints the cleaned trail onto a floor, at three depths. Stamp tests
 * fill its arrays by hand and call PaintAt, which adds brush pixels to the float sums in
 * mainColors; UploadMask then carries the sums to the floor's mask texture. Start tests check what
 * the sweeper prepares from a FloorDesc. The remaining tests mostly play small levels in a
 * PlayWorld and read the mask and the cell map through SmoothSweep.instance. The mask holds the
 * painted stroke, while the cell map shows the state of whole cells: red for clean, green for
 * furniture and blue for the glow.
 */
using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Dustwright.Tests.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Sweeping;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these don't overlap any other class
/// that joins it.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public class SmoothSweepTests
{
    static Texture2D Solid(int w, int h, Color c)
    {
        var t = new Texture2D(w, h, TextureFormat.RGBA32, false);
        t.SetPixels(Enumerable.Repeat(c, w * h).ToArray());
        t.Apply();
        return t;
    }

    /// <summary>A sweeper with one floor of a scaled plane, started.</summary>
    static (SmoothSweep sweep, FloorDesc floor, Material material) StartedSweeper(HeadlessHost host, Vector2Int brushSize)
    {
        var plane = new GameObject("floor");
        plane.transform.localScale = new Vector3(6, 1, 8);
        plane.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Plane);
        var renderer = plane.AddComponent<MeshRenderer>();
        var material = new Material(Shader.Find(Shader.Floor));
        renderer.sharedMaterial = material;
        var floor = new FloorDesc { roomName = "room1", renderers = new Renderer[] { renderer }, brushSizeOnDirt = brushSize };
        var sweep = GameScene.Make<SmoothSweep>("sweeper", s =>
        {
            s.brush = Solid(64, 64, Color.white);
            s.allFloors = new[] { floor };
        });
        // Callers read the floor only after this step, when the sweeper has started and filled in
        // the mask, the resized brush and the material.
        host.Step();
        return (sweep, floor, material);
    }

    [Fact]
    public void AtStartA20PixelBrushBecomes15AndEachFloorGetsAClearMaskAndTilingFromItsScale()
    {
        var host = new HeadlessHost();
        var (sweep, floor, material) = StartedSweeper(host, new Vector2Int(20, 20));

        // The floor's own size is overwritten, and the resized texture, its recorded size and the
        // sweeper's brushDesc must all agree with it.
        Assert.Equal(new Vector2Int(15, 15), floor.brushSizeOnDirt);
        Assert.Equal((15, 15), (floor.resizedBrush!.width, floor.resizedBrush.height));
        Assert.Equal((15, 15), (floor.resizedBrushWidth, floor.resizedBrushHeight));
        Assert.Equal((15, 15), (sweep.brushDesc.brushWidth, sweep.brushDesc.brushHeight));
        Assert.Equal((512, 512), (floor.maskWidth, floor.maskHeight));
        Assert.All(floor.maskTexture!.GetPixels32(), p => Assert.Equal(new Color32(0, 0, 0, 0), p));
        Assert.Same(floor.maskTexture, material.GetTexture(SweepUtility.MaskTex));
        // The tiling is half the plane's scale: 6 / 2 = 3 across and 8 / 2 = 4 along z.
        Assert.Equal(new Vector2(3, 4), material.GetTextureScale(SweepUtility.CleanTex));
        Assert.Equal(new Vector2(3, 4), material.GetTextureScale(SweepUtility.DirtTex));
        Assert.Same(floor, sweep.currentFloor);
        // The counter already points past the floor in use, at the next one to take.
        Assert.Equal(1, sweep.roomCounterIdx);
    }

    [Fact]
    public void FloorsAreTakenInRoomOrderAndARoomBeyondThemPaintsNothing()
    {
        var host = new HeadlessHost();
        var (sweep, floor, _) = StartedSweeper(host, new Vector2Int(20, 20));
        Assert.Same(floor, sweep.currentFloor);
        sweep.EnterNewRoom();
        Assert.Null(sweep.currentFloor);
        // The counter stays at 1, the number of floors, instead of running on past the end.
        Assert.Equal(1, sweep.roomCounterIdx);
    }

    /// <summary>An 8 x 8 mask and a 4 x 4 brush whose every pixel says where it came from (red = its index + 1).</summary>
    static SmoothSweep StampFixture(HeadlessHost host, int maskWidth = 8)
    {
        var sweep = new GameObject("sweeper").AddComponent<SmoothSweep>();
        // The array keeps 64 entries whatever maskWidth is, so a stray write would still show when
        // the width is 0.
        sweep.mainColors = new Color[64];
        // The + 1 tells brush pixel 0 from a mask pixel that got nothing, and the alpha of 1 makes
        // the alpha sum count the stamps.
        sweep.brushColors = Enumerable.Range(0, 16).Select(i => new Color(i + 1, 0, 0, 1)).ToArray();
        sweep.brushDesc = new BrushDescription { brushWidth = 4, brushHeight = 4, mainWidth = maskWidth, mainHeight = 8 };
        return sweep;
    }

    /// <summary>Which brush pixel each stamped mask pixel got, by mask pixel.</summary>
    static Dictionary<(int, int), int> Stamped(SmoothSweep sweep)
    {
        // Works only after a single stamp on a mask 8 wide: two stamps of brush pixel 5 add up to
        // red 12 and would be read as pixel 11.
        var result = new Dictionary<(int, int), int>();
        for (int i = 0; i < 64; i++)
            if (sweep.mainColors![i].r > 0) result[(i % 8, i / 8)] = (int)sweep.mainColors[i].r - 1;
        return result;
    }

    [Theory]
    // The centre of the mask takes the whole brush: mask (2..5, 2..5) from brush (0..3, 0..3).
    [InlineData(0.5f, 0.5f, 2, 2, 0, 0, 4)]
    // The far corner clamps to pixel (8, 8): only the brush's lower left quarter lands, on (6..7, 6..7).
    [InlineData(1f, 1f, 6, 6, 0, 0, 2)]
    // Beyond the mask is the same as its edge.
    [InlineData(1.7f, 3f, 6, 6, 0, 0, 2)]
    // The near corner takes the brush's upper right quarter on (0..1, 0..1).
    [InlineData(0f, 0f, 0, 0, 2, 2, 2)]
    public void AStampAddsOnlyThePartOfTheBrushInsideTheMask(float u, float v, int maskX, int maskY, int brushX, int brushY, int side)
    {
        var host = new HeadlessHost();
        var sweep = StampFixture(host);
        sweep.PaintAt(new Vector2(u, v));

        var expected = new Dictionary<(int, int), int>();
        // At (0, 0) the brush spans -2 to 1 on both axes, so mask pixel (0, 0) expects brush pixel
        // 2 + 2 * 4 = 10 and mask pixel (1, 1) expects 3 + 3 * 4 = 15.
        for (int j = 0; j < side; j++)
            for (int i = 0; i < side; i++)
                expected[(maskX + i, maskY + j)] = brushX + i + (brushY + j) * 4;
        // Both sides are sorted by mask pixel, so the order in which entries were added doesn't
        // matter.
        Assert.Equal(expected.OrderBy(p => p.Key), Stamped(sweep).OrderBy(p => p.Key));
    }

    [Fact]
    public void StampsAddUpUnclampedAndAMaskWithoutWidthTakesNone()
    {
        var host = new HeadlessHost();
        var sweep = StampFixture(host);
        sweep.PaintAt(new Vector2(0.5f, 0.5f));
        sweep.PaintAt(new Vector2(0.5f, 0.5f));
        // Brush pixel 5 (red 6) landed twice on mask pixel (3, 3).
        Assert.Equal(12f, sweep.mainColors![3 + 3 * 8].r);
        // Two stamps of alpha 1 give 2, which shows that the sums may pass 1; saturation is left
        // to the upload.
        Assert.Equal(2f, sweep.mainColors[3 + 3 * 8].a);

        var empty = StampFixture(host, maskWidth: 0);
        empty.PaintAt(new Vector2(0.5f, 0.5f));
        Assert.All(empty.mainColors!, c => Assert.Equal(default, c));
    }

    [Fact]
    public void CellsMadeDirtyAgainShowDirtyOnTheMaskAndTheOthersKeepTheirPaint()
    {
        var host = new HeadlessHost();
        var grid = new Quillmere.Dustwright.Tests.Core.GridWorld("..", "..").Grid;
        var sweep = StampFixture(host);
        sweep.currentFloor = new FloorDesc { maskTexture = new Texture2D(8, 8, TextureFormat.RGBA32, false) };
        // Mask and texture both start fully painted, so a pixel that ends up clear was cleared by
        // ShowDirty.
        Array.Fill(sweep.mainColors!, new Color(1, 1, 1, 1));
        sweep.MarkChanged(0, 0, 8, 8);
        sweep.UploadMask();

        // Cell (1, 0) is the model's number 1: the lower right quarter of an 8 x 8 mask.
        sweep.ShowDirty(grid, [grid.Model.NumberOf(new Vector2Int(1, 0))]);

        for (int j = 0; j < 8; j++)
            for (int i = 0; i < 8; i++)
            {
                var expected = i >= 4 && j < 4 ? default : new Color(1, 1, 1, 1);
                Assert.Equal(expected, sweep.mainColors![i + j * 8]);
                // No UploadMask follows ShowDirty, so it has to bring the texture up to date
                // itself.
                Assert.Equal((Color32)expected, sweep.currentFloor.maskTexture.GetPixels32()[i + j * 8]);
            }
    }

    [Fact]
    public void TheUploadedMaskHoldsEachSumSaturatedAsAColour32Would()
    {
        var host = new HeadlessHost();
        var sweep = StampFixture(host);
        // Each rounding edge of the 256 steps and a float either side, with values below 0 and past 1, on rows that are no multiple of 8 long.
        var values = new List<float> { -0.4f, 0f, 1f, 1.7f, 0.999f, float.Epsilon };
        for (int step = 0; step < 256; step++)
        {
            // The value halfway between two byte steps is where rounding tips over: for step 0 it
            // is 0.5 / 255, between bytes 0 and 1.
            float edge = (step + 0.5f) / 255f;
            values.AddRange([MathF.BitDecrement(edge), edge, MathF.BitIncrement(edge)]);
        }
        // There are 6 + 256 * 3 = 774 values and 11 * 71 = 781 pixels, so red meets every value.
        // The factors 7, 13 and 31 share no divisor with 774, so the other channels meet them all
        // too, paired differently.
        const int width = 11, height = 71;
        var sums = new Color[width * height];
        for (int k = 0; k < sums.Length; k++)
            sums[k] = new Color(values[k % values.Count], values[(k * 7 + 3) % values.Count], values[(k * 13 + 5) % values.Count], values[(k * 31 + 1) % values.Count]);
        sweep.mainColors = sums;
        sweep.currentFloor = new FloorDesc { maskTexture = new Texture2D(width, height, TextureFormat.RGBA32, false) };

        // The whole mask handed over, no sum changed.
        sweep.MarkChanged(0, 0, width, height);
        sweep.UploadMask();

        Assert.Equal(sums.Select(c => (Color32)c).ToArray(), sweep.currentFloor.maskTexture.GetPixels32());
    }

    /// <summary>
    /// The dirt entry puts two pieces on cell (3, 0), which the test of caught dirt relies on.
    /// </summary>
    const string Corridor = """
        { "start": [0, 0], "rooms": [ { "size": [5, 2], "map": [".....", "....."], "dirt": [[3, 0, 2]] } ] }
        """;

    /// <summary>
    /// Reads the mask's alpha at the middle of a cell, taking the mask to span the whole room. On a
    /// mask 512 wide, cell 2 of 5 is read at 2.5 / 5 * 512 = 256.
    /// </summary>
    static float Painted(FloorDesc floor, int cellX, int cellY, int cellsX, int cellsY)
    {
        var mask = floor.maskTexture!;
        var p = mask.GetPixel((int)((cellX + 0.5f) / cellsX * mask.width), (int)((cellY + 0.5f) / cellsY * mask.height));
        return p.a;
    }

    [Fact]
    public void TheCleanTrailFollowsTheSlideUnderTheNozzleAndTheOtherRowStaysDirty()
    {
        using var w = new PlayWorld(Corridor);
        var sweep = SmoothSweep.instance!;
        var floor = sweep.currentFloor!;
        w.Swipe(Dir.RIGHT);
        for (int x = 1; x < 5; x++) Assert.True(Painted(floor, x, 0, 5, 2) > 0.5f, $"cell ({x}, 0) is not painted");
        // Exactly zero, because the stroke must not reach the middle of the neighbouring row at
        // all.
        Assert.Equal(0f, Painted(floor, 2, 1, 5, 2));
        // The texture holds exactly the painted sums, saturated.
        var expected = sweep.mainColors!.Select(c => (Color32)c).ToArray();
        Assert.Equal(expected, floor.maskTexture!.GetPixels32());
    }

    [Fact]
    public void AFrameWhoseRayMissesTheFloorUploadsNothing()
    {
        using var w = new PlayWorld(Corridor);
        var sweep = SmoothSweep.instance!;
        var mask = sweep.currentFloor!.maskTexture!;
        // Version goes up by one with an upload, so comparing it shows whether a frame sent
        // anything to the texture.
        int before = mask.Version;
        // The vacuum paints while the dad moves.
        w.Character.autoMoving = true;
        w.Step();
        Assert.True(sweep.willFillColors);
        Assert.Equal(before + 1, mask.Version);

        var offFloor = new GameObject("off the floor").transform;
        offFloor.position = new Vector3(-500, 0, -500);
        sweep.sweeper = offFloor;
        // A copy is needed because painting changes mainColors in place; without it the last check
        // would compare the array with itself.
        var painted = (Color[])sweep.mainColors!.Clone();
        w.Step();
        // The frame still wants to paint; only the ray's miss keeps it from filling colours and
        // uploading.
        Assert.True(sweep.paintOpHighLevelValid);
        Assert.False(sweep.willFillColors);
        Assert.Equal(before + 1, mask.Version);
        Assert.Equal(painted, sweep.mainColors);
    }

    [Fact]
    public void CaughtDirtFliesToTheNozzleButDirtAlreadyGoneStaysPut()
    {
        using var w = new PlayWorld(Corridor);
        var dirts = w.Grid(0).Cells.First(c => c.coord == new Vector2Int(3, 0)).allDirts!;
        Assert.Equal(2, dirts.Length);
        var (flying, gone) = (dirts[0], dirts[1]);
        flying.willMove = true;
        gone.willMove = true;
        // The two pieces differ only in this flag, so it alone must hold the second one back.
        gone.isActive = false;
        var nozzle = SmoothSweep.instance!.suckingPos!.position;
        var (flyingFrom, goneAt) = (flying.d_transform.position, gone.d_transform.position);

        w.Step();
        Assert.Equal(goneAt, gone.d_transform.position);
        // One step need not bring the piece all the way, so only a shorter distance to the nozzle
        // is asked for.
        Assert.True(Vector3.Distance(flying.d_transform.position, nozzle) < Vector3.Distance(flyingFrom, nozzle));
    }

    [Fact]
    public void DisablingClearsTheMasks()
    {
        using var w = new PlayWorld(Corridor);
        var sweep = SmoothSweep.instance!;
        var floor = sweep.currentFloor!;
        w.Swipe(Dir.RIGHT);
        // Paint must be there first, or the check for a clear mask would pass without any
        // clearing.
        Assert.Contains(floor.maskTexture!.GetPixels32(), p => p.a > 0);

        Assert.Contains(floor.cellMap!.GetPixels32(), p => p.r > 0);

        sweep.gameObject.SetActive(false);
        w.Step();
        Assert.All(floor.maskTexture.GetPixels32(), p => Assert.Equal(new Color32(0, 0, 0, 0), p));
        // Red and blue carry the clean state and the glow, and both must go; green marks furniture
        // and isn't checked.
        Assert.All(floor.cellMap.GetPixels32(), p => Assert.Equal((0, 0), (p.r, p.b)));
        // The mask is cleared in place, so the material keeps the same texture.
        Assert.Same(floor.maskTexture, floor.renderers![0].sharedMaterial!.GetTexture(SweepUtility.MaskTex));
    }

    [Fact]
    public void ALevelAfterAPaintedOneTakesItsMaskBackClearAndPaintsFromClear()
    {
        Texture2D painted;
        using (var first = new PlayWorld(Corridor))
        {
            painted = SmoothSweep.instance!.currentFloor!.maskTexture!;
            first.Swipe(Dir.RIGHT);
            Assert.Contains(painted.GetPixels32(), p => p.a > 0);
            // Destroying the level lets go of its mask before the next level is built and asks for
            // one.
            Quillmere.Engine.Object.DestroyImmediate(first.Level);
        }

        using var next = new PlayWorld(Corridor);
        var sweep = SmoothSweep.instance!;
        // It is the very same texture, so paint left in it would show up in the new level.
        Assert.Same(painted, sweep.currentFloor!.maskTexture);
        Assert.All(painted.GetPixels32(), p => Assert.Equal(new Color32(0, 0, 0, 0), p));
        Assert.All(sweep.mainColors!, c => Assert.Equal(default, c));
    }

    /// <summary>
    /// The last map row is y 0, so the box stands at (4, 0) and a slide right from the start stops
    /// at (3, 0). That leaves nine cells to clean.
    /// </summary>
    const string CorridorWithABox = """
        { "start": [0, 0], "rooms": [ { "size": [5, 2], "map": [".....", "....#"] } ] }
        """;

    [Fact]
    public void TheCellMapShowsWhatTheGridCountsAndTheLastFewDirtyCellsGlow()
    {
        using var w = new PlayWorld(CorridorWithABox);
        var floor = SmoothSweep.instance!.currentFloor!;
        var map = floor.cellMap!;
        Color Texel(int x, int y) => map.GetPixel(x, y);
        w.Run(10);

        // Standing still cleans nothing: the start cell still looks dirty and the mask is unpainted.
        Assert.Equal(0f, Texel(0, 0).r);
        Assert.All(floor.maskTexture!.GetPixels32(), p => Assert.Equal(0, p.a));
        Assert.Equal(1f, Texel(4, 0).g);
        Assert.Equal(0f, Texel(3, 0).g);

        w.Swipe(Dir.RIGHT);
        w.Swipe(Dir.UP);
        // Waits out the fill at 60 frames a second, with one frame to spare, because the checks
        // below want red to be exactly 1.
        w.Run((int)MathF.Ceiling(CellMap.FillSeconds * 60f) + 1);
        // Every crossed cell shows clean to its edges; with four dirty cells of nine left nothing glows yet.
        foreach (var (x, y) in new[] { (0, 0), (1, 0), (2, 0), (3, 0), (3, 1) }) Assert.Equal(1f, Texel(x, y).r);
        foreach (var (x, y) in new[] { (0, 1), (1, 1), (2, 1), (4, 1) }) Assert.Equal((0f, 0f), (Texel(x, y).r, Texel(x, y).b));
        // The box's cell is never cleaned, so it must not look clean although the slide stopped
        // beside it.
        Assert.Equal(0f, Texel(4, 0).r);

        w.Swipe(Dir.RIGHT);
        // Three left: they glow in a pulse that never goes dark; clean cells and the furniture's do not.
        var glows = new List<float>();
        // Samples one whole pulse, so the lowest and highest glow are both among the readings.
        for (int f = 0; f < (int)(CellMap.PulseSeconds * 60f); f++)
        {
            w.Step();
            glows.Add(Texel(1, 1).b);
            Assert.Equal(0f, Texel(3, 1).b);
            Assert.Equal(0f, Texel(4, 0).b);
        }
        Assert.All(new[] { (0, 1), (2, 1) }, c => Assert.True(Texel(c.Item1, c.Item2).b > 0f));
        // The lower bound shows that the glow never goes out, and the spread shows that it really
        // pulses.
        Assert.True(glows.Min() > 0.05f && glows.Max() - glows.Min() > 0.5f, $"the glow ran from {glows.Min()} to {glows.Max()}");
    }

    /// <summary>
    /// At 8 frames a second the character covers far more ground in a frame, so stamps made only
    /// where a frame ends could leave holes.
    /// </summary>
    [Theory]
    [InlineData(60f)]
    [InlineData(8f)]
    public void TheStrokeHasNoGapAlongItsLaneAtAnyFrameRate(float frameRate)
    {
        using var w = new PlayWorld(Corridor, frameRate);
        var floor = SmoothSweep.instance!.currentFloor!;
        w.Swipe(Dir.RIGHT);
        var mask = floor.maskTexture!;
        // The lane at y 0 is the lower half of the mask, so a quarter of the height is its middle.
        // With five cells across, the start cell's middle is at 0.1 and its edge at 0.2, so 0.15
        // lies in its far half; the last cell's middle is at 0.9.
        int row = mask.height / 4;
        // Along the lane's middle, from the start cell's far half to the last cell's middle.
        for (int x = (int)(mask.width * 0.15f); x < (int)(mask.width * 0.9f); x++)
            Assert.True(mask.GetPixel(x, row).a > 0.5f, $"at {frameRate} frames a second the stroke has a gap at mask pixel {x}");
    }
}
