using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.PowerUps;

/// <summary>One dot of the vacuum list's page indicator: an empty ring, filled for the current page.</summary>
public class HoleInfo : Behaviour
{
    public Image? fillObject;
    public Image? holeObject;

    public void MakeHole() => Show(fill: false);

    public void FillIt() => Show(fill: true);

    void Show(bool fill)
    {
        if (fillObject != null) fillObject.enabled = fill;
        if (holeObject != null) holeObject.enabled = true;
    }
}
