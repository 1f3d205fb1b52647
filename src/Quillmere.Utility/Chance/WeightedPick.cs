namespace Mirefold;

/// <summary>The one selection rule of the chance utilities: walk the running sum until it reaches the draw.</summary>
internal static class WeightedPick
{
    /// <summary>Index of the first item whose running sum is at least <paramref name="r"/>, or -1 when the walk falls through.</summary>
    public static int Pick<TItem>(IReadOnlyList<TItem> items, Func<TItem, float> weight, float r)
    {
        var sum = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            sum += weight(items[i]);
            if (r <= sum) return i;
        }
        return -1;
    }

    public static float Sum<TItem>(IReadOnlyList<TItem> items, Func<TItem, float> weight)
    {
        var sum = 0f;
        for (var i = 0; i < items.Count; i++) sum += weight(items[i]);
        return sum;
    }

    /// <summary>Draws r uniformly from [0, total sum of the weights] and picks by it.</summary>
    public static int Roll(IReadOnlyList<float> weights) =>
        Pick(weights, static w => w, Quillmere.Engine.Random.Range(0f, Sum(weights, static w => w)));
}
