/*
 * Init copies the options into a fresh weighted list and Roll draws from it, so Init must run
 * first, and again after options change.
 */
using Quillmere.Engine;

namespace Mirefold;

/// <summary>A data asset of weighted templates, rolled through a <see cref="PseudoChancedList{T}"/> once initialised.</summary>
[Serializable]
public class ChanceKeeper
{
    public int pseudoSize = 10;
    public float pseudoStrength = 10f;
    public List<ElementChance> options = new();
    public PseudoChancedList<GameObject>? clist;

    public void Init()
    {
        clist = new PseudoChancedList<GameObject>();
        clist.Refresh(pseudoSize, pseudoStrength);
        foreach (var option in options) clist.Add(option.element, option.chance);
        // Weights 1 and 3 become 0.25 and 0.75, the scale on which Roll compares them with draw
        // frequencies.
        clist.Normalize();
    }

    public GameObject? Roll()
    {
        if (clist == null)
        {
            Debug.LogError("Chance Manager not initialized...");
            return null;
        }
        return clist.Roll();
    }
}
