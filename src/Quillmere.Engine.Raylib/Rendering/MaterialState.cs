using Raylib_cs;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// Blending, depth writes and face culling of a material. The integer properties "_SrcBlend" and
/// "_DstBlend" (blend factors numbered as component engines number them: 1 one, 5 source alpha,
/// 10 one minus source alpha, ...), "_ZWrite" and "_Cull" (0 off, 1 front, 2 back) are honoured;
/// without them a colour with alpha below one blends and everything else is opaque.
/// </summary>
internal readonly record struct MaterialState(bool Blend, int Source, int Destination, bool DepthWrite, int Cull)
{
    const int GlFuncAdd = 0x8006;

    public static MaterialState Of(Material m)
    {
        bool custom = m.HasProperty("_SrcBlend") || m.HasProperty("_DstBlend");
        int src = custom ? m.GetInt("_SrcBlend") : 5, dst = custom ? m.GetInt("_DstBlend") : 10;
        bool blend = custom ? !(src == 1 && dst == 0) : m.color.a < 0.999f;
        bool zwrite = m.HasProperty("_ZWrite") ? m.GetInt("_ZWrite") != 0 : !blend;
        int cull = m.HasProperty("_Cull") ? m.GetInt("_Cull") : 2;
        return new MaterialState(blend, src, dst, zwrite, cull);
    }

    public static MaterialState Opaque => new(false, 1, 0, true, 2);

    /// <summary>Blending with alpha and no depth writes, as particles are drawn.</summary>
    public static MaterialState Transparent => new(true, 5, 10, false, 0);

    public void Apply()
    {
        if (Cull == 0) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(Cull == 1 ? 0 : 1);
        }
        if (DepthWrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        if (!Blend) { Rlgl.DisableColorBlend(); return; }
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendFactors(GlFactor(Source), GlFactor(Destination), GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.Custom);
    }

    /// <summary>Back to raylib's own state for 2D drawing: alpha blending, culling, depth writes.</summary>
    public static void Restore()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    static int GlFactor(int engineFactor) => engineFactor switch
    {
        0 => 0,          // zero
        1 => 1,          // one
        2 => 0x0306,     // destination colour
        3 => 0x0300,     // source colour
        4 => 0x0307,     // one minus destination colour
        5 => 0x0302,     // source alpha
        6 => 0x0301,     // one minus source colour
        7 => 0x0304,     // destination alpha
        8 => 0x0305,     // one minus destination alpha
        9 => 0x0308,     // source alpha saturated
        10 => 0x0303,    // one minus source alpha
        _ => 1,
    };
}
