using System.Collections;
using System.Numerics;
using Quillmere.Engine;
using Object = Quillmere.Engine.Object;
using Random = Quillmere.Engine.Random;

/// <summary>Small helpers for hierarchies, lists, delays and editor gizmos, shared by the game and the authoring tool.</summary>
public static class Handy
{
    // Reused by every GetAllOfType call, which hands this very list back.
    // The world's list of found components, handed back by every call.
    sealed class Found
    {
        public readonly List<Component> list = new();
    }

    static List<Component> trlist => World.Current.Services.GetOrAdd<Found>().list;

    public static void SetLayer(GameObject parent, int layer, bool includeChildren)
    {
        parent.layer = layer;
        if (!includeChildren) return;
        foreach (var child in parent.transform.Children) SetLayer(child.gameObject, layer, true);
    }

    /// <summary>The layer by its name in the layer table; an unknown name is reported and changes nothing.</summary>
    public static void SetLayer(GameObject parent, string layerName, bool includeChildren)
    {
        var layer = LayerMask.NameToLayer(layerName);
        if (layer < 0)
        {
            Debug.LogError($"Handy.SetLayer: there is no layer named '{layerName}'; the layers of '{parent.name}' stay as they are");
            return;
        }
        SetLayer(parent, layer, includeChildren);
    }

    public static GameObject Duplicate_WithLocalVals(GameObject sample, Transform nuparent, bool isEmpty)
    {
        var copy = isEmpty ? new GameObject(sample.name) : Object.Instantiate(sample);
        copy.name = sample.name;
        SetParentWithLocalsLikeAnother(copy.transform, nuparent, sample.transform);
        return copy;
    }

    public static void SetParent_WithSameLocals(Transform target, Transform nuparent) => target.SetParent(nuparent, false);

    public static void SetParentWithLocalsLikeAnother(Transform target, Transform nuparent, Transform sample)
    {
        target.SetParent(nuparent, false);
        target.localPosition = sample.localPosition;
        target.localRotation = sample.localRotation;
    }

    /// <summary>The components of that type below <paramref name="root"/>, depth first; the list is overwritten by the next call.</summary>
    public static List<Component> GetAllOfType(Transform root, Type type, bool getRoot)
    {
        trlist.Clear();
        if (getRoot) AddComponentOf(root, type);
        foreach (var child in root.Children) CollectOfType(child, type);
        return trlist;
    }

    static void CollectOfType(Transform node, Type type)
    {
        AddComponentOf(node, type);
        foreach (var child in node.Children) CollectOfType(child, type);
    }

    static void AddComponentOf(Transform node, Type type)
    {
        var component = node.GetComponent(type);
        if (component != null) trlist.Add(component);
    }

    /// <summary>Runs <paramref name="act"/> on <paramref name="mono"/> once <paramref name="ShouldWait"/> turns false and then <paramref name="delay"/> game seconds pass.</summary>
    public static void DoAfter(Behaviour mono, Action? act, float delay, Func<bool>? ShouldWait = null)
    {
        if (mono == null || !mono.gameObject.activeSelf) return;
        mono.StartCoroutine(DoAfterCOR(act, delay, ShouldWait));
    }

    static IEnumerator DoAfterCOR(Action? act, float delay, Func<bool>? shouldWait)
    {
        if (shouldWait != null)
            while (shouldWait()) yield return null;
        yield return new WaitForSeconds(delay);
        act?.Invoke();
    }

    public static float Deviate(float baseValue, float deviationFraction) =>
        baseValue * (1 + Random.Range(-deviationFraction, deviationFraction));

    /// <summary>Kept so callers may mark one-off messages; such messages are not wanted in the log.</summary>
    public static void LogOnce(string message)
    {
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an object of the loaded scenes that has an active component.</summary>
    public static T? GetFirstImplementationOfType<T>() where T : class
    {
        foreach (var component in Object.FindObjectsOfType<Component>())
        {
            var found = component.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public static T SafeIndex<T>(IList<T> list, int i)
    {
        if (i >= 0 && i < list.Count) return list[i];
        Debug.LogError("Index out of bounds! Default is returned");
        return default!;
    }

    public static void Resize<T>(List<T> list, int newSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(newSize);
        while (list.Count > newSize) list.RemoveAt(list.Count - 1);
        while (list.Count < newSize) list.Add(default!);
    }

    /// <summary>Draws the new order index by index from a pool of the old positions, so every order is equally likely.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var pool = Enumerable.Range(0, list.Count).ToList();
        var order = new List<T>(list.Count);
        for (var n = 0; n < list.Count; n++)
        {
            var pick = Random.Range(0, pool.Count);
            order.Add(list[pool[pick]]);
            pool.RemoveAt(pick);
        }
        for (var i = 0; i < order.Count; i++) list[i] = order[i];
    }

    /// <summary>Gizmo: a flat sector about the vertical axis, rim outlined and filled; drawn only while debug drawing is on.</summary>
    public static void DrawArcYaxis(Vector3 position, Vector3 direction, float radius, float angle, int divisions, Color borderColor, Color fillColor)
    {
        if (!World.Current.DebugDrawing) return;
        var fan = ArcFan(position, direction, radius, angle, divisions);
        for (var k = 1; k < fan.vertexCount - 1; k++) Debug.DrawLine(fan.vertices[k], fan.vertices[k + 1], borderColor);
        Debug.DrawMesh(fan, fillColor);
    }

    public static void DrawDiscYaxis(Vector3 position, float radius, int divisions, Color borderColor, Color fillColor) =>
        DrawArcYaxis(position, Vector3.UnitZ, radius, 360, divisions, borderColor, fillColor);

    public static void DrawSight(float angle, float range, int divisions, Transform thisTransform, Color color) =>
        DrawArcYaxis(thisTransform.position, thisTransform.forward, range, angle, divisions, Color.clear, color);

    /// <summary>Vertex 0 at the centre, then the rim from one edge of the sector to the other; triangles fan out from the centre.</summary>
    internal static Mesh ArcFan(Vector3 position, Vector3 direction, float radius, float angle, int divisions)
    {
        divisions = Math.Clamp(divisions, 1, 100);
        var vertices = new Vector3[divisions + 2];
        vertices[0] = position;
        for (var k = 0; k <= divisions; k++)
        {
            var turn = Mathq.AngleAxis(-angle / 2 + angle * k / divisions, Vector3.UnitY);
            vertices[k + 1] = position + radius * Vector3.Transform(direction, turn);
        }
        var triangles = new int[divisions * 3];
        for (var k = 1; k <= divisions; k++)
        {
            triangles[(k - 1) * 3] = 0;
            triangles[(k - 1) * 3 + 1] = k;
            triangles[(k - 1) * 3 + 2] = k + 1;
        }
        var mesh = new Mesh
        {
            name = "Arc",
            vertices = vertices,
            triangles = triangles,
            normals = Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
