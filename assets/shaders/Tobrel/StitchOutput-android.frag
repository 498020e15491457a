#version 330
// A picture as knitting: the main texture holds one texel per loop; the item texture is a strip of loops (grey
// shading) repeated _ItemsAmount times across and down, laid so that each loop covers exactly one texel. The
// wool's colour is shaded by the loop it falls in.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;  // the picture, one texel per loop
uniform sampler2D _ItemTex;
uniform vec4 _ItemsAmount;   // repeats of the loop strip across, down
out vec4 finalColor;

void main()
{
    vec2 repeats = max(_ItemsAmount.xy, vec2(0.0001));
    vec4 wool = texture(texture0, fragTexCoord);
    vec4 loop = texture(_ItemTex, fract(fragTexCoord * repeats));
    finalColor = vec4(wool.rgb * loop.rgb, wool.a * loop.a) * fragColor;
}
