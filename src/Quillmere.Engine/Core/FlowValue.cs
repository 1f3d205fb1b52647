using System.Runtime.CompilerServices;

namespace Quillmere.Engine;

/// <summary>
/// A setting of the work that set it, so that tests running side by side each see their own: the
/// value set in this flow of work (a test, with what it starts on other threads), else the one
/// last set on this thread (a flow's value is gone once the async call that set it returns, and a
/// test's clean-up runs after), else the process's first, which is all a game that sets nothing has.
/// </summary>
public sealed class FlowValue<T>
{
    readonly AsyncLocal<StrongBox<T>?> flow = new();
    readonly ThreadLocal<StrongBox<T>?> thread = new();
    readonly T process;
    volatile bool everSet;
    volatile Func<T>? madeForWork;

    public FlowValue(T initial) => process = initial;

    public T Value
    {
        get
        {
            // Until anything sets it (a game never resets its world) it is one read.
            if (!everSet) return process;
            if (flow.Value is { } inFlow) return inFlow.Value!;
            if (thread.Value is { } onThread) return onThread.Value!;
            if (madeForWork is not { } make) return process;
            var made = make();
            Value = made;
            return made;
        }
        set
        {
            var box = new StrongBox<T>(value);
            flow.Value = box;
            thread.Value = box;
            everSet = true;
        }
    }

    /// <summary>
    /// From now on, work that reads the value before setting it gets one of its own from
    /// <paramref name="make"/> in place of the process's: what a test run asks, so that no two
    /// tests running side by side ever share one.
    /// </summary>
    public void MakeForEachWork(Func<T> make)
    {
        madeForWork = make;
        everSet = true;
    }

    /// <summary>Whether the value read here was set by this flow of work or on this thread, rather than being the process's.</summary>
    public bool IsSetHere => everSet && (flow.Value != null || thread.Value != null);

    /// <summary>Whether anything, anywhere, has set the value yet.</summary>
    public bool EverSet => everSet;
}
