/*
 * Binds the generic arbitrator to this namespace's ProbabilityCase; the base class does the
 * drawing and keeps the history.
 */
namespace Mirefold;

/// <summary>The library's pseudo-random character arbitrator.</summary>
[Serializable]
public class PseudoRandomArbitrator : PseudoRandomArbitrator<ProbabilityCase>
{
    public PseudoRandomArbitrator(Dictionary<char, float> baseListing, float pseudoMultiplier)
        : base(baseListing, pseudoMultiplier)
    {
    }
}
