using System.Collections.Concurrent;

namespace Quillmere.Engine;

/// <summary>
/// Orders a behaviour's wake-up among the components that become active together (one copy of a
/// template, one SetActive): lower orders wake, enable and start first. Default 0; ties keep the
/// hierarchy order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DefaultExecutionOrder : Attribute
{
    public int order { get; }

    public DefaultExecutionOrder(int order) => this.order = order;

    static readonly ConcurrentDictionary<Type, int> cache = new();

    internal static int Of(Component c)
        => c is Behaviour ? cache.GetOrAdd(c.GetType(), t => (GetCustomAttribute(t, typeof(DefaultExecutionOrder), true) as DefaultExecutionOrder)?.order ?? 0) : 0;
}
