using Quillmere.Engine;

namespace Mirefold;

/// <summary>
/// Draws characters by base probabilities pulled toward what the whole draw history lacks. The
/// body shared by the library's arbitrator and the top-level one, which differ only in their case type.
/// </summary>
[Serializable]
public abstract class PseudoRandomArbitrator<TCase> where TCase : ProbabilityCase, new()
{
    public List<TCase> data = new();
    public float totalOccurances;
    public float pseudoM;

    protected PseudoRandomArbitrator(Dictionary<char, float> baseListing, float pseudoMultiplier)
    {
        totalOccurances = 0;
        pseudoM = pseudoMultiplier;
        foreach (var (id, probability) in baseListing)
            data.Add(new TCase { id = id, baseProbability = probability, occurances = 0 });
    }

    public char Arbitrate()
    {
        SetCurrentProbability();
        var index = WeightedPick.Pick(data, static c => c.currentProbability, Quillmere.Engine.Random.Range(0f, 1f));
        if (index < 0)
        {
            Debug.LogError("We are in trouble here!!");
            return '?';
        }
        data[index].occurances++;
        totalOccurances++;
        return data[index].id;
    }

    void SetCurrentProbability()
    {
        if (totalOccurances == 0)
        {
            foreach (var c in data) c.currentProbability = c.baseProbability;
            return;
        }
        foreach (var c in data)
            c.currentProbability = Mathq.Clamp01(pseudoM * (c.baseProbability - c.occurances / totalOccurances) + c.baseProbability);
        // When every case clamps to zero (small bases drawn evenly), the bases stand in; otherwise
        // 0 / 0 would fail every draw from then on and nothing would be counted to get out of it.
        var sum = WeightedPick.Sum(data, static c => c.currentProbability);
        if (sum == 0)
        {
            foreach (var c in data) c.currentProbability = c.baseProbability;
            sum = WeightedPick.Sum(data, static c => c.currentProbability);
            if (sum <= 0) return;
        }
        foreach (var c in data) c.currentProbability /= sum;
    }
}
