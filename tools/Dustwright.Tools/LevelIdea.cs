namespace Dustwright.Tools;

/// <summary>What a level asks the player to notice; each is first met at a level of its own.</summary>
public enum LevelIdea
{
    /// <summary>Open floor with a few pieces of furniture.</summary>
    Open,

    /// <summary>Furniture carves the room into corridors.</summary>
    Corridors,

    /// <summary>Large pieces stand as islands to slide around.</summary>
    Islands,

    /// <summary>Loose dirt lies in heaps.</summary>
    Piles,

    /// <summary>The swipe that cleans most leads where the room can no longer be finished.</summary>
    OneWayTrap,

    /// <summary>Taking the swipe that cleans most is wrong at every turn.</summary>
    GreedyWrong,

    /// <summary>A large room dug out like a maze.</summary>
    Maze,
}
