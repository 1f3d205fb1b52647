// Shared by the lit programs: one directional sun with a soft shadow map, ambient light that
// blends sky and ground by how far a surface faces up, and a faint rim that lifts silhouettes.
uniform vec3 _SunDir;          // towards the sun
uniform vec3 _SunColor;
uniform vec3 _AmbientSky;
uniform vec3 _AmbientGround;
uniform vec3 _CameraPos;
uniform mat4 _ShadowMatrix;
uniform sampler2D _ShadowMap;
uniform float _ShadowStrength; // 0 when the sun casts no shadow
uniform float _ShadowTexel;    // one shadow map texel in texture coordinates
uniform float _ShadowSoftness; // kernel spread in texels
uniform float _ShadowNormalOffset;
uniform float _ReceiveShadows;

float SunVisibility(vec3 world, vec3 n)
{
    if (_ShadowStrength <= 0.0 || _ReceiveShadows <= 0.0) return 1.0;
    // Sampling a little off the surface keeps it from shadowing itself.
    vec4 s = _ShadowMatrix * vec4(world + n * _ShadowNormalOffset, 1.0);
    vec3 c = s.xyz / s.w * 0.5 + 0.5;
    if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
    float bias = 0.0008;
    float lit = 0.0;
    float spread = _ShadowTexel * _ShadowSoftness;
    for (int x = -1; x <= 1; x++)
        for (int y = -1; y <= 1; y++)
        {
            float d = texture(_ShadowMap, c.xy + vec2(x, y) * spread).r;
            lit += c.z - bias > d ? 0.0 : 1.0;
        }
    return mix(1.0, lit / 9.0, _ShadowStrength);
}

vec3 Shade(vec3 albedo, vec3 world, vec3 normal)
{
    vec3 n = normalize(normal);
    float ndl = max(dot(n, _SunDir), 0.0);
    float sun = ndl > 0.0 ? SunVisibility(world, n) : 1.0;
    vec3 ambient = mix(_AmbientGround, _AmbientSky, n.y * 0.5 + 0.5);
    vec3 toEye = normalize(_CameraPos - world);
    float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.22;
    return albedo * (ambient + _SunColor * ndl * sun) + rim * _AmbientSky;
}
