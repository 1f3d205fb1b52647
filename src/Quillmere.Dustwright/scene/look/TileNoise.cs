using System.Runtime.CompilerServices;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// Value noise on a lattice that wraps around, so a texture painted with it tiles without seams.
/// The lattice may have more cells across than up (wood grain). Each seed gives its own pattern.
/// </summary>
public readonly struct TileNoise
{
    readonly int seed;
    readonly int periodX, periodY;

    public TileNoise(int seed, int period) : this(seed, period, period) { }

    public TileNoise(int seed, int periodX, int periodY)
    {
        this.seed = seed;
        this.periodX = Math.Max(1, periodX);
        this.periodY = Math.Max(1, periodY);
    }

    /// <summary>A random value in 0..1 for a lattice point, wrapped to the period.</summary>
    public float Lattice(int x, int y) => Hash(Wrap(x, periodX), Wrap(y, periodY), seed);

    static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    static int Wrap(int v, int p) => ((v % p) + p) % p;

    /// <summary>Smoothly interpolated noise in 0..1 at a point given in lattice cells.</summary>
    // Optimised from the first call: a theme's floors are painted once, too soon for the runtime to recompile it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Sample(float u, float v)
    {
        int x0 = (int)MathF.Floor(u), y0 = (int)MathF.Floor(v);
        float fx = Smooth(u - x0), fy = Smooth(v - y0);
        // The four corners wrapped once per axis: a texture asks for hundreds of thousands of samples.
        int wx0 = Wrap(x0, periodX), wy0 = Wrap(y0, periodY);
        int wx1 = wx0 + 1 == periodX ? 0 : wx0 + 1, wy1 = wy0 + 1 == periodY ? 0 : wy0 + 1;
        float a = Hash(wx0, wy0, seed), b = Hash(wx1, wy0, seed), c = Hash(wx0, wy1, seed), d = Hash(wx1, wy1, seed);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>
    /// Several octaves at doubling frequency over a tile given in 0..1 coordinates; stays in 0..1
    /// and tiles, because every octave's lattice wraps at a multiple of the base period.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Fractal(float s, float t, int octaves = 4)
    {
        float sum = 0f, amplitude = 1f, total = 0f;
        int px = periodX, py = periodY;
        for (int o = 0; o < octaves; o++)
        {
            var layer = new TileNoise(seed + o * 7919, px, py);
            sum += layer.Sample(s * px, t * py) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            px *= 2;
            py *= 2;
        }
        return sum / total;
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);
    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
