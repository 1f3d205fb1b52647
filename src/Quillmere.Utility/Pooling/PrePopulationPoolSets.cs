using Quillmere.Engine;

namespace Mirefold;

/// <summary>A template and the instances of it already placed in the scene.</summary>
[Serializable]
public class PrePopulationPoolSets
{
    public GameObject original;
    public PooledItem[] prePopulation;
}
