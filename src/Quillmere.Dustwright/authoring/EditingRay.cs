using Quillmere.Engine;

/// <summary>The room generator's editing ray: from the main camera through the pointer, 1000 units, against the given layers; it counts only on a floor.</summary>
public static class EditingRay
{
    public const float Length = 1000f;

    public static bool FloorUnderMouse(LayerMask layers, out RaycastHit hit, out FloorController floor)
    {
        floor = null!;
        hit = default;
        var camera = Camera.main;
        if (camera == null || !Physics.Raycast(camera.ScreenPointToRay(Input.mousePosition), out hit, Length, layers)) return false;
        var found = hit.collider.GetComponent<FloorController>();
        if (found == null) return false;
        floor = found;
        return true;
    }
}
