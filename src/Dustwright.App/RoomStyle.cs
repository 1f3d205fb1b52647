namespace Dustwright.App;

/// <summary>
/// How a look furnishes a room: the pieces it is made of and where one may stand, given its lower
/// left corner, its size and the room's (x, y, width, height, room width, room height). A spaced
/// style keeps a free cell all round each piece, as tables stand apart in a dining room.
/// </summary>
public sealed record RoomStyle(string Name, (int width, int height)[] Pieces, Func<int, int, int, int, int, int, bool> Allows, bool Spaced = true);
