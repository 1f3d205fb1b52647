/*
 * Checks that RoomAdvisor gives a finished but empty answer for a grid too large to solve.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Tests.Core;

namespace Quillmere.Dustwright.Tests.Aids;

public class RoomAdvisorTests
{
    [Fact]
    public void A_room_beyond_what_the_solver_holds_is_played_without_a_judgement()
    {
        // 12 x 11 free cells: more than the solver's sets hold.
        var w = new GridWorld(Enumerable.Repeat(new string('.', 12), 11).ToArray());
        Assert.False(w.Grid.Model.Solvable);
        var advisor = new RoomAdvisor();

        advisor.Judge(w.Grid, w.CellAt(0, 0));
        advisor.Poll();

        // Judged means the question is closed, while Ready stays false for want of an answer; the
        // room must not be reported as stuck.
        Assert.True(advisor.Judged);
        Assert.False(advisor.Ready);
        Assert.False(advisor.Stuck);
        Assert.Null(advisor.Hint);
    }
}
