namespace Quillmere.Dustwright.Tests;

/// <summary>
/// Tests of what the process keeps from one world to the next (the floor masks' spare buffers):
/// they run alone, after the others, so no test beside them takes what they hand back.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "process-wide";
}
