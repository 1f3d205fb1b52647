namespace Quillmere.Engine.UI;

/// <summary>
/// Component look-ups on the hot paths of layout, drawing and hit testing: plain loops over one
/// sealed type each, a good deal quicker than the general generic search, and a cached
/// rectangle for components that live on one.
/// </summary>
internal static class UiLookup
{
    public static RectTransform? RectOf(GameObject go)
    {
        foreach (var c in go.components)
            if (c is RectTransform r && !r.destroyed) return r;
        return null;
    }

    public static Canvas? CanvasOf(GameObject go)
    {
        foreach (var c in go.components)
            if (c is Canvas k && !k.destroyed) return k;
        return null;
    }

    /// <summary>The canvas on this object when it is a root canvas, which fills the screen whatever its anchors say.</summary>
    public static Canvas? RootCanvasOf(GameObject go) => CanvasOf(go) is { isRootCanvas: true } c ? c : null;

    /// <summary>The rectangle of the component's object, added if missing, kept in <paramref name="cache"/>.</summary>
    public static RectTransform RectFor(Component owner, ref RectTransform? cache)
    {
        if (cache is { destroyed: false } && cache.gameObject == owner.gameObject) return cache;
        return cache = RectOf(owner.gameObject) ?? owner.gameObject.AddComponent<RectTransform>();
    }
}
