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
    vec4 mask = texture(_MaskTex, fragUv * _MaskTex_ST.xy + _MaskTex_ST.zw);
    vec2 cellUv = fragUv * _CellTex_ST.xy + _CellTex_ST.zw;
    vec4 cell = texture(_CellTex, cellUv);

    vec2 inCell = fract(cellUv * vec2(textureSize(_CellTex, 0)));
    float hatch = step(0.5, fract((inCell.x + inCell.y) * 3.0));

    // The brush may paint red or alpha; either one reveals the clean floor, with a soft edge.
    // A cell the grid counts clean shows clean to its edges.
    float painted = max(smoothstep(0.1, 0.7, max(mask.r, mask.a)), cell.r);
    // Only the soft edge needs both floors; elsewhere one texture read gives the same colour.
    // The slopes are taken before branching, where every pixel of a block still has them.
    vec2 dirtUv = fragUv * _DirtTex_ST.xy + _DirtTex_ST.zw, cleanUv = fragUv * _CleanTex_ST.xy + _CleanTex_ST.zw;
    vec2 dirtDx = dFdx(dirtUv), dirtDy = dFdy(dirtUv), cleanDx = dFdx(cleanUv), cleanDy = dFdy(cleanUv);
    vec4 dirt = vec4(0.0), clean = vec4(0.0);
    if (painted < 1.0) dirt = textureGrad(_DirtTex, dirtUv, dirtDx, dirtDy);
    // Furniture cells show the clean floor in shade, so they read it too.
    if (painted > 0.0 || cell.g > 0.0) clean = textureGrad(_CleanTex, cleanUv, cleanDx, cleanDy);
    dirt.rgb *= 1.0 - _ColourAssist * (0.25 + 0.2 * hatch);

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
