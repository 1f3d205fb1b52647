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

    // Every piece of a level starts in the same frame, one after another: one list a thread serves
    // them all (games run side by side in one process each have their own).
    [ThreadStatic] static List<MeshRenderer>? scratch;

    public override void Start()
    {
        if (dirtTextureList.Count == 0) return;
        var texture = dirtTextureList[Engine.Random.Range(0, dirtTextureList.Count)];
        var renderers = scratch ??= new List<MeshRenderer>();
        GetComponentsInChildren(renderers);
        foreach (var r in renderers) r.sharedMaterial?.SetTexture(Material.MainTextureProperty, texture);
        renderers.Clear();
    }
}
