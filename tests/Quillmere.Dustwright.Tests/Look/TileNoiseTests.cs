/*
 * Recomputes noise samples from the lattice values and compares them with TileNoise.Sample, so
 * both the blending formula and the tiling are pinned down for periods that include 1 and unequal
 * axes.
 */
using Quillmere.Dustwright.GraphicsCode;

namespace Quillmere.Dustwright.Tests.Look;

public class TileNoiseTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(2, 12)]
    public void ASampleBlendsItsFourWrappedLatticeCornersAndTiles(int periodX, int periodY)
    {
        var noise = new TileNoise(5, periodX, periodY);
        static float Smooth(float t) => t * t * (3f - 2f * t);
        // The range starts below zero and runs past the period, so rounding down and wrapping are
        // both exercised: u = -2.75 belongs to lattice column -3 with a fraction of 0.25, which
        // Smooth turns into 0.15625.
        for (float u = -2.75f; u < periodX + 2; u += 0.5f)
            for (float v = -2.25f; v < periodY + 2; v += 0.5f)
            {
                int x = (int)MathF.Floor(u), y = (int)MathF.Floor(v);
                float fx = Smooth(u - x), fy = Smooth(v - y);
                float low = noise.Lattice(x, y) + (noise.Lattice(x + 1, y) - noise.Lattice(x, y)) * fx;
                float high = noise.Lattice(x, y + 1) + (noise.Lattice(x + 1, y + 1) - noise.Lattice(x, y + 1)) * fx;
                Assert.Equal(low + (high - low) * fy, noise.Sample(u, v));
                // Quarter values are exact in a float, so moving by whole periods leaves the
                // fractions unchanged and exact equality can be demanded.
                Assert.Equal(noise.Sample(u, v), noise.Sample(u + periodX, v - periodY));
            }
    }
}
