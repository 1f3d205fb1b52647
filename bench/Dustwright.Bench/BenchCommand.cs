namespace Dustwright.Bench;

/// <summary>One command of the bench executable; <paramref name="Quick"/> ones run when no name is given.</summary>
public sealed record BenchCommand(string Name, string Summary, bool Quick, Func<string[], int> Run);
