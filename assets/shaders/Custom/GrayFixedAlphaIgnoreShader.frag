#version 330
// A picture tile of a saved work: the picture in a fixed pale grey range, whatever its colours, so that every
// tile's stitched progress stands out alike; the picture's own alpha is kept, the tint's colour is ignored.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0; // _MainTex: the picture, one texel per cell
out vec4 finalColor;

void main()
{
    vec4 picture = texture(texture0, fragTexCoord);
    float grey = dot(picture.rgb, vec3(0.299, 0.587, 0.114));
    grey = 0.62 + 0.3 * grey;
    finalColor = vec4(vec3(grey), picture.a * fragColor.a);
}
