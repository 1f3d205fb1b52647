using Quillmere.Dustwright.Core;

namespace Quillmere.Dustwright.Levels.Files;

/// <summary>A room's exit door: the edge it sits on and its place along that edge.</summary>
public sealed class LevelDoorFile
{
    public LevelDoorFile(Dir side, int at)
    {
        Side = side;
        At = at;
    }

    /// <summary>UP is the +y edge (top of the screen), RIGHT the +x edge.</summary>
    public Dir Side { get; }

    /// <summary>x along an UP or DOWN edge, y along a LEFT or RIGHT edge.</summary>
    public int At { get; }
}
