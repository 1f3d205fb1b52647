using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The GPU copies of engine textures for the open window. A texture is uploaded when first
/// drawn and again after <see cref="Texture2D.Apply"/>, at most once per frame. Engine pixels run
/// from the bottom row up, so a texture drawn in 2D through raylib (whose images run from the
/// top) needs a source rectangle of negative height, as <see cref="DrawRectangle"/> does.
/// A texture applied as final lets its CPU copy go once uploaded: its GPU copy is then its only
/// one, kept while the texture lives however long it goes undrawn, and read back when the window
/// closes, so a later window uploads it again.
/// </summary>
public static class RaylibTextures
{
    sealed class Entry
    {
        public Raylib_cs.Texture2D gpu;
        public int version = int.MinValue;
        public int uploadedFrame = -1;
        public TextureWrapMode wrap = (TextureWrapMode)(-1);
        public FilterMode filter = (FilterMode)(-1);
        public int lastUsedFrame;
        // A stamp, never used twice, for each thing the GPU copy went through (an upload, a
        // sampling change); the one before the last, and the texel box the last one covered.
        public int stamp = ++stamps, stampBefore = -1;
        public (int xMin, int yMin, int xMax, int yMax) lastChange;
    }

    static readonly Dictionary<Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);
    static int frame, stamps;

    /// <summary>1 x 1 white, for an unset texture that multiplies.</summary>
    public static uint WhiteId { get; private set; }
    /// <summary>1 x 1 clear black, for an unset mask.</summary>
    public static uint BlackId { get; private set; }

    internal static void Open()
    {
        WhiteId = Rlgl.GetTextureIdDefault();
        var black = Raylib.GenImageColor(1, 1, new Raylib_cs.Color(0, 0, 0, 0));
        BlackId = Raylib.LoadTextureFromImage(black).Id;
        Raylib.UnloadImage(black);
    }

    internal static void Close()
    {
        foreach (var (texture, e) in entries) Unload(texture, e);
        entries.Clear();
        Rlgl.UnloadTexture(BlackId);
        WhiteId = BlackId = 0;
    }

    internal static void BeginFrame(int frameCount) => frame = frameCount;

    /// <summary>Frees the GPU copies of textures not drawn for a while (a finished level's masks, destroyed pictures); true when it freed any.</summary>
    internal static bool Sweep(int idleFrames)
    {
        bool freed = false;
        // A dictionary may lose entries while it is walked: no list of them is made.
        foreach (var (texture, e) in entries)
        {
            if (frame - e.lastUsedFrame <= idleFrames) continue;
            // Reading a final picture back would only move its pixels from the driver's memory to ours, a frame's garbage.
            if (texture && !texture.isReadable) continue;
            Unload(texture, e);
            entries.Remove(texture);
            freed = true;
        }
        return freed;
    }

    /// <summary>Frees a GPU copy; a living texture that let its CPU copy go gets its pixels back from it first.</summary>
    static unsafe void Unload(Texture2D texture, Entry e)
    {
        if (texture && texture.Pixels.Length == 0 && e.gpu.Id != 0)
        {
            var data = (Color32*)Rlgl.ReadTexturePixels(e.gpu.Id, e.gpu.Width, e.gpu.Height, PixelFormat.UncompressedR8G8B8A8);
            texture.RestorePixels(new ReadOnlySpan<Color32>(data, e.gpu.Width * e.gpu.Height));
            Raylib.MemFree(data);
        }
        Raylib.UnloadTexture(e.gpu);
    }

    /// <summary>The GPU texture for an engine texture, uploaded or refreshed first if its pixels changed.</summary>
    public static Raylib_cs.Texture2D Resolve(Texture2D texture) => Refreshed(texture).gpu;

    static Entry Refreshed(Texture2D texture)
    {
        if (!entries.TryGetValue(texture, out var e)) entries[texture] = e = new Entry();
        e.lastUsedFrame = frame;
        bool stale = e.version != texture.Version || e.gpu.Id == 0;
        if (stale && e.uploadedFrame != frame) Upload(texture, e);
        if (e.wrap != texture.wrapMode || e.filter != texture.filterMode) ApplySampling(texture, e);
        return e;
    }

    /// <summary>The GPU texture id for an optional texture, or the fallback id.</summary>
    internal static uint IdOf(Texture2D? texture, uint fallback) => texture == null ? fallback : Resolve(texture).Id;

    static unsafe void Upload(Texture2D texture, Entry e)
    {
        int w = texture.width, h = texture.height;
        // A mipmapped texture goes up whole with its chain made on the CPU (see MipChain).
        bool resized = e.gpu.Id == 0 || e.gpu.Width != w || e.gpu.Height != h || texture.mipmaps;
        fixed (Color32* pixels = texture.Pixels)
        {
            if (resized)
            {
                if (e.gpu.Id != 0) Raylib.UnloadTexture(e.gpu);
                e.gpu = texture.mipmaps
                    ? MipChain.Load(System.Runtime.InteropServices.MemoryMarshal.AsBytes(texture.Pixels), w, h, PixelFormat.UncompressedR8G8B8A8)
                    : new Raylib_cs.Texture2D { Id = Rlgl.LoadTexture(pixels, w, h, PixelFormat.UncompressedR8G8B8A8, 1), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.wrap = (TextureWrapMode)(-1);
            }
        }
        var box = texture.TakeChangedRect();
        var (yMin, yMax) = (box.yMin, box.yMax);
        // A texture just made gets every row; afterwards only the rows changed since the last upload go.
        if (!resized && yMin < yMax)
            fixed (Color32* pixels = texture.Pixels[(yMin * w)..(yMax * w)])
                Rlgl.UpdateTexture(e.gpu.Id, 0, yMin, w, yMax - yMin, PixelFormat.UncompressedR8G8B8A8, pixels);
        // A mipmapped texture goes up whole, and a change spreads over the whole picture as seen from afar.
        Changed(e, resized ? (0, 0, w, h) : box);
        e.version = texture.Version;
        e.uploadedFrame = frame;
        texture.ReleasePixels();
    }

    static void ApplySampling(Texture2D texture, Entry e)
    {
        Raylib.SetTextureWrap(e.gpu, texture.wrapMode switch
        {
            TextureWrapMode.Clamp => TextureWrap.Clamp,
            TextureWrapMode.Mirror => TextureWrap.MirrorRepeat,
            _ => TextureWrap.Repeat,
        });
        var filter = texture.filterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Bilinear => TextureFilter.Bilinear,
            _ => TextureFilter.Trilinear,
        };
        // Mipmapped textures blend between levels even when bilinear is asked, or tiles shimmer in the distance.
        if (filter == TextureFilter.Bilinear && e.gpu.Mipmaps > 1) filter = TextureFilter.Trilinear;
        Raylib.SetTextureFilter(e.gpu, filter);
        e.wrap = texture.wrapMode;
        e.filter = texture.filterMode;
        Changed(e, (0, 0, e.gpu.Width, e.gpu.Height));
    }

    static void Changed(Entry e, (int xMin, int yMin, int xMax, int yMax) box)
    {
        e.stampBefore = e.stamp;
        e.stamp = ++stamps;
        e.lastChange = box;
    }

    /// <summary>
    /// The stamp of the GPU copy of a texture as it is now (refreshed first if its pixels changed),
    /// the stamp it had before its last change, and the texel box that change covered: a caller that
    /// saw <paramref name="before"/> knows just what changed since.
    /// </summary>
    internal static int Stamp(Texture2D texture, out int before, out (int xMin, int yMin, int xMax, int yMax) last)
    {
        var e = Refreshed(texture);
        before = e.stampBefore;
        last = e.lastChange;
        return e.stamp;
    }

    /// <summary>Draws a texture (or a part of it, in texture pixels from its bottom left) into a screen rectangle in window pixels from the top left.</summary>
    public static void DrawRectangle(Texture2D texture, Rect source, Rect destination, Color tint)
    {
        var gpu = Resolve(texture);
        // Raylib takes the first row in memory (the engine's bottom row) as its top: a negative height turns the picture up.
        var src = new Rectangle(source.x, source.y, source.width, -source.height);
        var dst = new Rectangle(destination.x, destination.y, destination.width, destination.height);
        Raylib.DrawTexturePro(gpu, src, dst, System.Numerics.Vector2.Zero, 0f, GpuMeshes.ToRl(tint));
    }
}
