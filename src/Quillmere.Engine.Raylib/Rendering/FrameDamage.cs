using System.Numerics;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// What changed in the drawn world since the last frame, as boxes in the world: a renderer that
/// moved, changed its mesh, materials or flags, came or went (its box before and after); the part
/// of a flat mesh whose texture had pixels uploaded; particles. Boxes of shadow casters are kept
/// apart, since they change the shade they throw too. Anything that changes the whole picture (a
/// camera, the light, lines) makes the damage whole.
/// </summary>
internal sealed class FrameDamage
{
    sealed class Seen
    {
        public int frame;
        public GpuMesh? mesh;
        public int meshVersion;
        public Matrix4x4 model;
        public Bounds box;
        public bool casts, receives;
        public int layer;
        public Material?[] materials = [];
    }

    sealed class MaterialSeen
    {
        public int frame = -1, version;
        public bool whole;
        public ShaderProgram? program;
        public Texture2D?[] textures = [];
        public int[] stamps = [];
        // The parts of its textures uploaded since the last frame.
        public readonly List<Change> changed = new();
    }

    readonly record struct View(Camera Camera, Matrix4x4 ViewProjection, CameraClearFlags Clear, Color Background, int CullingMask);

    readonly Dictionary<Renderer, Seen> seen = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Material, MaterialSeen> materials = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<ParticleSystem, Bounds> particles = new(ReferenceEqualityComparer.Instance);
    readonly List<Renderer> gone = new();
    readonly List<ParticleSystem> faded = new();
    readonly List<View> views = new(), viewsBefore = new();
    (SunLight sun, Color sky, Color ground, bool shadowed) lightBefore;
    bool linesBefore;

    /// <summary>Boxes whose pixels are to be drawn again.</summary>
    public readonly List<Bounds> Boxes = new();
    /// <summary>Boxes of shadow casters, before and after their change: their depth from the sun and the shade they throw are to be drawn again.</summary>
    public readonly List<Bounds> Casters = new();
    /// <summary>Everything is to be drawn again.</summary>
    public bool Whole { get; private set; } = true;

    public void MakeWhole() => Whole = true;

    /// <summary>Compares the world as it is now with what the last frame drew.</summary>
    public void Track(List<Camera> cameras, int frame, GpuMeshes meshes, ShaderLibrary shaders)
    {
        Boxes.Clear();
        Casters.Clear();
        var scene = World.Current.Rendering;

        views.Clear();
        foreach (var c in cameras) views.Add(new View(c, c.worldToCameraMatrix * c.projectionMatrix, c.clearFlags, c.backgroundColor, c.cullingMask));
        bool viewsSame = views.Count == viewsBefore.Count;
        for (int i = 0; viewsSame && i < views.Count; i++) viewsSame = views[i] == viewsBefore[i];
        viewsBefore.Clear();
        viewsBefore.AddRange(views);
        // Lines (and debug drawing) have no boxes kept: while there are any, the picture is drawn whole.
        bool lines = scene.LineBatches.Count > 0 || World.Current.DebugDrawing;
        if (!viewsSame || lines || linesBefore) Whole = true;
        linesBefore = lines;

        int seenBy = 0;
        foreach (var c in cameras) seenBy |= c.cullingMask;
        TrackRenderers(scene.Renderers, seenBy, frame, meshes, shaders);
        TrackParticles(scene.ParticleSystems, seenBy);
    }

    /// <summary>A change of the light (or of whether it shadows) changes every lit pixel.</summary>
    public void NoteLight(SunLight sun, bool shadowed)
    {
        var scene = World.Current.Rendering;
        var light = (sun, scene.ambientSkyColor, scene.ambientGroundColor, shadowed);
        if (light != lightBefore) Whole = true;
        lightBefore = light;
    }

