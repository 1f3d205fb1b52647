using System.Numerics;

namespace Quillmere.Engine.Tests;

public class PadKeysTests
{
    /// <summary>A script of pad frames ("A", "dR", "s0.8,0" for the stick...) and the keys pressed in each.</summary>
    [Theory]
    [InlineData("A", "Return")]
    [InlineData("B", "Escape")]
    [InlineData("Start", "Escape")]
    [InlineData("X", "Z")]
    [InlineData("Y", "H")]
    [InlineData("Select", "R")]
    [InlineData("LeftShoulder|RightShoulder", "PageUp|PageDown")]
    [InlineData("DpadUp|DpadDown|DpadLeft|DpadRight", "UpArrow|DownArrow|LeftArrow|RightArrow")]
    [InlineData("A A A", "Return - -")]                                 // held: one press, no repeats
    [InlineData("A . A", "Return - Return")]                            // let go and pressed again
    [InlineData("s0.9,0.1 s1,0 s0.7,0.2", "RightArrow - -")]             // a flick held out is one swipe
    [InlineData("s0,-0.9 s0.1,-0.2 s0,-0.9", "DownArrow - DownArrow")]  // back to the middle, then again
    [InlineData("s0.5,0.5 s-0.4,0", "- -")]                             // inside the dead zone: nothing
    [InlineData("s-0.7,0.65 s0.2,0.2 s0.2,0.9", "LeftArrow - UpArrow")] // the larger axis wins
    [InlineData("s0.9,0 s0.4,0 s0.9,0", "RightArrow - -")]              // not back far enough: no second
    public void PadPressesBecomeTheKeysTheGameAnswers(string script, string expected)
    {
        var input = new ScriptedInput();
        var frames = script.Split(' ');
        var wants = expected.Split(' ');
        var held = new HashSet<PadButton>();
        for (int i = 0; i < frames.Length; i++)
        {
            foreach (var b in held) input.HoldPad(b, false);
            held.Clear();
            var stick = Vector2.Zero;
            if (frames[i].StartsWith('s'))
            {
                var xy = frames[i][1..].Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
                stick = new Vector2(xy[0], xy[1]);
            }
            else if (frames[i] != ".")
                foreach (var name in frames[i].Split('|')) held.Add(Enum.Parse<PadButton>(name));
            foreach (var b in held) input.HoldPad(b, true);
            input.Stick(stick);
            var f = input.Poll();
            var want = wants[i] == "-" ? new HashSet<KeyCode>() : wants[i].Split('|').Select(Enum.Parse<KeyCode>).ToHashSet();
            Assert.True(want.SetEquals(f.keysDown), $"frame {i} ({frames[i]}): wanted {wants[i]}, got {string.Join("|", f.keysDown)}");
            Assert.Equal(want.Count > 0, f.padUsed);
        }
    }

    [Fact]
    public void AButtonHeldIsHeldAndItsReleaseIsSeen()
    {
        var input = new ScriptedInput();
        input.HoldPad(PadButton.X, true);
        Assert.Contains(KeyCode.Z, input.Poll().keysHeld);
        input.HoldPad(PadButton.X, false);
        var f = input.Poll();
        Assert.Contains(KeyCode.Z, f.keysUp);
        Assert.DoesNotContain(KeyCode.Z, f.keysHeld);
        Assert.False(f.padUsed);

        // Select is the room's restart, Shift+R: R pressed with Shift held.
        input.HoldPad(PadButton.Select, true);
        f = input.Poll();
        Assert.Contains(KeyCode.R, f.keysDown);
        Assert.Contains(KeyCode.LeftShift, f.keysHeld);
    }
}
