using System.Numerics;
using Quillmere.Dustwright.Scene.Screens;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>The hint's arrow: a flat shaft and a head in the accent colour, a cell long, built once with the scene.</summary>
public static class HintArrowLook
{
    public static HintArrow Build(float cellSize)
    {
        var holder = new GameObject("Hint Arrow");
        var hint = holder.AddComponent<HintArrow>();
        var arrow = new GameObject("Arrow", holder.transform);
        arrow.AddComponent<MeshFilter>().sharedMesh = Mesh(cellSize);
        var renderer = arrow.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = LookMaterials.Current.props;
        renderer.castShadows = false;
        arrow.SetActive(false);
        hint.arrow = arrow;
        return hint;
    }

    static Mesh Mesh(float cell)
    {
        var b = new ModelBuilder();
        float thick = cell * 0.04f, width = cell * 0.16f;
        b.Box(new Vector3(0, 0, -cell * 0.15f), new Vector3(width, thick, cell * 0.45f), ScreenTheme.Accent);
        // The head: two bars meeting at the tip.
        foreach (var side in new[] { -1f, 1f })
            b.Box(new Vector3(side * cell * 0.11f, 0, cell * 0.15f), new Vector3(width, thick, cell * 0.4f), ScreenTheme.Accent, Mathq.Euler(0, side * -40f, 0));
        return b.Build("Hint Arrow");
    }
}
