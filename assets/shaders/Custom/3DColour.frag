#version 330
// A voxel cube. Painted: its colour. Not painted: its number (black digits on grey luma + 0.4, or, highlighted,
// grey digits on grey min(luma + 0.3, 0.7)) over its grey inner cube (luma), faded by _Fade as the camera zooms
// out; a wrong tap tints the number look in _FlashColor. Faces are shaded by a fixed light so the shape reads.
in vec2 fragTexCoord;
in vec2 fragCube;     // x: the cube's number, y: its look bits (1 painted, 2 highlighted, 4 flash)
in vec3 fragNormal;
in vec4 fragColor;    // the cube's palette colour
uniform sampler2D texture0;       // "Textures/Black": 16 x 16 number tiles
uniform sampler2D _GreyNumbers;   // "Textures/Grey"
uniform float _Fade;
uniform vec4 _FlashColor;
out vec4 finalColor;

const float TILES = 16.0;
const vec3 LIGHT = vec3(0.35, 0.85, -0.4);

void main()
{
    int look = int(fragCube.y + 0.5);
    float light = 0.72 + 0.28 * max(dot(normalize(fragNormal), normalize(LIGHT)), 0.0)
                + 0.08 * max(dot(normalize(fragNormal), -normalize(LIGHT)), 0.0);
    if ((look & 1) != 0)
    {
        finalColor = vec4(fragColor.rgb * light, 1.0);
        return;
    }
    float luma = dot(fragColor.rgb, vec3(0.299, 0.587, 0.114));
    bool highlighted = (look & 2) != 0;
    float number = floor(fragCube.x + 0.5);
    vec2 tile = vec2(mod(number, TILES), floor(number / TILES));
    vec2 inTile = clamp(fragTexCoord, vec2(0.5 / 64.0), vec2(1.0 - 0.5 / 64.0));
    vec2 uv = (tile + inTile) / TILES;
    vec4 digits = highlighted ? texture(_GreyNumbers, uv) : texture(texture0, uv);
    vec3 base = vec3(highlighted ? min(luma + 0.3, 0.7) : min(luma + 0.4, 1.0));
    vec3 numberLook = mix(base, digits.rgb, digits.a);
    if ((look & 4) != 0)
        numberLook *= _FlashColor.rgb;
    vec3 inner = vec3(luma);
    finalColor = vec4(mix(inner, numberLook, clamp(_Fade, 0.0, 1.0)) * light, 1.0);
}
