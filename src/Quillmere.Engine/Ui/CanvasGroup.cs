namespace Quillmere.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: every graphic below multiplies its alpha by the group's,
/// controls below are interactable only while every group above them is, and a group that does
/// not block raycasts lets the pointer through to whatever lies beneath.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float alphaValue = 1f;

    public float alpha { get => alphaValue; set => alphaValue = Mathq.Clamp01(value); }
    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>False when any enabled group on this object or above it is not interactable.</summary>
    internal static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is CanvasGroup { enabled: true, interactable: false, destroyed: false }) return false;
        return true;
    }
}
