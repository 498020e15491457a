#version 330
// A lit surface in a grey per cube number (numbers 1 to 6; later numbers repeat them), for the tutorial's cubes.
in vec2 fragTexCoord;
in vec2 fragCube;     // x: the cube's number
in vec3 fragNormal;
in vec4 fragColor;
uniform vec4 _Color1;
uniform vec4 _Color2;
uniform vec4 _Color3;
uniform vec4 _Color4;
uniform vec4 _Color5;
uniform vec4 _Color6;
out vec4 finalColor;

const vec3 LIGHT = vec3(0.35, 0.85, -0.4);

void main()
{
    int n = int(mod(max(floor(fragCube.x + 0.5), 1.0) - 1.0, 6.0));
    vec4 c = n == 0 ? _Color1 : n == 1 ? _Color2 : n == 2 ? _Color3 : n == 3 ? _Color4 : n == 4 ? _Color5 : _Color6;
    float light = 0.6 + 0.4 * max(dot(normalize(fragNormal), normalize(LIGHT)), 0.0);
    finalColor = vec4(c.rgb * light, 1.0);
}
