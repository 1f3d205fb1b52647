using System.Numerics;
using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Draws a world's frame: the sun's shadow map, then each enabled camera by depth (clear,
/// opaque meshes, blended meshes back to front, particles), then the post-scene callbacks' line
/// lists, then the interface. The world is drawn only inside the box of pixels that what changed
/// since the last frame covers: into a keep off screen that is copied to the screen, or straight
/// into a back buffer that keeps its pixels (see <see cref="BackBuffer"/>); the interface is drawn
/// over it where either changed. It is the world's render hook while a window is open.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    readonly ShaderLibrary shaders = new();
    readonly GpuMeshes meshes = new();
    readonly ShadowMap shadows = new();
    readonly ParticleDrawer particles = new();
    readonly LineDrawer lines;
    readonly List<DrawItem> opaque = new(), blended = new(), casters = new();
    // Separate buffers, so refilling one never waits on draws still reading another.
    readonly InstanceBuffer shadowInstances = new();
    readonly ItemDrawer items;
    readonly List<Camera> cameras = new();
    readonly FrameDamage damage = new();
    readonly FrameCache cache = new();
    readonly MaterialLooks looks = new();
    readonly BackBuffer backBuffer = new();
    readonly ShadowReach reach = new();
    readonly List<Bounds> casterBoxes = new();
    // The box of the screen the world was drawn into again this frame, and what changed on screen since the last frame presented.
    (int x0, int y0, int x1, int y1) worldBox, changedSincePresent;
    // The box the main camera saw drawn last: its floor is as low as cast shade reaches.
    Bounds seenLast;

    /// <summary>Draws every frame whole, as a check on the partial drawing.</summary>
    internal bool DrawWhole { get; set; }

    /// <summary>The share of the screen the last frame drew the world into again (0 when nothing changed, 1 when whole).</summary>
    public float ShareDrawn { get; private set; }

    /// <summary>A frame in which neither the world nor the interface changed draws nothing, so the picture on screen may stay.</summary>
    internal bool KeepUnchanged { get; set; }

    /// <summary>Whether the last frame drew a picture to present; false when it kept the one on screen.</summary>
    public bool Drew { get; private set; }

    // Frames to come that draw and present their whole picture in any case: the window was shown
    // again, say, or changed size (the driver may take a frame or two to size its buffers anew).
    int mustDraw = 1;
    (int, int) size;

    /// <summary>The next frame draws and presents its picture even when nothing changed.</summary>
    public void DrawNext() => mustDraw = Math.Max(mustDraw, 1);

    public ICanvasDrawer? Canvas { get; set; }

    public SceneRenderer()
    {
        lines = new LineDrawer(shaders.Lines, shaders.Colored, meshes);
        items = new ItemDrawer(shadows);
    }

    public void Render()
    {
        var world = World.Current;
        var scene = world.Rendering;
        int frame = Time.frameCount;
        RaylibTextures.BeginFrame(frame);
        Rlgl.DrawRenderBatchActive();
        var projection2D = Rlgl.GetMatrixProjection();
        var modelview2D = Rlgl.GetMatrixModelview();

        // The post-scene callbacks record this frame's lines before anything is drawn, so that the damage knows of them.
        world.RunPostRender();
        Camera.FillDrawingOrder(cameras);
        (int x0, int y0, int x1, int y1) whole = (0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if ((whole.x1, whole.y1) != size) (size, mustDraw) = ((whole.x1, whole.y1), 3);
        var interfaceChange = InterfaceChange(whole);
        if (cameras.Count == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            ShareDrawn = 1f;
            worldBox = (0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            damage.MakeWhole();
            shadows.Forget();
        }
        else DrawWorld(frame, interfaceChange);

        Rlgl.DrawRenderBatchActive();
        MaterialState.Restore();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(projection2D);
        Rlgl.SetMatrixModelView(modelview2D);
        var changed = cameras.Count == 0 || mustDraw > 0 ? whole : BackBuffer.Union(worldBox, interfaceChange);
        changed = FrameDamage.Clip(changed.x0, changed.y0, changed.x1, changed.y1, whole.x1, whole.y1);
        Drew = !KeepUnchanged || changed.x0 < changed.x1;
        if (Drew)
        {
            mustDraw = Math.Max(0, mustDraw - 1);
            changedSincePresent = BackBuffer.Union(changedSincePresent, changed);
            // The back buffer may still hold a recent frame: only what changed since that one is painted again.
            var repaint = backBuffer.Repaint(changed, whole);
            if (repaint.x0 < repaint.x1 && repaint.y0 < repaint.y1)
            {
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(repaint.x0, repaint.y0, repaint.x1 - repaint.x0, repaint.y1 - repaint.y0);
                if (cameras.Count > 0 && !backBuffer.CopiesBoxes) cache.Show();
                Rlgl.DisableScissorTest();
                Canvas?.Draw(repaint);
            }
            // Flushed now rather than at presenting, so a capture of the frame includes the interface.
            Rlgl.DrawRenderBatchActive();
        }
        if (frame % 600 == 0)
        {
            bool freed = meshes.Sweep(frame, 600);
            if (RaylibTextures.Sweep(600) || freed) NativeHeap.Trim();
        }
    }

    /// <summary>Where the interface changed, in framebuffer pixels; the whole screen when its drawer cannot tell.</summary>
    (int x0, int y0, int x1, int y1) InterfaceChange((int x0, int y0, int x1, int y1) whole)
    {
        if (Canvas == null) return default;
        var area = Canvas.Prepare();
        if (area is not { } a) return whole;
        return a.width > 0 && a.height > 0 ? UI.UiDrawList.Framebuffer(a) : default;
    }

    /// <summary>Puts the picture last presented on the screen again: copied from the back buffer where it still holds it, else composed again from the keep in the next frame.</summary>
    public void ShowAgain()
    {
        if (!backBuffer.ShowAgain(Raylib.GetRenderWidth(), Raylib.GetRenderHeight())) DrawNext();
    }

    /// <summary>The frame drawn goes to the screen: true when only what changed was copied there, false when the caller is to swap.</summary>
    public bool Present()
    {
        var box = changedSincePresent;
        changedSincePresent = default;
        return backBuffer.Present(box, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>
    /// Draws the world where it changed: into the keep, which is then copied to the screen, or,
    /// where the back buffer keeps its pixels from frame to frame, straight into it, where the
    /// interface changed too (the world under it is drawn again before it is); the whole of it
    /// whenever the back buffer is not known to hold the last frame.
    /// </summary>
    void DrawWorld(int frame, (int x0, int y0, int x1, int y1) interfaceChange)
    {
        var scene = World.Current.Rendering;
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        bool direct = backBuffer.CopiesBoxes;
        bool fresh = direct ? !backBuffer.Holds(width, height) || mustDraw > 0 : cache.Fit(width, height) || !cache.Ready;
        if (fresh || DrawWhole) damage.MakeWhole();
        damage.Track(cameras, frame, meshes, shaders);

        var main = Camera.main ?? cameras[^1];
        var sun = SunLight.Of(scene);
        bool shadowed = sun.ShadowStrength > 0f && shadows.Ready && CastShadows(main, sun, frame);
        if (!shadowed)
        {
            shadows.Forget();
            reach.Clear();
        }
        damage.NoteLight(sun, shadowed);

        var box = damage.ScreenBox(width, height, shadowed, sun.TowardSun, seenLast.min.Y, ShadeMargin(sun));
        ShareDrawn = (float)(box.x1 - box.x0) * (box.y1 - box.y0) / ((float)width * height);
        if (direct) box = BackBuffer.Union(box, interfaceChange);
        worldBox = box;
        if (box.x0 < box.x1)
        {
            if (direct) Screen(box);
            else cache.Begin(box);
            // What lies wholly outside the box adds nothing to it: it is not drawn at all.
            var crop = Frustum.Crop(box, width, height);
            foreach (var camera in cameras) DrawCamera(camera, sun, shadowed, frame, crop);
            lines.Draw(SetView(main), scene.LineBatches, frame);
            if (direct) Rlgl.DisableScissorTest();
            else cache.End();
        }
        damage.Drawn();
    }

    /// <summary>Draws from here on go to the back buffer, inside the pixel box.</summary>
    static void Screen((int x0, int y0, int x1, int y1) box)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.x0, box.y0, box.x1 - box.x0, box.y1 - box.y0);
    }

    static Matrix4x4 SetView(Camera camera)
    {
        var view = camera.worldToCameraMatrix;
        var projection = camera.projectionMatrix;
        Rlgl.SetMatrixProjection(RlMath.ToRl(projection));
        Rlgl.SetMatrixModelView(RlMath.ToRl(view));
        return view * projection;
    }

    /// <summary>Draws the casters' depth over the area the main camera sees; false when nothing there casts.</summary>
    bool CastShadows(Camera main, SunLight sun, int frame)
    {
        Collect(main, frame, new Frustum(main.worldToCameraMatrix * main.projectionMatrix), out var seen);
        if (opaque.Count + blended.Count == 0) return false;
        casters.Clear();
        casterBoxes.Clear();
        Bounds? around = null;
        var eye = main.transform.position;
        var renderers = World.Current.Rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.castShadows || !Visible(r, main) || !Placed(r, frame, eye, out var gpu, out var model, out var distance)) continue;
            if (!AddItems(r, gpu, model, distance, false, casters, casters)) continue;
            var b = Renderer.WorldBounds(gpu.bounds, model);
            casterBoxes.Add(b);
            if (around is { } acc) { acc.Encapsulate(b); around = acc; } else around = b;
        }
        if (around == null) return false;
        seenLast = seen;
        // A map drawn from a new view may shade any pixel differently.
        if (shadows.Render(sun.TowardSun, seen, around.Value, main.cullingMask, casters, shaders.Depth, shadowInstances, damage.Casters, DrawWhole)) damage.MakeWhole();
        reach.Fill(casterBoxes, sun.TowardSun, seen.min.Y, ShadeMargin(sun), seen);
        return true;
    }

    /// <summary>How far past a caster's box its shade may reach: the soft kernel's spread and the offset the lookup takes, with a texel to spare.</summary>
    float ShadeMargin(SunLight sun) => shadows.TexelWorldSize * (sun.Softness + 2f) + shadows.TexelWorldSize * 1.5f;

    void DrawCamera(Camera camera, SunLight sun, bool shadowed, int frame, in Matrix4x4 crop)
    {
        Clear(camera);
        var vp = SetView(camera);
        Rlgl.EnableDepthTest();
        Collect(camera, frame, new Frustum(vp * crop), out _);
        var eye = camera.transform.position;
        opaque.Sort(DrawItem.CompareOpaque);
        blended.Sort(DrawItem.CompareFarthestFirst);
        items.Begin(vp, eye, sun, shadowed);
        items.Draw(opaque, blended: false);
        items.Draw(blended, blended: true);
        particles.Draw(camera, World.Current.Rendering.ParticleSystems);
    }

    static void Clear(Camera camera)
    {
        // Clears honour the depth mask: the previous camera's blended pass left it off.
        Rlgl.EnableDepthMask();
        var c = camera.backgroundColor;
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(GpuMeshes.ToRl(c with { a = 1f }));
                break;
            case CameraClearFlags.Depth:
                // A clear honours the colour mask: with colour writes off only depth is cleared.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    static bool Visible(Renderer r, Camera camera) => r.IsLive && (camera.cullingMask & (1 << r.gameObject.layer)) != 0;

    /// <summary>Fills the opaque and blended lists with what the camera sees, and the box around it.</summary>
    void Collect(Camera camera, int frame, Frustum frustum, out Bounds seen)
    {
        opaque.Clear();
        blended.Clear();
        Bounds? box = null;
        var eye = camera.transform.position;
        var renderers = World.Current.Rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Visible(r, camera) || !Placed(r, frame, eye, out var gpu, out var model, out var distance)) continue;
            var b = Renderer.WorldBounds(gpu.bounds, model);
            if (!frustum.Intersects(b)) continue;
            bool any = false;
            if (gpu.patches is { } patches)
                for (int p = 0; p < patches.Length; p++)
                {
                    var pb = Renderer.WorldBounds(patches[p].bounds, model);
                    if (frustum.Intersects(pb)) any |= AddItems(r, gpu, model, distance, r.receiveShadows && reach.Reaches(pb), opaque, blended, p);
                }
            else any = AddItems(r, gpu, model, distance, r.receiveShadows && reach.Reaches(b), opaque, blended);
            if (!any) continue;
            if (box is { } acc) { acc.Encapsulate(b); box = acc; } else box = b;
        }
        seen = box ?? default;
    }

    /// <summary>The renderer's mesh on the GPU, where it stands and how far from the eye; false when it has nothing to draw.</summary>
    bool Placed(Renderer r, int frame, Vector3 eye, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out GpuMesh? gpu, out Matrix4x4 model, out float distance)
    {
        gpu = r is MeshRenderer { Mesh: { } mesh } ? meshes.Get(mesh, frame) : null;
        model = default;
        distance = 0f;
        if (gpu == null) return false;
        model = r.transform.localToWorldMatrix;
        distance = Vector3.Distance(eye, Vector3.Transform(gpu.bounds.center, model));
        return true;
    }

    /// <summary>One item per material of the renderer (of one patch of its mesh, when given), opaque or blended, shadowed only where shade may fall on it; false when it has no material.</summary>
    bool AddItems(Renderer r, GpuMesh gpu, in Matrix4x4 model, float distance, bool shaded, List<DrawItem> opaqueItems, List<DrawItem> blendedItems, int patch = -1)
    {
        bool any = false;
        var materials = r.Materials;
        for (int m = 0; m < materials.Count; m++)
        {
            var material = materials[m];
            if (material == null) continue;
            var program = shaders.Resolve(material.shader);
            var state = MaterialState.Of(material);
            // Numbered by the program in full: its unshadowed twin draws the material alike (and the number stays put as shade comes and goes).
            int look = looks.Of(material, program, state);
            if (!shaded && program.Unshadowed is { } plain) program = plain;
            var item = new DrawItem(gpu, model, material, look, program, state, shaded, distance, r.GetInstanceID(), patch);
            (item.State.Blend ? blendedItems : opaqueItems).Add(item);
            any = true;
        }
        return any;
    }

    public void Dispose()
    {
        cache.Dispose();
        particles.Dispose();
        lines.Dispose();
        items.Dispose();
        shadowInstances.Dispose();
        shadows.Dispose();
        meshes.Dispose();
        shaders.Dispose();
    }
}
