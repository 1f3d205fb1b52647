namespace Dustwright.App;

/// <summary>An argument a command will not take, said in one line for the person who typed it.</summary>
public sealed class ArgumentRefusal(string message) : Exception(message);
