using Quillmere.Engine;

namespace Mirefold;

/// <summary>Fills the pools at start-up with instances that were placed in the scene beforehand.</summary>
public class PrePopulatedPoolManager : Behaviour
{
    public List<PrePopulationPoolSets> sets = new();

    public override void Awake()
    {
        foreach (var set in sets) Pool.PrePopulatePool(set.original, set.prePopulation);
    }
}
