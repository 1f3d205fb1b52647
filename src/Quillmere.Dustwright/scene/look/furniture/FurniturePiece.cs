using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// One piece of a theme's furniture: how to build its mesh (origin on the floor at the cell's
/// centre, the front facing the camera, inside the cell's ten by ten units) and whether it may be
/// turned by quarter turns to vary a room.
/// </summary>
public sealed record FurniturePiece(string name, Func<Mesh> build, bool turnable);
