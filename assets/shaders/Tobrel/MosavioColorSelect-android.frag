#version 330
// A palette swatch: the swatch shape (_MainTex, its alpha the outline) filled with _Color, with the light and
// shade of _Layer0 laid over it; the vertex colour carries the swatch's fade and its button's press tint.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0; // _MainTex: the swatch shape
uniform sampler2D _Layer0;  // light (white) and shade (black) with their strength in alpha
uniform vec4 _Color;
out vec4 finalColor;

void main()
{
    vec4 shape = texture(texture0, fragTexCoord);
    vec4 layer = texture(_Layer0, fragTexCoord);
    vec3 colour = mix(_Color.rgb, layer.rgb, layer.a) * fragColor.rgb;
    finalColor = vec4(colour, shape.a * _Color.a * fragColor.a);
}
