/// <summary>The top-level twin of the library's arbitrator; it behaves the same, with top-level cases.</summary>
[Serializable]
public class PseudoRandomArbitrator : Mirefold.PseudoRandomArbitrator<ProbabilityCase>
{
    public PseudoRandomArbitrator(Dictionary<char, float> baseListing, float pseudoMultiplier)
        : base(baseListing, pseudoMultiplier)
    {
    }
}
