using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// Finds the graphic the pointer lands on: the topmost raycast target of every enabled canvas,
/// the highest sort order first and, within a canvas, the last drawn first. Inactive objects,
/// disabled graphics, graphics that are not raycast targets, clipped-away parts and subtrees
/// of groups that do not block raycasts are passed over.
/// </summary>
public static class UiRaycaster
{
    // Scratch, one a thread: worlds on other threads cast their own.
    [ThreadStatic] static List<CanvasItem>? itemList;
    [ThreadStatic] static List<Canvas>? canvasList;

    public static Graphic? Raycast(Vector2 screen) => TryRaycast(screen, out var hit) ? hit.graphic : null;

    public static bool TryRaycast(Vector2 screen, out CanvasItem hit)
    {
        var items = itemList ??= new();
        var canvases = canvasList ??= new();
        Canvas.FillDrawingOrder(canvases);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            items.Clear();
            canvases[i].CollectItems(items);
            for (int j = items.Count - 1; j >= 0; j--)
                if (items[j].IsHitAt(screen)) { hit = items[j]; return true; }
        }
        hit = default;
        return false;
    }
}
