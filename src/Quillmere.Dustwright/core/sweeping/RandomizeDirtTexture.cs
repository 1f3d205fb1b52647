using Quillmere.Engine;

namespace Quillmere.Dustwright.Sweeping;

/// <summary>Gives a dirt piece one of its textures at random, so that a floor's dirt does not all look alike.</summary>
public class RandomizeDirtTexture : Behaviour
{
    public List<Texture2D> dirtTextureList = new();

    public override void Start()
    {
        if (dirtTextureList.Count == 0) return;
        var texture = dirtTextureList[Engine.Random.Range(0, dirtTextureList.Count)];
        foreach (var r in GetComponentsInChildren<MeshRenderer>())
            r.sharedMaterial?.SetTexture(Material.MainTextureProperty, texture);
    }
}
