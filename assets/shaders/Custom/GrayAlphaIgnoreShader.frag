#version 330
// The enlarged picture of a saved work: the picture in grey by its brightness over the full range, keeping its
// own alpha; the tint's colour is ignored.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0; // _MainTex: the picture, one texel per cell
out vec4 finalColor;

void main()
{
    vec4 picture = texture(texture0, fragTexCoord);
    float grey = dot(picture.rgb, vec3(0.299, 0.587, 0.114));
    grey = 0.4 + 0.55 * grey;
    finalColor = vec4(vec3(grey), picture.a * fragColor.a);
}
