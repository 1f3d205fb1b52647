using System.Numerics;

namespace Quillmere.Engine;

/// <summary>The one seedable random source of the game, one per world.</summary>
public static class Random
{
    sealed class State
    {
        public System.Random source = new();
    }

    static System.Random source => World.Current.Services.GetOrAdd<State>().source;

    public static void InitState(int seed) => World.Current.Services.GetOrAdd<State>().source = new System.Random(seed);

    /// <summary>A whole number in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => (float)(source.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    public static Vector2 insideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.Tau), r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f), a = Range(0f, MathF.Tau), r = MathF.Sqrt(1 - z * z);
            return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
        }
    }

    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);
}
