using System.Numerics;

namespace Quillmere.Engine;

/// <summary>Something drawn with materials. Registered with the world while its object is active.</summary>
public abstract class Renderer : Component
{
    Material?[] materials = Array.Empty<Material?>();

    public bool enabled { get; set; } = true;
    public bool castShadows { get; set; } = true;
    public bool receiveShadows { get; set; } = true;

    /// <summary>Set on renderers merged by <see cref="StaticBatchingUtility"/> and on the merged result.</summary>
    public bool isPartOfStaticBatch { get; internal set; }

    internal override void OnActivated() => RenderRegistry.Add(World.Current.Rendering.renderers, this);
    internal override void OnDeactivated() => RenderRegistry.Remove(World.Current.Rendering.renderers, this);

    /// <summary>Enabled and on an active scene object.</summary>
    public bool IsLive => enabled && !destroyed && gameObject.activeInHierarchy;

    /// <summary>The first material; setting it replaces the first slot.</summary>
    public Material? sharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (materials.Length == 0) materials = new[] { value };
            else materials[0] = value;
        }
    }

    /// <summary>A copy of the material slots; assign an array to change them.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])materials.Clone();
        set => materials = value is null ? Array.Empty<Material?>() : (Material?[])value.Clone();
    }

    /// <summary>The material slots without a copy, for drawing.</summary>
    public IReadOnlyList<Material?> Materials => materials;

    /// <summary>The world-space box the drawn geometry lies in.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The box around a local box moved by a matrix.</summary>
    public static Bounds WorldBounds(Bounds local, Matrix4x4 m)
    {
        var center = Vector3.Transform(local.center, m);
        var e = local.extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center, ext * 2f);
    }
}
