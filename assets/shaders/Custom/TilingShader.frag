#version 330
// The main texture repeated by its tiling: one grid cell per picture cell.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0; // _MainTex: "grid_cell", repeat wrap
uniform vec4 _MainTex_ST;   // tiling (cells across, cells down) and offset
out vec4 finalColor;

void main()
{
    finalColor = texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor;
}
