using System.Runtime.CompilerServices;

namespace Quillmere.Engine;

/// <summary>
/// A setting of the flow of work that set it (a test, with what it starts on other threads), or,
/// where none was set, the process's: the last value set anywhere, which is all a game ever has.
/// Tests running side by side each see their own.
/// </summary>
public sealed class FlowValue<T>
{
    readonly AsyncLocal<StrongBox<T>?> flow = new();
    T process;

    public FlowValue(T initial) => process = initial;

    public T Value
    {
        get => flow.Value is { } set ? set.Value! : process;
        set
        {
            flow.Value = new StrongBox<T>(value);
            process = value;
        }
    }

    /// <summary>Whether this flow of work set the value itself.</summary>
    public bool IsSetInFlow => flow.Value != null;
}
