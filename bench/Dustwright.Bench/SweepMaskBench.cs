using System.Globalization;
using System.Numerics;
using Quillmere.Dustwright.GraphicsCode;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>
/// What painting the floor costs per frame: one brush stamp into a 512 x 512 mask held in memory,
/// then the mask's pixels handed to its texture for upload (the CPU's part: the painted part turned
/// to bytes and the whole mask copied; the GPU copy is in the window's frame rate).
/// </summary>
public static class SweepMaskBench
{
    private const int Frames = 2000;

    public static int Run(string[] args)
    {
        var rows = new List<string[]>();
        foreach (var (cellsX, cellsY) in new[] { (4, 5), (8, 10), (16, 16) })
            rows.Add(Measure(cellsX, cellsY));
        Console.WriteLine($"a {SmoothSweep.DefaultMaskSize.x} x {SmoothSweep.DefaultMaskSize.y} mask, the brush sized for one cell's trail; median of {Frames} frames");
        MarkdownTable.Print(["room", "brush px", "stamp µs", "hand to texture µs", "per frame µs"], rows);
        return 0;
    }

    private static string[] Measure(int cellsX, int cellsY)
    {
        _ = new HeadlessHost();
        var plane = new GameObject("floor");
        plane.transform.localScale = new Vector3(cellsX, 1, cellsY);
        var renderer = plane.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = ThemeLook.Of(Quillmere.Dustwright.LevelLoading.LevelTheme.Home).FloorMaterial("bench");
        var floor = SweepLook.Floor("bench", renderer, cellsX, cellsY, SmoothSweep.DefaultMaskSize);
        var sweep = GameScene.Make<SmoothSweep>("sweeper", s =>
        {
            s.brush = LookMaterials.Current.brush;
            s.allFloors = [floor];
        });
        sweep.Start();

        int frame = 0;
        Vector2 Along() => new((frame++ % 97) / 97f, 0.5f + 0.4f * MathF.Sin(frame * 0.05f));
        double stamp = Timing.MedianSeconds(Frames, () => sweep.PaintAt(Along()));
        double upload = Timing.MedianSeconds(Frames, sweep.UploadMask);
        double both = Timing.MedianSeconds(Frames, () =>
        {
            sweep.PaintAt(Along());
            sweep.UploadMask();
        });
        static string Us(double s) => (s * 1e6).ToString("0", CultureInfo.InvariantCulture);
        return [$"{cellsX} x {cellsY} cells", $"{floor.resizedBrushWidth} x {floor.resizedBrushHeight}", Us(stamp), Us(upload), Us(both)];
    }
}
