#version 330
// The hint: every cell whose picture colour is _CurrentColor is shaded with the grid image, the other cells are
// left clear; the whole is faded by _Alpha (1 - picture alpha).
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _ImageTex;  // the picture, one texel per cell
uniform sampler2D _ResTex;    // "grid_cell"
uniform vec4 _MainTex_ST;     // tiling (cells across, cells down)
uniform vec4 _CurrentColor;
uniform float _Alpha;
out vec4 finalColor;

const vec3 SHADE = vec3(0.55, 0.6, 0.7);

void main()
{
    vec2 cells = fragTexCoord * _MainTex_ST.xy;
    vec2 cellCentre = (floor(cells) + 0.5) / _MainTex_ST.xy;
    vec4 picture = texture(_ImageTex, cellCentre);
    // Equal to the 8-bit colour: every channel within half a step.
    if (any(greaterThan(abs(picture - _CurrentColor), vec4(0.5 / 255.0))))
        discard;
    vec4 grid = texture(_ResTex, fract(cells));
    finalColor = vec4(grid.rgb * SHADE, 0.75 * _Alpha * fragColor.a);
}
