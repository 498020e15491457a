#version 330
// The zoomed-in board in one pass, as its layers would draw it one over the other: the grid's paper, the grey
// picture fading out (_PictureAlpha), the hint over the cells of the chosen colour (_HintAlpha), the numbers fading
// in (_Alpha) and the painted result over them. Each cell looks up its number's block in the atlas, where every
// number of the palette is drawn once (digits and border, 50 by 50 texels). Cells are read once each: the picture
// and the result are point sampled, one texel per cell.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;    // _MainTex: the atlas of number blocks
uniform sampler2D _CellTex;    // one texel per cell: block index + 1 in red (low byte) and green (high byte); 0: no number
uniform sampler2D _GridTex;    // "grid_cell", repeat wrap
uniform sampler2D _ImageTex;   // the picture, one texel per cell
uniform sampler2D _ResultTex;  // what has been painted, one texel per cell; alpha 0: not painted
uniform vec4 _Cells;           // picture width and height in cells, atlas columns and rows in blocks
uniform vec4 _CurrentColor;
uniform float _PictureAlpha;
uniform float _HintAlpha;
uniform float _Alpha;
out vec4 finalColor;

const float BLOCK = 50.0;
const vec3 SHADE = vec3(0.55, 0.6, 0.7);

void main()
{
    vec2 position = fragTexCoord * _Cells.xy;
    ivec2 cell = ivec2(clamp(floor(position), vec2(0.0), _Cells.xy - 1.0));
    vec4 result = texelFetch(_ResultTex, cell, 0);
    // A painted cell covers everything beneath it.
    if (result.a >= 1.0)
    {
        finalColor = vec4(result.rgb, fragColor.a);
        return;
    }
    vec3 grid = texture(_GridTex, fract(position)).rgb;
    vec3 color = grid;

    vec4 picture = texelFetch(_ImageTex, cell, 0);
    float grey = 0.35 + 0.6 * dot(picture.rgb, vec3(0.299, 0.587, 0.114));
    color = mix(color, vec3(grey), picture.a * _PictureAlpha);

    if (all(lessThanEqual(abs(picture - _CurrentColor), vec4(0.5 / 255.0))))
        color = mix(color, grid * SHADE, 0.75 * _HintAlpha);

    vec4 code = texelFetch(_CellTex, cell, 0);
    float block = floor(code.r * 255.0 + 0.5) + floor(code.g * 255.0 + 0.5) * 256.0 - 1.0;
    if (block >= 0.0)
    {
        vec2 origin = vec2(mod(block, _Cells.z), floor(block / _Cells.z)) * BLOCK;
        // Kept half a texel inside the block, so filtering never reaches the neighbouring block.
        vec2 local = clamp((position - vec2(cell)) * BLOCK, vec2(0.5), vec2(BLOCK - 0.5));
        vec4 number = texture(texture0, (origin + local) / (_Cells.zw * BLOCK));
        color = mix(color, number.rgb, number.a * _Alpha);
    }
    color = mix(color, result.rgb, result.a);
    finalColor = vec4(color, fragColor.a);
}
