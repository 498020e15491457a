#version 330
// The picture in light grey, keeping its own alpha, faded by _Alpha (1 zoomed out, 0 zoomed in).
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0; // _MainTex: the picture
uniform float _Alpha;
out vec4 finalColor;

void main()
{
    vec4 picture = texture(texture0, fragTexCoord);
    float grey = dot(picture.rgb, vec3(0.299, 0.587, 0.114));
    grey = 0.35 + 0.6 * grey;
    finalColor = vec4(vec3(grey), picture.a * _Alpha * fragColor.a);
}
