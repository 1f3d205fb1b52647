using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Editor;

public class DeadEndsTests
{
    [Fact]
    public void A_slide_through_a_pet_flap_that_leaves_a_cell_behind_is_the_one_dead_end()
    {
        // From (1, 0): left then right cleans the row; right first goes through the flap, which will not let him back.
        var room = RoomModel.FromMap(["...."], new RoomFeatures { Flaps = [(new Vector2Int(2, 0), Dir.RIGHT)] });
        Assert.Equal((1, 4), DeadEnds.Count(room, room.NumberOf(new Vector2Int(1, 0))));
    }

    [Fact]
    public void A_room_that_always_comes_back_has_none_and_a_count_past_its_budget_is_not_given()
    {
        var open = RoomModel.FromMap(["..", ".."]);
        var count = DeadEnds.Count(open, 0);
        Assert.Equal(0, count!.Value.deadEnds);
        Assert.Null(DeadEnds.Count(open, 0, stateBudget: count.Value.states - 1));
    }
}
