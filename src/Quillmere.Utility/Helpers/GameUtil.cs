using Quillmere.Engine;

namespace Quillmere.Utility;

/// <summary>Per-frame value approach and bulk activation.</summary>
public static class GameUtil
{
    /// <summary>Moves <paramref name="a"/> toward <paramref name="b"/> by at most <paramref name="speed"/> per second of this frame, never past it.</summary>
    public static float MoveTowardsFLT(float a, float b, float speed) => Mathq.MoveTowards(a, b, speed * Time.deltaTime);

    /// <summary>Switches each object whose state in the scene differs; one already hidden by its parent is left alone.</summary>
    public static void SetActive(GameObject[]? gameObjects, bool shouldItVisible)
    {
        if (gameObjects == null) return;
        foreach (var go in gameObjects)
            if (go != null && go.activeInHierarchy != shouldItVisible) go.SetActive(shouldItVisible);
    }
}
