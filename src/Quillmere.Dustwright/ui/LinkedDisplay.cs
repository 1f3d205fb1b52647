using Quillmere.Engine;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// Shows other objects for as long as its own object is shown: an entry of a panel brings its 3D
/// display model along, which lives in the world, not under the panel.
/// </summary>
public class LinkedDisplay : Behaviour
{
    public GameObject[] linked = [];

    public override void OnEnable() => ShowLinked(true);

    public override void OnDisable() => ShowLinked(false);

    void ShowLinked(bool shown)
    {
        foreach (var go in linked) if (go != null) go.SetActive(shown);
    }
}
