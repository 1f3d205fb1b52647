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
    vec4 dirt = texture(_DirtTex, fragUv * _DirtTex_ST.xy + _DirtTex_ST.zw);
    vec4 clean = texture(_CleanTex, fragUv * _CleanTex_ST.xy + _CleanTex_ST.zw);
    vec4 mask = texture(_MaskTex, fragUv * _MaskTex_ST.xy + _MaskTex_ST.zw);
    // The brush may paint red or alpha; either one reveals the clean floor, with a soft edge.
    float painted = smoothstep(0.1, 0.7, max(mask.r, mask.a));
    vec4 albedo = mix(dirt, clean, painted) * _Color * fragColor;
    finalColor = vec4(Shade(albedo.rgb, fragWorld, fragNormal), albedo.a);
}
