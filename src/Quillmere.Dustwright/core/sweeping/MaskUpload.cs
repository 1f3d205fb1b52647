using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Sweeping;

/// <summary>
/// The part of a floor's mask changed since it was last handed to its texture: only that part is
/// converted to the texture's bytes, which gives the texture the same pixels as all of the mask.
/// </summary>
public sealed class MaskUpload
{
    int minX = int.MaxValue, minY = int.MaxValue, maxX, maxY;

    /// <summary>Widens the changed part by the pixels up to (x1, y1), exclusive.</summary>
    public void Widen(int x0, int y0, int x1, int y1)
    {
        minX = Math.Min(minX, x0);
        minY = Math.Min(minY, y0);
        maxX = Math.Max(maxX, x1);
        maxY = Math.Max(maxY, y1);
    }

    /// <summary>
    /// The mask texture receives the changed pixels of <paramref name="mainColors"/>, saturated, and
    /// is marked for upload by the box of pixels that took a new value; a stamp over pixels already full changes none.
    /// </summary>
    public void Upload(Texture2D mask, Color[] mainColors)
    {
        if (mainColors.Length != mask.width * mask.height)
        {
            mask.SetPixels(mainColors);
            mask.Apply();
        }
        else
        {
            for (int j = minY; j < maxY; j++)
            {
                int i = minX, k = minX + j * mask.width;
                // Eight pixels at a time while they all match the texture, which most of a stroke over clean floor does.
                for (; i + 8 <= maxX; i += 8, k += 8)
                {
                    if (SaturatedBytes(mainColors.AsSpan(k, 8)) == Vector256.Create(MemoryMarshal.AsBytes(mask.Pixels.Slice(k, 8)))) continue;
                    for (int n = 0; n < 8; n++) mask.SetPixel(i + n, j, mainColors[k + n]);
                }
                for (; i < maxX; i++, k++) mask.SetPixel(i, j, mainColors[k]);
            }
            // The texture keeps the box of the pixels that took a new value: only that goes up.
            mask.Apply();
        }
        (minX, minY, maxX, maxY) = (int.MaxValue, int.MaxValue, 0, 0);
    }

    /// <summary>
    /// Eight pixels as a texture stores them, byte for byte what converting each to <see cref="Color32"/> gives:
    /// each channel saturated to 0..1, times 255, plus a half, cut to a whole number.
    /// </summary>
    static Vector256<byte> SaturatedBytes(ReadOnlySpan<Color> pixels)
    {
        var channels = MemoryMarshal.Cast<Color, float>(pixels);
        var low = Vector256.Narrow(Bytes(channels, 0), Bytes(channels, 8));
        var high = Vector256.Narrow(Bytes(channels, 16), Bytes(channels, 24));
        return Vector256.Narrow(low.AsUInt16(), high.AsUInt16());
    }

    static Vector256<int> Bytes(ReadOnlySpan<float> channels, int at)
    {
        var v = Vector256.Min(Vector256.Max(Vector256.Create(channels.Slice(at, 8)), Vector256<float>.Zero), Vector256<float>.One);
        return Vector256.ConvertToInt32(v * 255f + Vector256.Create(0.5f));
    }
}
