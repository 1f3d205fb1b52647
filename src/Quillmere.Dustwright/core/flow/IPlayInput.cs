namespace Quillmere.Dustwright.Core.Flow;

/// <summary>
/// Takes the player's commands while its layer of the <see cref="GameFlow"/> is the front-most
/// with an input. Each answers whether it took the command; one it leaves goes to the layer behind.
/// </summary>
public interface IPlayInput
{
    bool Swipe(Dir dir);
    bool Undo();
    bool Hint();
}
