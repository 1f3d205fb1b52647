/// <summary>The top-level twin of the library's case, for code written outside any namespace.</summary>
[Serializable]
public class ProbabilityCase : Mirefold.ProbabilityCase
{
}
