namespace Quillmere.Dustwright.Core;

/// <summary>The four swipe directions, relative to the screen; the grid turns them into world directions.</summary>
public enum Dir
{
    UP = 0,
    DOWN = 1,
    LEFT = 2,
    RIGHT = 3,
}
