namespace Quillmere.Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of the emitter's radius, outward within the cone angle around the emitter's forward.</summary>
    Cone,
    /// <summary>From inside a sphere of the emitter's radius, straight outward.</summary>
    Sphere,
}
