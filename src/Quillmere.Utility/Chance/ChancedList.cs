using Quillmere.Engine;

namespace Mirefold;

/// <summary>Items with fixed weights; each roll picks one in proportion to its weight.</summary>
[Serializable]
public class ChancedList<T>
{
    public List<T> items = new();
    public List<float> chances = new();

    public void Clear()
    {
        items.Clear();
        chances.Clear();
    }

    public void Add(T item, float chance)
    {
        items.Add(item);
        chances.Add(chance);
    }

    int GetIndex(T item) => items.FindIndex(x => EqualityComparer<T>.Default.Equals(x, item));

    public void ResetChanceFor(T item, float chance)
    {
        var index = GetIndex(item);
        if (index < 0)
        {
            Debug.LogError("Item not found");
            return;
        }
        chances[index] = chance;
    }

    /// <summary>The item's weight; asking for an absent item is the caller's error.</summary>
    public float GetChanceFor(T item) => chances[GetIndex(item)];

    public T Roll()
    {
        var index = WeightedPick.Roll(chances);
        if (index >= 0) return items[index];
        Debug.LogError("Fallen Through!!");
        return default!;
    }
}
