using Quillmere.Dustwright.Sound;

namespace Quillmere.Dustwright.Core;

// The swipes and buttons of play: a swipe slides him or waits its turn, and undo, restart and hint
// go to the player aids.
public partial class ProtagonistController
{
    /// <summary>A swipe the play state gave the level while the level is his (no menu over it, not complete).</summary>
    public void OnSwipe(Dir dir)
    {
        // On the way to the door a swipe moves nothing, but its way is the dirt he pulls in after the walk.
        if (autoMoving)
        {
            currentDirection = dir;
            return;
        }
        // Kept until he stops, and then played in turn, behind any still waiting; the direction he cleans toward stays the running slide's.
        if (IsSliding || GameManager.IsPlayerMoving || aids.Queued > 0)
        {
            aids.Queue(dir);
            return;
        }
        Play(dir);
    }

    /// <summary>The swipe made on the room: he slides as far as it takes him.</summary>
    void Play(Dir dir)
    {
        var grid = Grid;
        if (grid != null)
        {
            playerPositionFollower!.position = transform.position;
            grid.SetData(MainCameraTransform!, playerPositionFollower);
            startCell = grid.GetCell(transform.position);
            targetCell = grid.NextFarthestCell(dir, startCell);
            if (startCell != null && targetCell != null)
            {
                aids.BeforeMove(grid, startCell);
                // Only a move that changes cell counts; a swipe against a wall still slides, zero long.
                if (mover.MakeMove(grid, dir, startCell))
                {
                    GameManager.MoveInThisLevel++;
                    aids.Forget();
                }
                else GameSounds.Blocked();
                Slide(dir, startCell, targetCell, null);
            }
        }
        currentDirection = dir;
    }

    /// <summary>Takes back the last move made in this room; the move count goes down by one.</summary>
    public void Undo() => TakeBack(aids.Undo);

    /// <summary>Takes back every move made in this room: he is where he came in, the room as he found it, the count as it was then.</summary>
    public void RestartRoom() => TakeBack(aids.RestartRoom);

    // While he moves nothing is taken back, but the swipes still to come are dropped.
    void TakeBack(Action<RoomGrid> aid)
    {
        if (!CanUndo)
        {
            aids.DropQueued();
            return;
        }
        mover.Trail.Close();
        aid(Grid!);
    }

    /// <summary>Shows the first swipe of a shortest way to clean the rest, as soon as it is known.</summary>
    public void AskHint()
    {
        if (GameManager.IsInMainMenu || GameManager.IsGameOverEffectShowing || autoMoving || Grid == null || Grid.cleaningComplete) return;
        aids.AskHint();
    }

    /// <summary>Once he stands still with the trail closed: the first swipe kept is played, or else the room is judged.</summary>
    void AtStop(RoomGrid grid)
    {
        if (!AtRest || mover.Trail.Open || grid.cleaningComplete) return;
        if (aids.TakeQueued() is { } dir) Play(dir);
        else aids.AtRest(grid, grid.GetCell(transform.position));
    }
}
