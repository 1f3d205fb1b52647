using System.Numerics;
using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Depth seen from the sun, over the box of what the main camera shows, so the lit programs
/// can tell which points the sun does not reach. One square depth texture, redrawn each frame.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;
    public const int Unit = 7;

    readonly uint framebuffer, depthTexture;

    // What the map was last drawn from: while nothing of it moves, the map stands as it is.
    readonly List<(int mesh, Matrix4x4 model)> drawn = new();
    Vector3 drawnSun;
    Bounds drawnArea, drawnCasters;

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

    /// <summary>Fits the sun's view around the area and draws the casters' depth, unless the map already shows just that.</summary>
    public void Render(Vector3 towardSun, Bounds area, Bounds casters, List<DrawItem> items, ShaderProgram depth, InstanceBuffer instances)
    {
        if (Shows(towardSun, area, casters, items)) return;
        var up = MathF.Abs(towardSun.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(area.center + towardSun, area.center, up);
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(Corner(area, i), view);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        // Casters between the area and the sun throw shadows into it: the depth range reaches them.
        for (int i = 0; i < 8; i++) hi.Z = MathF.Max(hi.Z, Vector3.Transform(Corner(casters, i), view).Z);
        float pad = MathF.Max(hi.X - lo.X, hi.Y - lo.Y) * 0.02f + 0.01f;
        var projection = RlMath.Orthographic(lo.X - pad, hi.X + pad, lo.Y - pad, hi.Y + pad, -hi.Z - pad, -lo.Z + pad);
        ViewProjection = view * projection;
        TexelWorldSize = MathF.Max(hi.X - lo.X, hi.Y - lo.Y) / Size;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        // Both faces: a flat caster seen edge-on from the sun still throws its shadow.
        (MaterialState.Opaque with { Cull = 0 }).Apply();
        Rlgl.EnableShader(depth.Id);
        depth.SetMatrix("viewProjection", ViewProjection);
        items.Sort(ByMesh);
        instances.Clear();
        foreach (var item in items) instances.Add(item.Model);
        instances.Upload();
        for (int i = 0; i < items.Count;)
        {
            int n = 1;
            while (i + n < items.Count && ReferenceEquals(items[i + n].Mesh, items[i].Mesh)) n++;
            instances.Draw(items[i].Mesh, i, n);
            i += n;
        }
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    static readonly Comparison<DrawItem> ByMesh = (a, b) => a.Mesh.id.CompareTo(b.Mesh.id);

    /// <summary>True when the map was drawn from the same sun, area and casters in the same places; otherwise remembers these.</summary>
    bool Shows(Vector3 towardSun, Bounds area, Bounds casters, List<DrawItem> items)
    {
        bool same = towardSun == drawnSun && Same(area, drawnArea) && Same(casters, drawnCasters) && items.Count == drawn.Count;
        for (int i = 0; same && i < items.Count; i++) same = drawn[i].mesh == items[i].Mesh.id && drawn[i].model == items[i].Model;
        if (same) return true;
        (drawnSun, drawnArea, drawnCasters) = (towardSun, area, casters);
        drawn.Clear();
        foreach (var item in items) drawn.Add((item.Mesh.id, item.Model));
        return false;
    }

    static bool Same(Bounds a, Bounds b) => a.center == b.center && a.extents == b.extents;

    /// <summary>Corner <paramref name="i"/> (0 to 7) of the box.</summary>
    static Vector3 Corner(Bounds b, int i) =>
        b.center + new Vector3((i & 1) == 0 ? -b.extents.X : b.extents.X, (i & 2) == 0 ? -b.extents.Y : b.extents.Y, (i & 4) == 0 ? -b.extents.Z : b.extents.Z);

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(depthTexture);
    }
}
