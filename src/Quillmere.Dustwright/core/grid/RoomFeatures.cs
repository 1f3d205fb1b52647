using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// The household things a room holds besides floor and furniture, each changing how a slide goes:
/// a doormat stops him on it; a pet flap lets him through only the way its arrow points; a
/// laundry chute drops him out of its twin, sliding on the same way; a stubborn stain needs two
/// passes; a beanbag (on a piece of furniture's cell) bounces him back the way he came.
/// </summary>
public sealed class RoomFeatures
{
    public static readonly RoomFeatures None = new();

    public IReadOnlyList<Vector2Int> Mats { get; init; } = [];
    public IReadOnlyList<(Vector2Int Cell, Dir Way)> Flaps { get; init; } = [];
    public IReadOnlyList<(Vector2Int A, Vector2Int B)> Chutes { get; init; } = [];
    public IReadOnlyList<Vector2Int> Stains { get; init; } = [];
    public IReadOnlyList<Vector2Int> Beanbags { get; init; } = [];

    public bool IsEmpty => Mats.Count + Flaps.Count + Chutes.Count + Stains.Count + Beanbags.Count == 0;
}
