#version 330
// A number tile: its texture with the alpha scaled by _Alpha (1 - picture alpha).
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0; // _MainTex: the tile texture
uniform float _Alpha;
out vec4 finalColor;

void main()
{
    vec4 tile = texture(texture0, fragTexCoord) * fragColor;
    finalColor = vec4(tile.rgb, tile.a * _Alpha);
}
