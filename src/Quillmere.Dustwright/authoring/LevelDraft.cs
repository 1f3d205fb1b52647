using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Authoring;

/// <summary>What a level file holds beyond the generator's floors: its title, the start cell on the first floor and loose dirt by room.</summary>
public sealed class LevelDraft
{
    public string Title = "";

    public Vector2Int Start = Vector2Int.zero;

    /// <summary>Dirt pieces by room, kept from an opened file; the generator itself places none.</summary>
    public List<IReadOnlyList<LevelDirtFile>> Dirt = new();

    public IReadOnlyList<LevelDirtFile> DirtOf(int room) => room < Dirt.Count ? Dirt[room] : [];
}
