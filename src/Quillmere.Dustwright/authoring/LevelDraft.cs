using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Authoring;

/// <summary>What a level file holds beyond the generator's floors: its title, the start cell on the first floor, loose dirt and things by room.</summary>
public sealed class LevelDraft
{
    public string Title = "";

    public Vector2Int Start = Vector2Int.zero;

    /// <summary>Dirt pieces by room, kept from an opened file; the generator itself places none.</summary>
    public List<IReadOnlyList<LevelDirtFile>> Dirt = new();

    public IReadOnlyList<LevelDirtFile> DirtOf(int room) => room < Dirt.Count ? Dirt[room] : [];

    /// <summary>The doormats, flaps, chutes, stains and beanbags by room, from an opened file and the palette.</summary>
    public List<RoomFeatures> Things = new();

    public RoomFeatures ThingsOf(int room) => room < Things.Count ? Things[room] : RoomFeatures.None;

    /// <summary>Gives room <paramref name="room"/> these things.</summary>
    public void SetThings(int room, RoomFeatures things)
    {
        while (Things.Count <= room) Things.Add(RoomFeatures.None);
        Things[room] = things;
    }
}
