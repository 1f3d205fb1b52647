namespace Dustwright.App;

/// <summary>A subcommand of the executable: its name, a line for the usage text and what it runs with the remaining arguments.</summary>
public sealed record AppCommand(string Name, string Summary, Func<string[], int> Run);
