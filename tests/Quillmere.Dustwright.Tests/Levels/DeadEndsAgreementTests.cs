/*
 * Compares DeadEnds.Count with a slow count made independently, on 80 small random rooms holding
 * all kinds of things. The test walks each state that play can reach from the start and asks the
 * exact solver whether the room can still be finished from there. Both the number of dead ends and
 * the number of states must agree.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Solving;

namespace Quillmere.Dustwright.Tests.Levels;

public class DeadEndsAgreementTests
{
    [Fact]
    public void Every_reachable_state_the_solver_cannot_finish_is_counted_a_dead_end_and_no_other()
    {
        // A fixed seed draws the same rooms on each run, so the room number in a failure leads
        // back to the same room.
        var random = new System.Random(35);
        for (var k = 0; k < 80; k++)
        {
            var room = KindSolverAgreementTests.RandomRoom(random, "all");
            var slides = RoomModel.FromRoom(room);
            var from = slides.NumberOf(room.Start);

            // Every state play reaches, each judged on its own by the exact solver.
            var seen = new HashSet<(int, UInt128)> { (from, UInt128.Zero) };
            // The queue starts with the one state in seen: the start cell with nothing cleaned.
            var queue = new Queue<(int at, UInt128 clean)>(seen);
            var dead = 0;
            while (queue.Count > 0)
            {
                var (at, swept) = queue.Dequeue();
                // A fully cleaned room is an end of play, so it is counted as a state but is
                // neither a dead end nor walked further.
                if (swept == slides.All) continue;
                if (!ExactRoomSolver.SolveFrom(slides, at, swept).Solved) dead++;
                // The test of Moves comes first, so a blocked swipe makes no state. Add returns
                // false for a state already met, so each one is queued once and the walk ends even
                // where slides run in circles.
                foreach (var dir in RoomModel.Directions)
                    if (slides.Moves(at, dir) && seen.Add((slides.Stop(at, dir), slides.Sweep(swept, at, dir))))
                        queue.Enqueue((slides.Stop(at, dir), slides.Sweep(swept, at, dir)));
            }
            Assert.True((dead, seen.Count) == DeadEnds.Count(slides, from, 100_000), $"room {k}: {string.Join("|", room.Map)} from {room.Start}: {dead} of {seen.Count} by the solver, {DeadEnds.Count(slides, from, 100_000)} counted");
        }
    }
}
