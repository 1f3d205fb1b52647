/*
 * Checks that Rotate turns an object about Y by frame time and leaves the other angles alone.
 */
using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Utility.Tests.Helpers;

public class RotateTests
{
    [Fact]
    public void AnObjectSpinsAboutItsVerticalAxisFromItsStartingAngles()
    {
        var host = new HeadlessHost();
        var fan = new GameObject("fan");
        fan.transform.eulerAngles = new Vector3(10, 30, 0);
        fan.AddComponent<Rotate>();

        // Four frames of 0.25 s make one second, which adds 100 degrees to the starting 30.
        host.Run(4, 0.25f);

        var euler = fan.transform.eulerAngles;
        Assert.Equal(10f, euler.X, 3);
        Assert.Equal(130f, euler.Y, 3);
        Assert.Equal(0f, euler.Z, 3);
    }
}
