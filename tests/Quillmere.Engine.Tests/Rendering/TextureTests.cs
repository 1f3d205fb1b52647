/*
 * Checks Texture2D as a CPU-side pixel store that hands its changes on to a rendering backend.
 * Pixel writes change the stored copy, Apply turns pending changes into a new Version, and
 * TakeChangedRect gives the backend the box to upload and empties it; several tests play the
 * backend's part by calling these directly. The rest covers resizing, wrap modes, raw bytes, the
 * state after a final Apply, and the refusal of wrong sizes.
 */
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Rendering;

public class TextureTests
{
    public TextureTests() => new HeadlessHost();

    static Texture2D Filled(int w, int h, Func<int, int, Color> colour)
    {
        var t = new Texture2D(w, h, TextureFormat.RGBA32, false);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) t.SetPixel(x, y, colour(x, y));
        return t;
    }

    [Fact]
    public void ResizeKeepsSolidColoursAndBlendsBetweenPixels()
    {
        var solid = Filled(20, 20, (_, _) => new Color(0.2f, 0.4f, 0.6f, 1f));
        solid.Resize(15, 15);
        Assert.Equal((15, 15), (solid.width, solid.height));
        Assert.All(solid.GetPixels32(), p => Assert.Equal(new Color32(51, 102, 153, 255), p));

        // Black on the left half, white on the right: the middle of the stretched picture is grey,
        // the edges keep their colour (clamped, no wrap-around).
        var ramp = Filled(2, 1, (x, _) => x == 0 ? Color.black : Color.white);
        // With Repeat set, a resize that sampled through the wrap mode would mix white into the
        // black edge. The mode must also survive the resize.
        ramp.wrapMode = TextureWrapMode.Repeat;
        ramp.Resize(8, 1);
        var row = ramp.GetPixels32().Select(p => (int)p.r).ToArray();
        Assert.Equal(0, row[0]);
        Assert.Equal(255, row[7]);
        Assert.True(row[3] is > 64 and < 192 && row[4] is > 64 and < 192, string.Join(",", row));
        Assert.Equal(row.OrderBy(v => v), row);
        Assert.Equal(TextureWrapMode.Repeat, ramp.wrapMode);
    }

    [Theory]
    [InlineData(TextureWrapMode.Repeat, -1, 3)]
    [InlineData(TextureWrapMode.Repeat, 4, 0)]
    [InlineData(TextureWrapMode.Clamp, -1, 0)]
    [InlineData(TextureWrapMode.Clamp, 9, 3)]
    [InlineData(TextureWrapMode.Mirror, -1, 0)]
    [InlineData(TextureWrapMode.Mirror, 4, 3)]
    [InlineData(TextureWrapMode.Mirror, 5, 2)]
    public void PixelsOutsideFollowTheWrapMode(TextureWrapMode mode, int x, int expectedColumn)
    {
        // Red holds the column number as a byte, so the value read back names the column that was
        // sampled. Mirror reflects with the edge pixel repeated: -1 gives 0, 4 gives 3 and 5 gives
        // 2.
        var t = Filled(4, 1, (px, _) => new Color(px / 255f, 0, 0));
        t.wrapMode = mode;
        Assert.Equal(expectedColumn, ((Color32)t.GetPixel(x, 0)).r);
    }

    [Fact]
    public void PixelsSaturateAndOnlyApplyMarksAnUpload()
    {
        var t = new Texture2D(2, 2);
        int before = t.Version;
        t.SetPixels(new[] { new Color(2f, -1f, 0.5f, 1.5f), Color.red, Color.green, Color.blue });
        // Channels are clamped to 0..1 before they become bytes, and 0.5 * 255 = 127.5 rounds up
        // to 128.
        Assert.Equal(new Color32(255, 0, 128, 255), t.GetPixels32()[0]);
        Assert.Equal(before, t.Version);
        t.Apply();
        Assert.Equal(before + 1, t.Version);

        // Rows run from the bottom: pixel (1, 0) is the second colour given.
        Assert.Equal(Color.red, t.GetPixel(1, 0));
        var raw = t.GetRawTextureData();
        // A pixel takes four bytes in the order red, green, blue, alpha, so bytes 4 to 7 are the
        // second pixel.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, raw[4..8]);
        var copy = new Texture2D(2, 2);
        copy.LoadRawTextureData(raw);
        Assert.Equal(t.GetPixels32(), copy.GetPixels32());
    }

    [Fact]
    public void APictureAppliedAsFinalRefusesEveryReadAndWriteButStillGoesToTheBackend()
    {
        var t = Filled(4, 4, (x, y) => new Color(x / 3f, y / 3f, 0));
        int before = t.Version;
        t.Apply(makeNoLongerReadable: true);
        Assert.False(t.isReadable);
        Assert.Equal(before + 1, t.Version);
        // The upper bounds are exclusive, so a full 4 x 4 texture gives (0, 0, 4, 4).
        Assert.Equal((0, 0, 4, 4), t.TakeChangedRect());
        // The arrays passed have the right size, 16 colours or 4 * 4 * 4 = 64 bytes, so the
        // exception comes from the lost readability and not from a size check.
        Action[] touches =
        [
            () => t.GetPixel(0, 0), () => t.SetPixel(0, 0, Color.red), () => t.GetPixels(), () => t.GetPixels32(),
            () => t.SetPixels(new Color[16]), () => t.SetPixels32(new Color32[16]), () => t.Fill(default),
            () => t.GetPixelBilinear(0.5f, 0.5f), () => t.GetRawTextureData(), () => t.LoadRawTextureData(new byte[64]),
            () => t.Resize(2, 2), () => t.Apply(),
        ];
        Assert.All(touches, touch => Assert.Throws<InvalidOperationException>(touch));

        // The backend lets the CPU copy go once uploaded, and gives the pixels back when it lets the GPU copy go.
        var held = t.Pixels.ToArray();
        t.ReleasePixels();
        Assert.Equal(0, t.Pixels.Length);
        t.RestorePixels(held);
        Assert.Equal(held, t.Pixels.ToArray());
    }

    [Fact]
    public void AReadablePictureKeepsItsPixelsWhateverTheBackendDoes()
    {
        var t = Filled(2, 2, (x, y) => Color.red);
        t.Apply();
        // On a readable texture this call keeps the pixels, since game code may still read them.
        t.ReleasePixels();
        Assert.Equal(Color.red, t.GetPixel(1, 1));
    }

    [Theory]
    [InlineData("one pixel", 1, 2, 2, 3)]
    [InlineData("a pixel set to what it holds", 0, 0, 0, 0)]
    [InlineData("two pixels far apart", 1, 0, 7, 6)]
    [InlineData("left of the texture, wrapped round", 7, 3, 8, 4)]
    [InlineData("two applies before the backend takes them", 1, 2, 5, 6)]
    [InlineData("a fill", 0, 0, 8, 8)]
    public void ApplyHandsOverTheBoxOfPixelsThatTookANewValue(string writes, int xMin, int yMin, int xMax, int yMax)
    {
        // Applying and taking once clears whatever box the new texture starts with, so the box
        // seen later comes from the writes below alone.
        var t = new Texture2D(8, 8, TextureFormat.RGBA32, false);
        t.Apply();
        t.TakeChangedRect();
        int version = t.Version;
        switch (writes)
        {
            case "one pixel": t.SetPixel(1, 2, Color.red); break;
            // A new texture holds clear pixels, so this write changes no value and the box stays
            // empty.
            case "a pixel set to what it holds": t.SetPixel(3, 3, Color.clear); break;
            case "two pixels far apart":
                // Pixel (x, y) sits at x + y * 8, so the two set here are (1, 0) and (6, 5). The
                // other 62 equal what is stored and do not widen the box (1, 0, 7, 6).
                var pixels = new Color[64];
                (pixels[1 + 0 * 8], pixels[6 + 5 * 8]) = (Color.red, Color.blue);
                t.SetPixels(pixels);
                break;
            // Column -1 wraps to 7, and the box follows the pixel really written.
            case "left of the texture, wrapped round": t.SetPixel(-1, 3, Color.red); break;
            // The boxes of both applies are joined: (1, 2) and (4, 5) give (1, 2, 5, 6).
            case "two applies before the backend takes them":
                t.SetPixel(1, 2, Color.red);
                t.Apply();
                t.SetPixel(4, 5, Color.red);
                break;
            case "a fill": t.Fill(Color.white); break;
        }
        t.Apply();
        Assert.Equal((xMin, yMin, xMax, yMax), t.TakeChangedRect());
        // Nothing to hand over is no new version: the backend uploads nothing.
        Assert.Equal(xMin < xMax, t.Version != version);
        Assert.Equal((0, 0, 0, 0), t.TakeChangedRect());
    }

    [Fact]
    public void WrongSizesAreRefusedWithTheSizes()
    {
        var t = new Texture2D(4, 4);
        var e = Assert.Throws<ArgumentException>(() => t.SetPixels(new Color[3]));
        Assert.Contains("4 x 4", e.Message);
        Assert.Throws<ArgumentException>(() => t.LoadRawTextureData(new byte[10]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Resize(4, 0));
    }
}
