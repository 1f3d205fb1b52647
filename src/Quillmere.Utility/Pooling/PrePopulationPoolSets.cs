using Quillmere.Engine;

namespace Mirefold;

/// <summary>A template and the instances of it already placed in the scene.</summary>
[Serializable]
public class PrePopulationPoolSets
{
    public required GameObject original;
    public required PooledItem[] prePopulation;
}
