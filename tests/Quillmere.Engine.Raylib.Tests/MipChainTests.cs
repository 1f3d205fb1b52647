namespace Quillmere.Engine.Raylib.Tests;

public class MipChainTests
{
    [Fact]
    public void EachLevelHalvesDownToOnePixelAndFollowsTheOneAbove()
    {
        // 4 x 2, one channel: the level below averages each 2 x 2 block, halves rounding up.
        byte[] pixels = [0, 10, 200, 255, 1, 10, 200, 254];
        var chain = Chain(pixels, 4, 2, 1, out int levels);
        Assert.Equal(3, levels);
        Assert.Equal(pixels, chain[..8]);
        Assert.Equal(new byte[] { 5, 227 }, chain[8..10]);
        Assert.Equal(116, chain[10]);
        Assert.Equal(11, chain.Length);
    }

    [Theory]
    // An odd side samples between texels at the target's centre, as a linear blit does: 3 -> 1 lands on the middle one.
    [InlineData(3, 1, new byte[] { 0, 90, 255 }, new byte[] { 90 })]
    // A side already at one pixel stays one while the other halves.
    [InlineData(1, 4, new byte[] { 0, 100, 40, 40 }, new byte[] { 50, 40, 45 })]
    // 5 -> 2 samples at texels 0.75 and 3.25.
    [InlineData(5, 1, new byte[] { 0, 100, 0, 200, 0 }, new byte[] { 75, 150, 113 })]
    public void OddAndThinSidesSampleAtTheCentres(int width, int height, byte[] pixels, byte[] below)
    {
        var chain = Chain(pixels, width, height, 1, out _);
        Assert.Equal(below, chain[pixels.Length..]);
    }

    [Fact]
    public void ChannelsAreFilteredApart()
    {
        // Two texels of gray and alpha: gray 0 and 255 with alpha 255 and 0.
        var chain = Chain(new byte[] { 0, 255, 255, 0 }, 2, 1, 2, out int levels);
        Assert.Equal(2, levels);
        Assert.Equal(new byte[] { 128, 128 }, chain[4..]);
    }

    static byte[] Chain(byte[] pixels, int width, int height, int channels, out int levels)
    {
        var chain = new byte[MipChain.Length(width, height, channels, out levels)];
        MipChain.Build(pixels, width, height, channels, chain);
        return chain;
    }
}
