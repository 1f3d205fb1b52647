using System.Numerics;

namespace Quillmere.Engine;

/// <summary>
/// What one world shows: the cameras, renderers, lights and particle systems that are active,
/// in the order they became active, the shader globals and this frame's immediate line lists.
/// Components register themselves; a backend reads the lists each frame.
/// </summary>
public sealed class RenderRegistry
{
    internal readonly List<Camera> cameras = new();
    internal readonly List<Renderer> renderers = new();
    internal readonly List<Light> lights = new();
    internal readonly List<ParticleSystem> particleSystems = new();
    internal readonly Dictionary<string, Vector4> globalVectors = new();
    internal readonly Dictionary<PrimitiveType, Mesh> primitiveMeshes = new();
    internal readonly LineRecorder lines = new();
    internal Material? defaultMaterial;

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>The line lists recorded with <see cref="GL"/> during the current frame.</summary>
    public IReadOnlyList<GLBatch> LineBatches => lines.BatchesOf(World.Current.frameCount);

    /// <summary>Ambient light from above and from below; surfaces blend the two by how far they face up.</summary>
    public Color ambientSkyColor = new(0.42f, 0.45f, 0.52f);
    public Color ambientGroundColor = new(0.25f, 0.22f, 0.20f);

    /// <summary>The first live directional light, which lights and shadows the scene.</summary>
    public Light? Sun
    {
        get
        {
            foreach (var l in lights) if (l.isActiveAndEnabled) return l;
            return null;
        }
    }

    internal static void Add<T>(List<T> list, T item) where T : class
    {
        foreach (var x in list) if (ReferenceEquals(x, item)) return;
        list.Add(item);
    }

    internal static void Remove<T>(List<T> list, T item) where T : class
    {
        int i = list.FindIndex(x => ReferenceEquals(x, item));
        if (i >= 0) list.RemoveAt(i);
    }
}
