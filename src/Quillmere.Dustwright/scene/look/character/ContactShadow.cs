using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>The soft dark patch under the dad and his vacuum that keeps him standing on the floor.</summary>
public static class ContactShadow
{
    const int Size = 64;

    public static GameObject AddTo(Transform parent, Vector3 centre, Vector2 size)
    {
        var go = new GameObject("ContactShadow", parent);
        go.transform.localPosition = centre + new Vector3(0, 0.06f, 0);
        // The quad faces -z; a quarter turn about x lays it on the floor facing up.
        go.transform.localRotation = Mathq.Euler(90, 0, 0);
        go.transform.localScale = new Vector3(size.X, size.Y, 1);
        go.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Quad);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = Material;
        renderer.castShadows = false;
        return go;
    }

    static Material Material
    {
        get
        {
            var looks = LookMaterials.Current;
            if (looks.contactShadow != null) return looks.contactShadow;
            var canvas = new PixelCanvas(Size, Size, Color.clear);
            canvas.Paint((s, t, _) =>
            {
                float dx = s * 2 - 1, dy = t * 2 - 1, d = MathF.Min(1f, dx * dx + dy * dy);
                return new Color(0, 0, 0, (1 - d) * (1 - d) * 0.5f);
            });
            // A colour below full alpha makes the backend blend it over the floor.
            return looks.contactShadow = new Material(Shader.Find(Shader.Unlit))
            {
                name = "ContactShadow",
                mainTexture = canvas.ToTexture("ContactShadow", mipmaps: false, wrap: TextureWrapMode.Clamp),
                color = new Color(1, 1, 1, 0.95f),
            };
        }
    }
}
