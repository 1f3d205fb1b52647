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
// One texel per cell, sampled without blending: r shows the cell clean, g marks furniture on it,
// b makes one of the last dirty cells glow.
uniform sampler2D _CellTex;
uniform vec4 _CellTex_ST;
// 0 to 1: dirt drawn darker and hatched, for players who tell colours apart poorly.
uniform float _ColourAssist;
uniform vec4 _Color;

out vec4 finalColor;

#include lighting

const vec3 GlowColour = vec3(1.0, 0.84, 0.32);
// Under furniture the floor is neither dirty nor clean: the clean floor in the furniture's shade.
const float FurnitureShade = 0.62;

void main()
{
    vec4 dirt = texture(_DirtTex, fragUv * _DirtTex_ST.xy + _DirtTex_ST.zw);
    vec4 clean = texture(_CleanTex, fragUv * _CleanTex_ST.xy + _CleanTex_ST.zw);
    vec4 mask = texture(_MaskTex, fragUv * _MaskTex_ST.xy + _MaskTex_ST.zw);
    vec2 cellUv = fragUv * _CellTex_ST.xy + _CellTex_ST.zw;
    vec4 cell = texture(_CellTex, cellUv);

    vec2 inCell = fract(cellUv * vec2(textureSize(_CellTex, 0)));
    float hatch = step(0.5, fract((inCell.x + inCell.y) * 3.0));
    dirt.rgb *= 1.0 - _ColourAssist * (0.25 + 0.2 * hatch);

    // The brush may paint red or alpha; either one reveals the clean floor, with a soft edge.
    // A cell the grid counts clean shows clean to its edges.
    float painted = max(smoothstep(0.1, 0.7, max(mask.r, mask.a)), cell.r);
    vec4 albedo = mix(dirt, clean, painted);
    albedo.rgb = mix(albedo.rgb, clean.rgb * FurnitureShade, cell.g);

    // A last dirty cell glows, brightest along its rim.
    float edge = min(min(inCell.x, 1.0 - inCell.x), min(inCell.y, 1.0 - inCell.y));
    float rim = 1.0 - smoothstep(0.04, 0.18, edge);
    float glow = cell.b * (1.0 - painted) * (1.0 - cell.g) * (0.22 + 0.7 * rim);
    albedo.rgb = mix(albedo.rgb, GlowColour, glow);

    albedo *= _Color * fragColor;
    finalColor = vec4(Shade(albedo.rgb, fragWorld, fragNormal), albedo.a);
}
