using System.Numerics;
using Quillmere.Dustwright.Sweeping;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// What helps the player in a room: undo (the room's model goes back a state and the room
/// follows it), the hint and the stuck warning (the room judged each time he comes to rest), and
/// the swipes made while he slides, kept in order for when he stops.
/// </summary>
public sealed class PlayerAids(ProtagonistController owner)
{
    // Each copy of a level judges its own rooms.
    readonly RoomAdvisor advisor = new();
    /// <summary>Swipes kept while he slides; one more is let go.</summary>
    public const int QueuedSwipes = 8;

    // Swipes made while sliding, played one at each stop in the order they were made.
    readonly Queue<Dir> queued = new(QueuedSwipes);
    bool hintAsked;
    // A hint asked for while swipes wait: it is for where he stands once they have played.
    bool hintAfterQueue;
    // How he stood when his room's model placed him, for an undo back to before its first move.
    (Quaternion facing, Dir direction) entryStand;

    // The counters as they stood when he came into the room, for a restart of the room.
    (int undos, int hints) atEntry;
    // Where the follower marker stood before his first move in the room: the dirt he pulls in is judged from it.
    Vector3? entryFollower;

    public int Undos { get; private set; }

    /// <summary>The least swipes that clean the room from where he came into it; -1 until the room has been judged from there.</summary>
    public int RoomPar { get; private set; } = -1;

    public int HintsUsed { get; private set; }

    public Dir? ShownHint { get; private set; }

    public bool IsStuck => advisor.Ready && advisor.Stuck;

    public bool RoomJudged => advisor.Ready;

    public bool HintSaysStuck => hintAsked && IsStuck;

    /// <summary>Notes how he stands before a move from <paramref name="from"/> that will place him anew on the model.</summary>
    public void BeforeMove(RoomGrid grid, Cell from)
    {
        if (grid.Model.Position == grid.NumberOf(from)) return;
        entryStand = (owner.visual == null ? Quaternion.Identity : owner.visual.localRotation, owner.currentDirection);
    }

    /// <summary>Swipes waiting for him to stop.</summary>
    public int Queued => queued.Count;

    /// <summary>Keeps a swipe made while he slides for when he stops, behind those kept before it; beyond <see cref="QueuedSwipes"/> it is let go.</summary>
    public void Queue(Dir dir)
    {
        if (queued.Count < QueuedSwipes) queued.Enqueue(dir);
    }

    /// <summary>The first swipe kept for when he stops, taken; none when there is none.</summary>
    public Dir? TakeQueued() => queued.TryDequeue(out var dir) ? dir : null;

    /// <summary>The swipes kept are dropped unplayed (an undo, the room or the level over), and a hint asked for after them.</summary>
    public void DropQueued()
    {
        queued.Clear();
        hintAfterQueue = false;
    }

    /// <summary>
    /// Takes back the last move made in the room of <paramref name="grid"/>: the model goes back a
    /// state and the room follows it: the cells the move cleaned dirty again with their dirt, the
    /// mask clear on them, the character where he stood and facing as he did. The move no longer
    /// counts: the stars measure the line he ends with, as after a restart; the undo is counted apart.
    /// </summary>
    public void Undo(RoomGrid grid)
    {
        if (!TakeBack(grid)) return;
        GameManager.MoveInThisLevel--;
        Undos++;
        DropQueued();
        Forget();
    }

    /// <summary>
    /// Takes back every move made in the room of <paramref name="grid"/>, as undo takes back one:
    /// the room is as he found it, he stands where he came in, the moves made in it no longer
    /// count, and the undos and hints are as they were when he came in.
    /// </summary>
    public void RestartRoom(RoomGrid grid)
    {
        int moves = 0;
        while (TakeBack(grid)) moves++;
        // Dirt can fly in from a cell ahead of him that no move cleaned: every piece goes home, every patch is dirty.
        var every = Enumerable.Range(0, grid.Model.CellCount).ToArray();
        foreach (var number in every) grid.CellOf(number).Soil();
        if (SmoothSweep.instance != null) SmoothSweep.instance.ShowDirty(grid, every);
        if (owner.playerPositionFollower != null) owner.playerPositionFollower.position = entryFollower ?? owner.transform.position;
        GameManager.MoveInThisLevel -= moves;
        (Undos, HintsUsed) = atEntry;
        DropQueued();
        Forget();
    }

    /// <summary>He has come into a new room: its par is to be judged, and the counters are kept for a restart of it.</summary>
    public void EnterRoom()
    {
        atEntry = (Undos, HintsUsed);
        (RoomPar, entryFollower) = (-1, null);
        Forget();
    }

    // The model goes back a state and the room follows it; false with nothing to take back.
    bool TakeBack(RoomGrid grid)
    {
        if (!grid.Model.Undo(out var change)) return false;
        foreach (var number in change.Cells) grid.CellOf(number).Soil();
        if (SmoothSweep.instance != null) SmoothSweep.instance.ShowDirty(grid, change.Cells);
        var back = grid.CellOf(change.To).WorldPosition;
        owner.transform.position = new Vector3(back.X, owner.transform.position.Y, back.Z);
        var way = grid.Model.Facing;
        owner.currentDirection = way is { } turned ? grid.SwipeFor(turned) : entryStand.direction;
        if (owner.visual != null) owner.visual.localRotation = way == null ? entryStand.facing : owner.Facing(owner.currentDirection);
        return true;
    }

    /// <summary>Asks for the first swipe of a shortest way to clean the rest; it shows as soon as it is known.</summary>
    public void AskHint()
    {
        if (queued.Count > 0 || owner.IsSliding)
        {
            hintAfterQueue = true;
            return;
        }
        hintAsked = true;
        ShowHintIfKnown();
    }

    /// <summary>He stands still in a clean-up not yet done: the room is judged from there, once, and its answer taken up when it comes.</summary>
    public void AtRest(RoomGrid grid, Cell? here)
    {
        if (hintAfterQueue) (hintAsked, hintAfterQueue) = (true, false);
        if (!advisor.Judged && here != null) advisor.Judge(grid, here);
        advisor.Poll();
        // Judged from where he came in (no move of the room stands), the shortest way is the room's par.
        if (grid.Model.MovesToUndo == 0)
        {
            if (RoomPar < 0 && advisor.Ready) RoomPar = advisor.Moves;
            entryFollower ??= owner.playerPositionFollower?.position;
        }
        ShowHintIfKnown();
    }

    void ShowHintIfKnown()
    {
        if (!hintAsked || !advisor.Ready || ShownHint != null) return;
        ShownHint = advisor.Hint;
        if (ShownHint != null) HintsUsed++;
    }

    /// <summary>Whatever was judged of the last stop no longer holds: he moved, or the room was left.</summary>
    public void Forget()
    {
        advisor.Forget();
        ShownHint = null;
        hintAsked = false;
    }
}
