using Quillmere.Engine;

namespace Quillmere.Dustwright.Sweeping;

/// <summary>
/// A dirt piece's look: as the level starts it takes one of its textures at random for every mesh
/// it is drawn with, so that a floor's dirt does not all look alike.
/// </summary>
public class RandomizeDirtTexture : Behaviour
{
    // Set in the level's template and never changed: the copies share it, so copying a level copies no list per piece.
    [NonSerialized] public List<Texture2D> dirtTextureList = new();

    // Every piece of a level starts in the same frame, one after another: one list serves them all.
    static readonly List<MeshRenderer> renderers = new();

    public override void Start()
    {
        if (dirtTextureList.Count == 0) return;
        var texture = dirtTextureList[Engine.Random.Range(0, dirtTextureList.Count)];
        GetComponentsInChildren(renderers);
        foreach (var r in renderers) r.sharedMaterial?.SetTexture(Material.MainTextureProperty, texture);
        renderers.Clear();
    }
}
