#version 330
in vec3 fragWorld;
in vec3 fragNormal;
in vec2 fragUv;
in vec4 fragColor;

uniform sampler2D _DirtTex;
uniform vec4 _DirtTex_ST;
uniform sampler2D _CleanTex;
uniform vec4 _CleanTex_ST;
uniform sampler2D _MaskTex;
uniform vec4 _MaskTex_ST;
uniform vec4 _Color;

out vec4 finalColor;

#include lighting

void main()
{
    vec4 mask = texture(_MaskTex, fragUv * _MaskTex_ST.xy + _MaskTex_ST.zw);
    // The brush may paint red or alpha; either one reveals the clean floor, with a soft edge.
    float painted = smoothstep(0.1, 0.7, max(mask.r, mask.a));
    // Only the soft edge needs both floors; elsewhere one texture read gives the same colour.
    // The slopes are taken before branching, where every pixel of a block still has them.
    vec2 dirtUv = fragUv * _DirtTex_ST.xy + _DirtTex_ST.zw, cleanUv = fragUv * _CleanTex_ST.xy + _CleanTex_ST.zw;
    vec2 dirtDx = dFdx(dirtUv), dirtDy = dFdy(dirtUv), cleanDx = dFdx(cleanUv), cleanDy = dFdy(cleanUv);
    vec4 ground;
    if (painted <= 0.0) ground = textureGrad(_DirtTex, dirtUv, dirtDx, dirtDy);
    else if (painted >= 1.0) ground = textureGrad(_CleanTex, cleanUv, cleanDx, cleanDy);
    else ground = mix(textureGrad(_DirtTex, dirtUv, dirtDx, dirtDy), textureGrad(_CleanTex, cleanUv, cleanDx, cleanDy), painted);
    vec4 albedo = ground * _Color * fragColor;
    finalColor = vec4(Shade(albedo.rgb, fragWorld, fragNormal), albedo.a);
}
