/*
 * Wraps a 32-bit layer set that converts implicitly to and from int. One static name table, shared
 * by all masks, links names to bit positions for GetMask and the lookups.
 */
namespace Quillmere.Engine;

/// <summary>A set of physics layers as bits; layer names come from one table.</summary>
public struct LayerMask
{
    static readonly string[] names = new string[32];

    static LayerMask()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    /// <summary>
    /// Pass 0 to 31: C# uses only the low five bits of the shift count, so 32 would test layer 0.
    /// </summary>
    public bool Contains(int layer) => (value & (1 << layer)) != 0;

    /// <summary>Names a layer (the scene's layer table). Layers 0 to 5 keep their built-in names.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer < 6 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), "user layers are 6 to 31");
        names[layer] = name;
    }

    /// <summary>
    /// Gives -1 for an unknown name and the lowest layer for a duplicated one.
    /// </summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    public static int GetMask(params string[] layerNames)
    {
        int m = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            // Unknown names are skipped; "Default" and "Water" give 1 | 16 = 17.
            if (l >= 0) m |= 1 << l;
        }
        return m;
    }

    public const int Everything = ~0;
}
