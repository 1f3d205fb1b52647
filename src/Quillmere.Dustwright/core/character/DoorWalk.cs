using System.Collections;
using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// The dad's way out of a clean room: after a short pause he walks the grid's shortest path to
/// the door on his own, each straight run of it in one go, and the door slides him
/// through into the next room.
/// </summary>
public sealed class DoorWalk(ProtagonistController owner)
{
    /// <summary>Sends him to the door after the pause, unless a walk is already pending.</summary>
    public void Schedule()
    {
        if (owner.autoMoving) return;
        owner.IsSliding = false;
        owner.autoMoving = true;
        owner.Invoke(ProtagonistController.WalkStart, ProtagonistController.WalkDelay);
    }

    /// <summary>The pause is over: the path to the door is found and walked.</summary>
    public void Begin()
    {
        // The slide that cleaned the room's last cell may still be on its way: the walk starts where it ends.
        if (owner.SlideRunning)
        {
            owner.Invoke(ProtagonistController.WalkStart, 0f);
            return;
        }
        owner.IsSliding = true;
        owner.charAnim?.SetBool(ProtagonistController.SlidingParameter, true);
        owner.StopAllCoroutines();
        var grid = owner.CurrentRoom!.CurrentGrid!;
        grid.CalculatePath(owner.transform.position, owner.CurrentRoom.ExitDoor!.EntryTrigger!.transform.position);
        owner.finalPath = grid.FinalPath;
        owner.StartCoroutine(PathWalkCOR(owner.finalPath));
    }

    /// <summary>The door takes him: the walk stops, he slides through, and once he is across the walk is over and <paramref name="onThrough"/> runs.</summary>
    public void PassThrough(Dir exitDir, Cell start, Cell end, Action onThrough)
    {
        End();
        owner.StopAllCoroutines();
        owner.Slide(exitDir, start, end, () =>
        {
            End();
            onThrough();
        });
    }

    void End()
    {
        owner.autoMoving = false;
        owner.CancelInvoke();
    }

    IEnumerator PathWalkCOR(List<Cell>? path)
    {
        List<int>? legs = null;
        float speed = ProtagonistController.PathWalkSpeed;
        while (true)
        {
            while (!GameManager.IsRunningLevelGameplay) yield return null;
            owner.IsSliding = true;
            yield return null;
            owner.IsSliding = true;

            var grid = owner.CurrentRoom == null ? null : owner.CurrentRoom.CurrentGrid;
            var from = grid == null ? null : grid.GetCell(owner.transform.position);
            // An empty path, or a character that is off the grid, ends the walk rather than waiting forever.
            if (path == null || path.Count == 0 || from == null)
            {
                owner.IsSliding = false;
                owner.charAnim?.SetBool(ProtagonistController.SlidingParameter, false);
                yield break;
            }

            owner.playerPositionFollower!.position = owner.transform.position;
            grid!.SetData(Camera.main!.transform, owner.playerPositionFollower);
            if (legs == null)
            {
                // A long way is walked quicker, so that no walk to a door keeps the player waiting long.
                legs = WalkLine.Legs(from, path);
                speed = MathF.Max(speed, Length(from, path) / ProtagonistController.LongestWalk);
            }
            int leg = Math.Min(legs[0], path.Count);
            legs.RemoveAt(0);
            var target = path[leg - 1];
            owner.startCell = from;
            owner.targetCell = target;
            yield return owner.StartCoroutine(StepCOR(StepDirection(from, target), target.WorldPosition, speed, () => path.RemoveRange(0, leg)));
        }
    }

    /// <summary>The world units from cell to cell along the path.</summary>
    static float Length(Cell from, List<Cell> path)
    {
        float length = 0f;
        foreach (var cell in path)
        {
            length += Vector3.Distance(from.WorldPosition, cell.WorldPosition);
            from = cell;
        }
        return length;
    }

    static Dir StepDirection(Cell from, Cell to)
    {
        if (from.coord.x == to.coord.x) return to.coord.y < from.coord.y ? Dir.DOWN : Dir.UP;
        return to.coord.x >= from.coord.x ? Dir.RIGHT : Dir.LEFT;
    }

    IEnumerator StepCOR(Dir dir, Vector3 target, float speed, Action onComplete)
    {
        while (!GameManager.IsRunningLevelGameplay) yield return null;
        target.Y = owner.transform.position.Y;
        var facing = owner.Facing(dir);
        while (true)
        {
            owner.TurnVisualToward(facing);
            owner.transform.position = Mathq.MoveTowards(owner.transform.position, target, speed * Time.deltaTime);
            if (Vector3.Distance(owner.transform.position, target) < 0.01f)
            {
                owner.transform.position = target;
                if (owner.visual != null) owner.visual.localRotation = facing;
                onComplete();
                yield break;
            }
            yield return null;
        }
    }
}
