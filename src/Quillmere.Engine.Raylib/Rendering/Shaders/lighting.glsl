// Shared by the lit programs: one directional sun with a soft shadow map, ambient light that
// blends sky and ground by how far a surface faces up, and a faint rim that lifts silhouettes.
uniform vec3 _SunDir;          // towards the sun
uniform vec3 _SunColor;
uniform vec3 _AmbientSky;
uniform vec3 _AmbientGround;
uniform vec3 _CameraPos;

// Left out (NO_SHADOW) where no caster's shade reaches what is drawn: the same colours, fewer taps.
#ifndef NO_SHADOW
uniform sampler2D _ShadowMap;
uniform float _ShadowStrength; // 0 when the sun casts no shadow
uniform float _ShadowTexel;    // one shadow map texel in texture coordinates
uniform float _ShadowSoftness; // kernel spread in texels

in vec3 fragShadow;             // the point in the shadow map's texture and depth coordinates

float SunVisibility(vec3 c)
{
    if (_ShadowStrength <= 0.0) return 1.0;
    if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
    float bias = 0.0008;
    float spread = _ShadowTexel * _ShadowSoftness;
    // The kernel's four corners first: where they agree the point is wholly lit or wholly in
    // shade (most of the floor), and the other five taps would change nothing.
    float corners = 0.0;
    for (int x = -1; x <= 1; x += 2)
        for (int y = -1; y <= 1; y += 2)
            corners += c.z - bias > texture(_ShadowMap, c.xy + vec2(x, y) * spread).r ? 0.0 : 1.0;
    // Wholly lit is exactly 1, as where the taps are left out.
    if (corners == 4.0) return 1.0;
    if (corners == 0.0) return mix(1.0, 0.0, _ShadowStrength);
    float lit = corners;
    for (int i = 0; i < 5; i++)
    {
        vec2 at = i == 4 ? vec2(0.0) : vec2(i == 0 ? -1.0 : i == 1 ? 1.0 : 0.0, i == 2 ? -1.0 : i == 3 ? 1.0 : 0.0);
        lit += c.z - bias > texture(_ShadowMap, c.xy + at * spread).r ? 0.0 : 1.0;
    }
    return mix(1.0, lit / 9.0, _ShadowStrength);
}
#endif

vec3 Shade(vec3 albedo, vec3 world, vec3 normal)
{
    vec3 n = normalize(normal);
    float ndl = max(dot(n, _SunDir), 0.0);
#ifdef NO_SHADOW
    float sun = 1.0;
#else
    float sun = ndl > 0.0 ? SunVisibility(fragShadow) : 1.0;
#endif
    vec3 ambient = mix(_AmbientGround, _AmbientSky, n.y * 0.5 + 0.5);
    vec3 toEye = normalize(_CameraPos - world);
    float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.22;
    return albedo * (ambient + _SunColor * ndl * sun) + rim * _AmbientSky;
}
