using Quillmere.Engine;

namespace Quillmere.Dustwright.Scene;

/// <summary>A 3D display for a panel: the stage (shown and hidden as one) and its models in profile order.</summary>
public sealed record DisplayStage(GameObject Root, GameObject[] Models);
