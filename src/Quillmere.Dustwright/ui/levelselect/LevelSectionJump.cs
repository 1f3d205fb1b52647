using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.UI.LevelProgression;

/// <summary>
/// The level select's quick ways through its pages, on the level panel while it is open: Page Down
/// and Page Up glide to the page after or before the one at the top of the view, Home and End to
/// the first and the last, and the strip of section buttons under the list to any page. A window
/// too short to leave the strip room under the list leaves it out; the keys still jump.
/// </summary>
public class LevelSectionJump : Behaviour
{
    public LevelLoadScrollControl? focus;
    /// <summary>The scroll position that puts each page at the top of the view, the first page's first.</summary>
    public List<float> pagePositions = new();
    /// <summary>The strip's buttons, one per page in page order, each jumping to its page.</summary>
    public List<Button> sectionButtons = new();
    public RectTransform? strip, list;

    public override void Update()
    {
        if (focus == null || pagePositions.Count == 0 || FocusScope.ModalHasKeys) return;
        int last = pagePositions.Count - 1;
        if (Input.GetKeyDown(KeyCode.Home)) JumpTo(0);
        else if (Input.GetKeyDown(KeyCode.End)) JumpTo(last);
        else if (Input.GetKeyDown(KeyCode.PageDown)) JumpTo(Math.Min(last, ShownPage() + 1));
        else if (Input.GetKeyDown(KeyCode.PageUp)) JumpTo(Math.Max(0, ShownPage() - 1));
    }

    public override void LateUpdate()
    {
        if (strip == null || list == null) return;
        bool room = strip.GetScreenRect().yMax <= list.GetScreenRect().yMin + 0.5f;
        if (strip.gameObject.activeSelf != room) strip.gameObject.SetActive(room);
    }

    /// <summary>Glides the list to page <paramref name="page"/>.</summary>
    public void JumpTo(int page)
    {
        if (focus != null && page >= 0 && page < pagePositions.Count) focus.GlideTo(pagePositions[page]);
    }

    /// <summary>The page at the top of the view, or the one the list is gliding to: a second Page Down goes one further.</summary>
    public int ShownPage()
    {
        float at = focus!.Gliding || focus.scrollRect == null ? focus.target : focus.scrollRect.verticalNormalizedPosition;
        int nearest = 0;
        for (int k = 1; k < pagePositions.Count; k++)
            if (MathF.Abs(pagePositions[k] - at) < MathF.Abs(pagePositions[nearest] - at)) nearest = k;
        return nearest;
    }
}
