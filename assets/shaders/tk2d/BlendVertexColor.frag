#version 330
// The result texture times the vertex colour, alpha blended: painted cells are solid squares of their colour,
// unpainted cells (alpha 0) are not drawn.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0; // _MainTex: the result texture, point sampled
out vec4 finalColor;

void main()
{
    finalColor = texture(texture0, fragTexCoord) * fragColor;
}
