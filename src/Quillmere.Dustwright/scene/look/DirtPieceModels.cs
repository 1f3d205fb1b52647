/*
 * Builds one mesh per dirt kind from a few low-facet ellipsoids and boxes, set around the origin
 * with y = 0 as the ground. Parts are all white, leaving the colour to the textures from
 * DirtPainter, so one shape serves each variant of its kind.
 */
using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>The shapes of the loose dirt pieces, about one and a half units across, textured by their material.</summary>
public static class DirtPieceModels
{
    public static Mesh Build(DirtKind kind)
    {
        var b = new ModelBuilder();
        var white = Color.white;
        switch (kind)
        {
            case DirtKind.Crumb:
                // Reaches from y = -0.1 to 0.8: the underside sinks a little below the ground, as
                // do both fragments.
                b.Ellipsoid(new Vector3(0, 0.35f, 0), new Vector3(0.75f, 0.45f, 0.6f), white, 7, 5);
                b.Ellipsoid(new Vector3(0.75f, 0.2f, 0.45f), new Vector3(0.35f, 0.25f, 0.3f), white, 6, 4);
                b.Ellipsoid(new Vector3(-0.6f, 0.15f, -0.55f), new Vector3(0.28f, 0.2f, 0.25f), white, 6, 4);
                break;
            case DirtKind.Leaf:
                b.Ellipsoid(new Vector3(0, 0.15f, 0), new Vector3(1.2f, 0.1f, 0.55f), white, Mathq.Euler(0, 0, 6), 12, 4);
                // The stalk spans x = -1.65 to -1.05, running in past the blade's end near -1.2.
                b.Box(new Vector3(-1.35f, 0.12f, 0), new Vector3(0.6f, 0.08f, 0.08f), white);
                break;
            case DirtKind.Paper:
                // Few facets read as crumpled paper.
                b.Ellipsoid(new Vector3(0, 0.6f, 0), new Vector3(0.75f, 0.62f, 0.7f), white, Mathq.Euler(20, 35, 10), 6, 4);
                break;
            default:
                // The core just touches the ground; the two lumps stay above it and break the
                // round outline.
                b.Ellipsoid(new Vector3(0, 0.5f, 0), new Vector3(0.75f, 0.5f, 0.75f), white, 10, 6);
                b.Ellipsoid(new Vector3(0.45f, 0.55f, 0.3f), new Vector3(0.4f), white, 7, 5);
                b.Ellipsoid(new Vector3(-0.4f, 0.5f, -0.35f), new Vector3(0.42f), white, 7, 5);
                break;
        }
        return b.Build("Dirt" + kind, 0.6f);
    }
}