    /// <summary>
    /// The box of pixels (from the bottom left, ends excluded) that shows the damage in any camera,
    /// and the shade that moved casters threw and throw, carried along the light down to
    /// <paramref name="floorY"/> and widened by <paramref name="shadeMargin"/>. Empty when nothing changed.
    /// </summary>
    public (int x0, int y0, int x1, int y1) ScreenBox(int width, int height, bool shadowed, Vector3 towardSun, float floorY, float shadeMargin)
    {
        var all = (0, 0, width, height);
        if (Whole) return all;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var view in views)
        {
            foreach (var box in Boxes)
                if (!Project(box, view.ViewProjection, width, height, ref x0, ref y0, ref x1, ref y1)) return all;
            if (!shadowed) continue;
            foreach (var box in Casters)
                if (ShadowReach.Shade(box, towardSun, floorY, shadeMargin) is not { } shade
                    || !Project(shade, view.ViewProjection, width, height, ref x0, ref y0, ref x1, ref y1)) return all;
        }
        if (x0 > x1) return default;
        // A pixel or two more: the slopes a fragment takes reach its neighbours.
        return Clip((int)MathF.Floor(x0) - 2, (int)MathF.Floor(y0) - 2, (int)MathF.Ceiling(x1) + 2, (int)MathF.Ceiling(y1) + 2, width, height);
    }

    /// <summary>A pixel box held inside 0..width by 0..height; empty (all zero) when nothing is left.</summary>
    public static (int x0, int y0, int x1, int y1) Clip(int x0, int y0, int x1, int y1, int width, int height)
    {
        (x0, y0, x1, y1) = (Math.Max(x0, 0), Math.Max(y0, 0), Math.Min(x1, width), Math.Min(y1, height));
        return x0 < x1 && y0 < y1 ? (x0, y0, x1, y1) : default;
    }

    /// <summary>Widens the pixel box by a world box seen through a view; false when part of it lies behind the eye.</summary>
    static bool Project(Bounds box, in Matrix4x4 viewProjection, int width, int height, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        for (int i = 0; i < 8; i++)
        {
            var corner = box.center + new Vector3((i & 1) == 0 ? -box.extents.X : box.extents.X, (i & 2) == 0 ? -box.extents.Y : box.extents.Y, (i & 4) == 0 ? -box.extents.Z : box.extents.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
            if (clip.W < 1e-4f) return false;
            float x = (clip.X / clip.W * 0.5f + 0.5f) * width, y = (clip.Y / clip.W * 0.5f + 0.5f) * height;
            (x0, y0, x1, y1) = (MathF.Min(x0, x), MathF.Min(y0, y), MathF.Max(x1, x), MathF.Max(y1, y));
        }
        return true;
    }

    /// <summary>The next frame starts from what was drawn in this one.</summary>
    public void Drawn() => Whole = false;

    void TrackRenderers(IReadOnlyList<Renderer> renderers, int seenBy, int frame, GpuMeshes meshes, ShaderLibrary shaders)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is not MeshRenderer { Mesh: { } mesh } || !r.IsLive || (seenBy & (1 << r.gameObject.layer)) == 0) continue;
            var gpu = meshes.Get(mesh, frame);
            if (gpu == null) continue;
            var model = r.transform.localToWorldMatrix;
            var box = Renderer.WorldBounds(gpu.bounds, model);
            bool fresh = !seen.TryGetValue(r, out var s);
            if (fresh) seen[r] = s = new Seen();
            bool changed = fresh || s!.mesh != gpu || s.meshVersion != gpu.version || s.model != model
                || s.casts != r.castShadows || s.receives != r.receiveShadows || s.layer != r.gameObject.layer;
            var drawn = r.Materials;
            if (s!.materials.Length != drawn.Count) { s.materials = new Material?[drawn.Count]; changed = true; }
            for (int m = 0; m < drawn.Count; m++)
            {
                var material = drawn[m];
                if (!ReferenceEquals(material, s.materials[m])) { s.materials[m] = material; changed = true; }
                if (material != null && Evaluate(material, shaders.Resolve(material.shader), frame).whole) changed = true;
            }
            if (changed)
            {
                if (!fresh) Add(s.box, s.casts);
                Add(box, r.castShadows);
            }
            else
                for (int m = 0; m < drawn.Count; m++)
                    if (drawn[m] is { } material) AddTextureChanges(materials[material].changed, gpu, model, box);
            (s.frame, s.mesh, s.meshVersion, s.model, s.box) = (frame, gpu, gpu.version, model, box);
            (s.casts, s.receives, s.layer) = (r.castShadows, r.receiveShadows, r.gameObject.layer);
        }
        gone.Clear();
        foreach (var (r, s) in seen)
            if (s.frame != frame) { Add(s.box, s.casts); gone.Add(r); }
        foreach (var r in gone) seen.Remove(r);
    }

    void Add(Bounds box, bool casts)
    {
        Boxes.Add(box);
        if (casts) Casters.Add(box);
    }

    /// <summary>How a material changed since the last frame it was drawn: whole, or only in parts of its textures.</summary>
    MaterialSeen Evaluate(Material material, ShaderProgram program, int frame)
    {
        if (!materials.TryGetValue(material, out var s)) materials[material] = s = new MaterialSeen { version = material.Version - 1 };
        if (s.frame == frame) return s;
        s.frame = frame;
        s.changed.Clear();
        var slots = program.textures;
        s.whole = s.version != material.Version || s.program != program || s.textures.Length != slots.Length;
        if (s.textures.Length != slots.Length) (s.textures, s.stamps) = (new Texture2D?[slots.Length], new int[slots.Length]);
        (s.version, s.program) = (material.Version, program);
        for (int unit = 0; unit < slots.Length; unit++)
        {
            var property = slots[unit].property;
            var texture = material.GetTexture(property);
            int before = 0, stamp = 0;
            var box = (0, 0, 0, 0);
            if (texture != null) stamp = RaylibTextures.Stamp(texture, out before, out box);
            if (!ReferenceEquals(texture, s.textures[unit])) s.whole = true;
            else if (texture != null && stamp != s.stamps[unit])
            {
                if (before == s.stamps[unit]) s.changed.Add(ChangeOf(texture, box, material.GetTextureScale(property), material.GetTextureOffset(property)));
                else s.whole = true;
            }
            (s.textures[unit], s.stamps[unit]) = (texture, stamp);
        }
        return s;
    }

    /// <summary>A texel box in texture coordinates, a texel wider all round for filtering; the whole texture when a change at an edge shows at the other edge too.</summary>
    static Change ChangeOf(Texture2D texture, (int xMin, int yMin, int xMax, int yMax) box, Vector2 scale, Vector2 offset)
    {
        float w = texture.width, h = texture.height;
        bool edge = box.xMin <= 0 || box.yMin <= 0 || box.xMax >= w || box.yMax >= h;
        if (edge && texture.wrapMode != TextureWrapMode.Clamp) box = (0, 0, (int)w, (int)h);
        return new Change((box.xMin - 1) / w, (box.yMin - 1) / h, (box.xMax + 1) / w, (box.yMax + 1) / h, scale, offset);
    }

    /// <summary>
    /// The parts of a flat mesh that show changed texels. The renderer's whole box when the mesh is
    /// not flat, or the texture does not lie on it exactly once (tiled, or stretched at its edges).
    /// </summary>
    void AddTextureChanges(List<Change> changes, GpuMesh gpu, in Matrix4x4 model, Bounds whole)
    {
        foreach (var c in changes)
        {
            if (gpu.uvPlane is not { } plane || !c.OnceOn(gpu.uvBox, out var part))
            {
                Boxes.Add(whole);
                return;
            }
            var box = new Bounds(Vector3.Transform(plane.origin + plane.alongU * part.uMin + plane.alongV * part.vMin, model), Vector3.Zero);
            box.Encapsulate(Vector3.Transform(plane.origin + plane.alongU * part.uMax + plane.alongV * part.vMin, model));
            box.Encapsulate(Vector3.Transform(plane.origin + plane.alongU * part.uMin + plane.alongV * part.vMax, model));
            box.Encapsulate(Vector3.Transform(plane.origin + plane.alongU * part.uMax + plane.alongV * part.vMax, model));
            Boxes.Add(box);
        }
    }

    /// <summary>Changed texture coordinates, and the material's tiling and offset that place the texture on a mesh.</summary>
    readonly record struct Change(float U0, float V0, float U1, float V1, Vector2 Scale, Vector2 Offset)
    {
        /// <summary>The mesh coordinates that show the change, when the texture lies once on the mesh's coordinate box.</summary>
        public bool OnceOn((float uMin, float vMin, float uMax, float vMax) mesh, out (float uMin, float vMin, float uMax, float vMax) part)
        {
            part = default;
            if (Scale.X == 0f || Scale.Y == 0f) return false;
            const float slack = 1e-4f;
            float a = mesh.uMin * Scale.X + Offset.X, b = mesh.uMax * Scale.X + Offset.X;
            float c = mesh.vMin * Scale.Y + Offset.Y, d = mesh.vMax * Scale.Y + Offset.Y;
            if (MathF.Min(a, b) < -slack || MathF.Max(a, b) > 1f + slack || MathF.Min(c, d) < -slack || MathF.Max(c, d) > 1f + slack) return false;
            float u0 = (U0 - Offset.X) / Scale.X, u1 = (U1 - Offset.X) / Scale.X;
            float v0 = (V0 - Offset.Y) / Scale.Y, v1 = (V1 - Offset.Y) / Scale.Y;
            part = (MathF.Min(u0, u1), MathF.Min(v0, v1), MathF.Max(u0, u1), MathF.Max(v0, v1));
            return true;
        }
    }

    void TrackParticles(IReadOnlyList<ParticleSystem> systems, int seenBy)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            bool drawn = ps.isActiveAndEnabled && ps.particleCount > 0 && (seenBy & (1 << ps.gameObject.layer)) != 0;
            if (particles.TryGetValue(ps, out var before)) Boxes.Add(before);
            if (!drawn) { particles.Remove(ps); continue; }
            var box = ParticleBox(ps);
            particles[ps] = box;
            Boxes.Add(box);
        }
        faded.Clear();
        foreach (var ps in particles.Keys) if (!Contains(systems, ps)) faded.Add(ps);
        foreach (var ps in faded) { Boxes.Add(particles[ps]); particles.Remove(ps); }
    }

    static bool Contains(IReadOnlyList<ParticleSystem> systems, ParticleSystem ps)
    {
        for (int i = 0; i < systems.Count; i++) if (ReferenceEquals(systems[i], ps)) return true;
        return false;
    }

    /// <summary>The box every particle's camera-facing quad lies in, however the camera turns.</summary>
    static Bounds ParticleBox(ParticleSystem ps)
    {
        var all = ps.Particles;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var p in all)
        {
            var reach = new Vector3(p.size * 0.71f);
            lo = Vector3.Min(lo, p.position - reach);
            hi = Vector3.Max(hi, p.position + reach);
        }
        return Bounds.FromMinMax(lo, hi);
    }
}
