using System.Numerics;
using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Depth seen from the sun, over the box of what the main camera shows, so the lit programs
/// can tell which points the sun does not reach. One square depth texture, drawn again only where
/// casters moved.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;
    public const int Unit = 7;

    readonly uint framebuffer, depthTexture;

    // The view the map was last drawn from: while it stands, only the depth under moved casters is drawn again.
    bool drawn;
    readonly List<DrawItem> kept = new();
    Vector3 drawnSun;
    int drawnMask;
    Bounds fitted;
    Matrix4x4 view;
    float reach;

    public Matrix4x4 ViewProjection { get; private set; }
    /// <summary>World units one shadow texel covers.</summary>
    public float TexelWorldSize { get; private set; }
    public bool Ready { get; private set; }
    public uint Texture => depthTexture;

    public ShadowMap()
    {
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) Debug.LogWarning("the shadow map could not be set up; the scene is drawn without shadows");
        else Ready = true;
    }

    /// <summary>
    /// Fits the sun's view around the area and draws the casters' depth where it changed: all of
    /// it when the view is new, else only under the boxes of casters that moved (before and after).
    /// True when the view is new. With <paramref name="whole"/> all of it is drawn in any case.
    /// </summary>
    public bool Render(Vector3 towardSun, Bounds area, Bounds casters, int cullingMask, List<DrawItem> items, ShaderProgram depth, InstanceBuffer instances, List<Bounds> moved, bool whole)
    {
        bool same = drawn && towardSun == drawnSun && cullingMask == drawnMask && Keeps(area, casters);
        var box = (x0: 0, y0: 0, x1: Size, y1: Size);
        if (same && !whole)
        {
            if (moved.Count == 0) return false;
            box = TexelBox(moved);
            if (box.x0 >= box.x1) return false;
        }
        else if (!same)
        {
            Fit(towardSun, area, casters);
            (drawn, drawnSun, drawnMask) = (true, towardSun, cullingMask);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        // A clear keeps to the scissor box too: the depth outside it stands.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.x0, box.y0, box.x1 - box.x0, box.y1 - box.y0);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        // Both faces: a flat caster seen edge-on from the sun still throws its shadow.
        (MaterialState.Opaque with { Cull = 0 }).Apply();
        Rlgl.EnableShader(depth.Id);
        depth.SetMatrix("viewProjection", ViewProjection);
        // Casters wholly outside the box add nothing to it.
        var inBox = new Frustum(ViewProjection * Frustum.Crop(box, Size, Size));
        kept.Clear();
        foreach (var item in items)
            if (inBox.Intersects(Renderer.WorldBounds(item.Mesh.bounds, item.Model))) kept.Add(item);
        kept.Sort(ByMesh);
        instances.Clear();
        foreach (var item in kept) instances.Add(item.Model);
        instances.Upload();
        for (int i = 0; i < kept.Count;)
        {
            int n = 1;
            while (i + n < kept.Count && ReferenceEquals(kept[i + n].Mesh, kept[i].Mesh)) n++;
            instances.Draw(kept[i].Mesh, i, n);
            i += n;
        }
        Rlgl.DisableShader();
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return !same;
    }

    /// <summary>The map no longer shows the world (a frame went without shadows): the next one draws it whole.</summary>
    public void Forget() => drawn = false;

    /// <summary>
    /// Whether the view fitted last still serves: it holds the area (fitted with some room to
    /// spare, so that a dad walking or a piece of dirt rising does not refit it every frame) without
    /// being much larger, and reaches the casters nearest the sun.
    /// </summary>
    bool Keeps(Bounds area, Bounds casters)
    {
        float spare = Spare(area);
        var (lo, hi) = (fitted.min, fitted.max);
        for (int axis = 0; axis < 3; axis++)
        {
            float a0 = Axis(area.min, axis), a1 = Axis(area.max, axis), f0 = Axis(lo, axis), f1 = Axis(hi, axis);
            if (a0 < f0 || a1 > f1 || (f1 - f0) - (a1 - a0) > spare * 4f) return false;
        }
        return NearestCaster(casters) <= reach;
    }

    static float Spare(Bounds area) => MathF.Max(area.extents.X, MathF.Max(area.extents.Y, area.extents.Z)) * 0.03f + 0.2f;

    static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>How far toward the sun the casters reach in the fitted view.</summary>
    float NearestCaster(Bounds casters)
    {
        float z = float.MinValue;
        for (int i = 0; i < 8; i++) z = MathF.Max(z, Vector3.Transform(Corner(casters, i), view).Z);
        return z;
    }

    void Fit(Vector3 towardSun, Bounds area, Bounds casters)
    {
        fitted = area;
        fitted.extents += new Vector3(Spare(area));
        var up = MathF.Abs(towardSun.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        view = Matrix4x4.CreateLookAt(fitted.center + towardSun, fitted.center, up);
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(Corner(fitted, i), view);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        // Casters between the area and the sun throw shadows into it: the depth range reaches them.
        reach = MathF.Max(hi.Z, NearestCaster(casters) + Spare(area));
        hi.Z = reach;
        float pad = MathF.Max(hi.X - lo.X, hi.Y - lo.Y) * 0.02f + 0.01f;
        var projection = RlMath.Orthographic(lo.X - pad, hi.X + pad, lo.Y - pad, hi.Y + pad, -hi.Z - pad, -lo.Z + pad);
        ViewProjection = view * projection;
        TexelWorldSize = MathF.Max(hi.X - lo.X, hi.Y - lo.Y) / Size;
    }

    /// <summary>The texels the boxes cover from the sun, two more all round.</summary>
    (int x0, int y0, int x1, int y1) TexelBox(List<Bounds> boxes)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var b in boxes)
            for (int i = 0; i < 8; i++)
            {
                var c = Vector4.Transform(new Vector4(Corner(b, i), 1f), ViewProjection);
                float x = (c.X / c.W * 0.5f + 0.5f) * Size, y = (c.Y / c.W * 0.5f + 0.5f) * Size;
                (x0, y0, x1, y1) = (MathF.Min(x0, x), MathF.Min(y0, y), MathF.Max(x1, x), MathF.Max(y1, y));
            }
        return FrameDamage.Clip((int)MathF.Floor(x0) - 2, (int)MathF.Floor(y0) - 2, (int)MathF.Ceiling(x1) + 2, (int)MathF.Ceiling(y1) + 2, Size, Size);
    }

    static readonly Comparison<DrawItem> ByMesh = (a, b) => a.Mesh.id.CompareTo(b.Mesh.id);

    /// <summary>Corner <paramref name="i"/> (0 to 7) of the box.</summary>
    static Vector3 Corner(Bounds b, int i) =>
        b.center + new Vector3((i & 1) == 0 ? -b.extents.X : b.extents.X, (i & 2) == 0 ? -b.extents.Y : b.extents.Y, (i & 4) == 0 ? -b.extents.Z : b.extents.Z);

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(depthTexture);
    }
}
