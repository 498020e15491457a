#version 330
// The numbered grid of the whole board in one pass: each cell looks up its number's block in the atlas, where
// every number of the palette is drawn once (digits and border, 50 by 50 texels); the alpha is scaled by _Alpha.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0; // _MainTex: the atlas of number blocks
uniform sampler2D _CellTex; // one texel per cell: block index + 1 in red (low byte) and green (high byte); 0: no number
uniform vec4 _Cells;        // picture width and height in cells, atlas columns and rows in blocks
uniform float _Alpha;
out vec4 finalColor;

const float BLOCK = 50.0;

void main()
{
    vec2 position = fragTexCoord * _Cells.xy;
    ivec2 cell = ivec2(clamp(floor(position), vec2(0.0), _Cells.xy - 1.0));
    vec4 code = texelFetch(_CellTex, cell, 0);
    float block = floor(code.r * 255.0 + 0.5) + floor(code.g * 255.0 + 0.5) * 256.0 - 1.0;
    if (block < 0.0)
    {
        finalColor = vec4(0.0);
        return;
    }
    vec2 origin = vec2(mod(block, _Cells.z), floor(block / _Cells.z)) * BLOCK;
    // Kept half a texel inside the block, so filtering never reaches the neighbouring block.
    vec2 local = clamp((position - vec2(cell)) * BLOCK, vec2(0.5), vec2(BLOCK - 0.5));
    vec4 color = texture(texture0, (origin + local) / (_Cells.zw * BLOCK)) * fragColor;
    finalColor = vec4(color.rgb, color.a * _Alpha);
}
