using System.Numerics;
using Xunit;

namespace Quillmere.Engine.Raylib.Tests;

public class ShadowReachTests
{
    // The sun a little off overhead, toward +x: shade falls a little toward -x.
    static readonly Vector3 TowardSun = Vector3.Normalize(new Vector3(0.3f, 1f, 0f));
    static readonly Bounds Seen = Bounds.FromMinMax(new(-10, 0, -10), new(10, 3, 10));

    static Bounds Box(float x, float y, float z, float size = 0.5f) => new(new Vector3(x, y, z), new Vector3(size));

    static ShadowReach Filled(params Bounds[] casters)
    {
        var reach = new ShadowReach();
        reach.Fill([.. casters], TowardSun, 0f, 0.05f, Seen);
        return reach;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]       // right under the caster
    [InlineData(-0.6f, 0f, 0f, true)]    // where its slanted shade lands
    [InlineData(1.5f, 0f, 0f, false)]    // on the sun's side of it
    [InlineData(0f, 0f, 3f, false)]      // beside it
    [InlineData(0f, 2.5f, 0f, false)]    // above the highest shade
    [InlineData(-12f, 0f, 0f, false)]    // off the grid, far off
    public void A_box_is_reached_only_where_a_casters_shade_can_fall(float x, float y, float z, bool reached)
    {
        var reach = Filled(Box(0f, 1f, 0f));
        Assert.Equal(reached, reach.Reaches(Box(x, y, z, 0.4f)));
    }

    [Fact]
    public void Off_the_grid_the_shade_is_still_found_and_a_low_sun_or_no_caster_settle_it_for_every_box()
    {
        // A caster past the area seen shades a receiver that reaches out of it.
        var beyond = Filled(Box(11f, 1f, 0f));
        Assert.True(beyond.Reaches(Bounds.FromMinMax(new(9f, 0f, -0.5f), new(11f, 0.2f, 0.5f))));
        Assert.False(beyond.Reaches(Box(0f, 0f, 0f)));

        var low = new ShadowReach();
        low.Fill([Box(0f, 1f, 0f)], Vector3.Normalize(new Vector3(1f, 0.01f, 0f)), 0f, 0.05f, Seen);
        Assert.True(low.Reaches(Box(-8f, 0f, 8f)));

        var none = Filled();
        Assert.False(none.Reaches(Box(0f, 0f, 0f)));
        var cleared = Filled(Box(0f, 1f, 0f));
        cleared.Clear();
        Assert.False(cleared.Reaches(Box(0f, 0f, 0f)));
    }
}
