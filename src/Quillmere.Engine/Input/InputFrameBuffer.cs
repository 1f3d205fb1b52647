namespace Quillmere.Engine;

/// <summary>
/// Two input frames an input source fills in turn, so polling allocates nothing: the frame handed
/// out last stays as it was while the next one is filled.
/// </summary>
public sealed class InputFrameBuffer
{
    readonly InputFrame first = new(), second = new();
    bool turn;

    /// <summary>The frame to fill next, cleared.</summary>
    public InputFrame Next()
    {
        turn = !turn;
        var f = turn ? first : second;
        f.Clear();
        return f;
    }
}
