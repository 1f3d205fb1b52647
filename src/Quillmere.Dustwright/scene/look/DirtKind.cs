namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>The kinds of loose dirt a room can be strewn with.</summary>
public enum DirtKind
{
    Crumb,
    Leaf,
    Paper,
    DustBall,
}
