namespace Quillmere.Engine.Raylib.Tests;

public class QuickClickTests
{
    /// <summary>What the frame says of the primary button after these window events and raylib's end-of-frame state.</summary>
    [Theory]
    [InlineData("",        false, false, false, false, false, false)] // nothing
    [InlineData("p",       true,  false, true,  true,  false, true)]  // pressed and still held
    [InlineData("r",       false, true,  false, false, true,  false)] // let go
    [InlineData("pr",      false, false, false, true,  true,  false)] // pressed and let go in the frame: a click raylib never saw
    [InlineData("rp",      false, false, true,  true,  true,  true)]  // let go and pressed again: held
    [InlineData("prp",     false, false, true,  true,  true,  true)]  // a click, then held
    public void APressAndReleaseWithinOneFrameAreBothInIt(string events, bool rayDown, bool rayUp, bool rayHeld, bool down, bool up, bool held)
    {
        var edges = new ButtonEdges();
        foreach (var e in events)
            if (e == 'p') edges.Pressed(0); else edges.Released(0);
        var f = new InputFrame();
        edges.Fill(f, 0, rayDown, rayUp, rayHeld);
        Assert.Equal((down, up, held), (f.down[0], f.up[0], f.held[0]));

        // Read once: the next frame has only what raylib says.
        edges.Fill(f, 0, false, false, rayHeld);
        Assert.Equal((false, false, rayHeld), (f.down[0], f.up[0], f.held[0]));
    }

    [Fact]
    public void ButtonsBeyondTheThreeAreIgnored()
    {
        var edges = new ButtonEdges();
        edges.Pressed(7);
        edges.Released(-1);
        var f = new InputFrame();
        for (int i = 0; i < 3; i++) edges.Fill(f, i, false, false, false);
        Assert.DoesNotContain(true, f.down);
        Assert.DoesNotContain(true, f.up);
    }

    [Fact]
    public void TheShippedLibraryNamesItsButtonCallbackSetter()
    {
        var lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        if (!File.Exists(lib)) lib = Path.Combine(AppContext.BaseDirectory, "libraylib.so");
        var elf = File.ReadAllBytes(lib);
        Assert.NotNull(WindowButtonEvents.SymbolValue(elf, "glfwSetMouseButtonCallback"));
        Assert.Null(WindowButtonEvents.SymbolValue(elf, "noSuchFunctionAnywhere"));
        Assert.Null(WindowButtonEvents.SymbolValue(new byte[100], "glfwSetMouseButtonCallback"));
    }
}
