/*
 * Sorts its keys by time once, when built, and Evaluate relies on that order to find the first key
 * at or after t.
 */
namespace Quillmere.Engine;

/// <summary>Colours along 0..1, blended linearly between keys and held beyond the first and last.</summary>
[Serializable]
public sealed class Gradient
{
    readonly (float time, Color color)[] keys;

    public Gradient(params (float time, Color color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a gradient needs at least one colour key");
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    public Color Evaluate(float t)
    {
        if (t <= keys[0].time) return keys[0].color;
        for (int i = 1; i < keys.Length; i++)
        {
            // With two keys at 0.5, t = 0.5 stops at the first of them and anything just above
            // blends from the second, giving a hard edge.
            if (t > keys[i].time) continue;
            var (t0, c0) = keys[i - 1];
            var (t1, c1) = keys[i];
            return Color.Lerp(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
        }
        return keys[^1].color;
    }
}
