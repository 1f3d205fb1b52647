/*
 * Builds a template whose Holder component keeps scene references in structs, arrays, collections
 * and a self-referencing object, then instantiates it and compares the two holders. References to
 * a and b, which sit under the template, must come back as the copy's own children, while the
 * reference to outside must stay as it is. Containers must be new ones, so clearing them in the
 * copy leaves the template's contents alone. A class without the Serializable attribute takes
 * another path: the same instance is shared and a warning is logged.
 */
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Core;

/// <summary>What a component holds is copied to any depth, with inner references pointed at the copy.</summary>
public class DeepCopyTests
{
    [Serializable]
    public struct Pointer { public Transform? target; public int weight; }

    [Serializable]
    public sealed class Node { public Transform? target; public Node? next; public List<Pointer> pointers = new(); }

    public sealed class Opaque { public int value; }

    sealed class Holder : Behaviour
    {
        public Pointer pointer;
        public readonly Pointer fixedPointer;
        public Pointer[] pointerArray = Array.Empty<Pointer>();
        public Transform?[,] grid = new Transform?[2, 2];
        public Dictionary<Transform, Node> byTransform = new();
        public Dictionary<string, List<Transform>> byName = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<Transform> set = new();
        public Queue<Transform> queue = new();
        public Stack<Transform> stack = new();
        public LinkedList<Transform> linked = new();
        public SortedDictionary<int, Transform> sorted = new();
        public Node? cycle;
        public Opaque? opaque;
        public Holder() => fixedPointer = default;
        /// <summary>
        /// Unsafe.AsRef turns the read-only reference into a writable one, so the struct is changed
        /// in place. An ordinary assignment to a readonly field outside the constructor would not
        /// compile.
        /// </summary>
        public void SetFixed(Transform t) => System.Runtime.CompilerServices.Unsafe.AsRef(in fixedPointer).target = t;
    }

    [Fact]
    public void EveryKindOfHeldDataIsCopiedWithInnerReferencesRemapped()
    {
        new HeadlessHost();
        var outside = new GameObject("outside").transform;
        var template = GameObject.CreateTemplate("t");
        var a = new GameObject("a", template.transform).transform;
        var b = new GameObject("b", template.transform).transform;
        var h = template.AddComponent<Holder>();
        h.pointer = new Pointer { target = a, weight = 3 };
        h.SetFixed(b);
        h.pointerArray = new[] { new Pointer { target = b }, new Pointer { target = outside } };
        h.grid[1, 0] = a;
        var node = new Node { target = a };
        node.pointers.Add(new Pointer { target = b });
        h.byTransform[a] = node;
        h.byName["First"] = new List<Transform> { a, outside };
        h.set.Add(a); h.set.Add(outside);
        h.queue.Enqueue(a); h.queue.Enqueue(b);
        h.stack.Push(a); h.stack.Push(b);
        h.linked.AddLast(b); h.linked.AddLast(a);
        // Keys go in out of order, so reading Values back as a then b shows that the copy is
        // sorted by key and not by insertion.
        h.sorted[2] = b; h.sorted[1] = a;
        h.cycle = new Node { target = b };
        // The node points at itself. A copier that did not remember the objects it had already
        // copied would follow this loop without end.
        h.cycle.next = h.cycle;

        var copy = Object.Instantiate(template);
        var c = copy.GetComponent<Holder>()!;
        var ca = copy.transform.Find("a")!;
        var cb = copy.transform.Find("b")!;

        Assert.Same(ca, c.pointer.target);
        Assert.Equal(3, c.pointer.weight);
        Assert.Same(cb, c.fixedPointer.target);
        Assert.Equal(new[] { cb, outside }, c.pointerArray.Select(p => p.target));
        Assert.Same(ca, c.grid[1, 0]);
        var copiedNode = Assert.Single(c.byTransform);
        Assert.Same(ca, copiedNode.Key);
        Assert.NotSame(node, copiedNode.Value);
        Assert.Same(ca, copiedNode.Value.target);
        Assert.Same(cb, Assert.Single(copiedNode.Value.pointers).target);
        // The list was stored under "First", so finding it under "FIRST" works only if the copied
        // dictionary kept its case-insensitive comparer.
        Assert.Equal(new[] { ca, outside }, c.byName["FIRST"]);
        Assert.True(c.set.SetEquals(new[] { ca, outside }));
        Assert.Equal(new[] { ca, cb }, c.queue);
        // A stack is enumerated from the top, so pushing a and then b reads as b, a. Refilling a
        // stack in that same order would turn it upside down.
        Assert.Equal(new[] { cb, ca }, c.stack);
        Assert.Equal(new[] { cb, ca }, c.linked);
        Assert.Equal(new[] { ca, cb }, c.sorted.Values);
        Assert.Same(cb, c.cycle!.target);
        Assert.Same(c.cycle, c.cycle.next);

        // The template is untouched by changes to the copy.
        c.byName["first"].Clear();
        c.set.Clear();
        c.byTransform.Clear();
        Assert.Equal(2, h.byName["first"].Count);
        Assert.Equal(2, h.set.Count);
        Assert.Single(h.byTransform);
        Assert.Same(a, h.pointer.target);
    }

    [Fact]
    public void AClassItCannotCopyIsNamedOnceAndShared()
    {
        var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("t");
        var shared = new Opaque { value = 1 };
        template.AddComponent<Holder>().opaque = shared;
        var first = Object.Instantiate(template).GetComponent<Holder>()!;
        Object.Instantiate(template);
        Assert.Same(shared, first.opaque);
        // Two copies have been made by now, yet just one warning may name the class.
        var warning = Assert.Single(host.Log.Of(LogType.Warning), m => m.Contains(nameof(Opaque)));
        Assert.Contains("shares it", warning);
    }
}
