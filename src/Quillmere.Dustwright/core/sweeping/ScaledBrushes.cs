using System.Runtime.CompilerServices;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Sweeping;

/// <summary>The sweeping brush scaled to each floor size asked for: every floor of that size, in every level, paints with the same copy.</summary>
public static class ScaledBrushes
{
    static readonly ConditionalWeakTable<Texture2D, Dictionary<Vector2Int, Texture2D>> scaledBrushes = new();

    /// <summary>The brush image scaled to the floor's brush size with bilinear filtering, made the first time that size is asked for.</summary>
    public static Texture2D For(Texture2D source, FloorDesc floor)
    {
        var bySize = scaledBrushes.GetOrCreateValue(source);
        lock (bySize)
        {
            if (!bySize.TryGetValue(floor.brushSizeOnDirt, out var scaled))
                bySize[floor.brushSizeOnDirt] = scaled = ResizedCopy(source, floor);
            return scaled;
        }
    }

    static Texture2D ResizedCopy(Texture2D source, FloorDesc floor)
    {
        var copy = new Texture2D(source.width, source.height, source.format, false) { name = "Brush " + floor.brushSizeOnDirt, wrapMode = source.wrapMode };
        copy.SetPixels32(source.GetPixels32());
        var size = floor.brushSizeOnDirt;
        if (size.x < 1 || size.y < 1)
        {
            Debug.LogWarning($"SmoothSweep: the brush of floor '{floor.roomName}' would be {size.x} x {size.y} pixels after the reduction; it is painted 1 pixel wide instead");
            size = new Vector2Int(Math.Max(1, size.x), Math.Max(1, size.y));
        }
        copy.Resize(size.x, size.y);
        copy.Apply();
        return copy;
    }
}
