using System.Numerics;

namespace Quillmere.Engine;

/// <summary>A vertex of an immediate line list, in the batch's local space.</summary>
public readonly record struct GLVertex(Vector3 position, Color color);
