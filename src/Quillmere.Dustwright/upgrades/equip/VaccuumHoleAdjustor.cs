using System.Numerics;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.PowerUps;

/// <summary>
/// The page dots under the horizontally scrolling vacuum list: one dot per page of items (up to a
/// maximum), the dot of the page in view filled. The dots are made anew at every enable, so they
/// follow the item count.
/// </summary>
public class VaccuumHoleAdjustor : Behaviour
{
    public GameObject? contentHolder;
    public GameObject? holeHolder;
    public int itemsPerHole = 4;
    public int maximumAllowedHole = 4;
    public GameObject? holePrefabInScene;
    public ScrollRect? scrollRect;
    public int totalItems;
    public int holeNum;
    public float scrollPos;
    public int activatedHole;
    public List<HoleInfo> allHolesSerially = new();

    public override void OnEnable()
    {
        totalItems = contentHolder == null ? 0 : contentHolder.transform.childCount;
        if (holeHolder == null || holeHolder.transform.childCount > 0) return;

        // Whole pages only: 10 items at 4 a page make 2 dots.
        int pages = (int)(totalItems / (float)itemsPerHole);
        holeNum = Math.Max(1, Math.Min(maximumAllowedHole, pages));

        allHolesSerially = new List<HoleInfo>();
        if (holePrefabInScene == null) return;
        var template = holePrefabInScene.transform;
        for (int i = 0; i < holeNum; i++)
        {
            var dot = Instantiate(holePrefabInScene, template.position, template.rotation);
            dot.SetActive(true);
            dot.transform.SetParent(holeHolder.transform, true);
            dot.transform.localScale = Vector3.One;
            var info = dot.GetComponent<HoleInfo>();
            if (info != null) allHolesSerially.Add(info);
        }
    }

    public override void Update()
    {
        if (scrollRect == null || holeHolder == null) return;
        scrollPos = scrollRect.horizontalNormalizedPosition;
        activatedHole = 0;
        for (int i = holeNum - 1; i >= 0; i--)
            if ((float)i / holeNum < scrollPos) { activatedHole = i; break; }

        int dots = Math.Min(holeHolder.transform.childCount, allHolesSerially.Count);
        for (int i = 0; i < dots; i++)
        {
            if (i == activatedHole) allHolesSerially[i].FillIt();
            else allHolesSerially[i].MakeHole();
        }
        // The list stops at its ends instead of being pulled past them.
        if (scrollPos < 0f || scrollPos > 1f) scrollRect.horizontalNormalizedPosition = Mathq.Clamp01(scrollPos);
    }

    public override void OnDisable()
    {
        if (holeHolder == null) return;
        for (int i = holeHolder.transform.childCount - 1; i >= 0; i--)
            DestroyImmediate(holeHolder.transform.GetChild(i).gameObject);
    }
}
