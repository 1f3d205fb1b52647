using Quillmere.Engine;

namespace Mirefold;

/// <summary>
/// Weighted items whose weights bend with the recent draws: a positive strength pulls them back
/// toward the base weights (fewer streaks), a negative one favours the item just drawn (more streaks).
/// </summary>
[Serializable]
public class PseudoChancedList<T>
{
    int pseudoSize = 20;
    public List<int> pseudoList = new();
    float tightnessFactor = 1f;
    public List<T> items = new();
    public List<float> chances = new();
    public List<float> chancesOriginal = new();

    /// <summary>Grows from 0 to the strength as the draw memory fills; 0 when clustering.</summary>
    public float pseudoStrength =>
        tightnessFactor < 0 ? 0 : tightnessFactor * (1 - (pseudoSize - pseudoList.Count) / (float)pseudoSize);

    public float clusterStrength => tightnessFactor > 0 ? 0 : -tightnessFactor;

    /// <summary>Empties the list and sets the memory length and strength; a memory needs room for one draw.</summary>
    public void Refresh(int size, float strength)
    {
        items.Clear();
        chances.Clear();
        chancesOriginal.Clear();
        pseudoList.Clear();
        pseudoSize = Math.Max(1, size);
        tightnessFactor = strength;
    }

    public void Add(T item, float chance)
    {
        items.Add(item);
        chances.Add(chance);
        chancesOriginal.Add(chance);
    }

    /// <summary>Scales the weights to sum 1; all-zero weights are left as they are rather than turned into NaN.</summary>
    public void Normalize()
    {
        var sum = WeightedPick.Sum(chancesOriginal, static w => w);
        if (items.Count == 0 || sum == 0) return;
        for (var i = 0; i < chances.Count; i++)
        {
            chances[i] /= sum;
            chancesOriginal[i] /= sum;
        }
    }

    public T Roll()
    {
        var index = WeightedPick.Roll(chances);
        if (index < 0)
        {
            Debug.LogError("Fallen Through!!");
            return default!;
        }
        ModifyChancesOnRoll(index);
        return items[index];
    }

    internal void ModifyChancesOnRoll(int k)
    {
        if (pseudoList.Count >= pseudoSize) pseudoList.RemoveAt(0);
        pseudoList.Add(k);

        var drawn = new int[items.Count];
        foreach (var index in pseudoList) drawn[index]++;
        var strength = pseudoStrength;
        for (var i = 0; i < items.Count; i++)
        {
            var frequency = drawn[i] / (float)pseudoList.Count;
            chances[i] = Mathq.Clamp01(chancesOriginal[i] + strength * (chancesOriginal[i] - frequency));
        }
        chances[k] += clusterStrength;
    }
}
