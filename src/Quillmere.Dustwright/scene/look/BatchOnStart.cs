using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>Merges the still meshes under its object once the level is in the scene, so a room's furniture costs a few draws.</summary>
public class BatchOnStart : Behaviour
{
    public override void Start() => StaticBatchingUtility.Combine(gameObject);
}
