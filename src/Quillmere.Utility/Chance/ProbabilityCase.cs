namespace Mirefold;

/// <summary>One outcome of a <see cref="PseudoRandomArbitrator"/>: its character, weights and draw count.</summary>
[Serializable]
public class ProbabilityCase
{
    public char id;
    public float baseProbability;
    public float currentProbability;
    public float occurances;
}
