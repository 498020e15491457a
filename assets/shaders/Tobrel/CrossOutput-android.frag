#version 330
// A picture as cross stitches: the main texture is cut into _ItemsAmount items across and down, and each item is one
// stitch of the colour at its centre (a saved work's preview has one texel per cell; the stitch post-effect's
// picture one per stitch).
// The item texture gives the stitch's shape (alpha) and shading (grey); layer 0 is the shadow the stitch casts on
// the fabric, darkened by _Layer0Mult; layer 1 is the thread's sheen added on top. Cells the player has not
// painted (alpha 0) stay clear, so the grey picture below shows through.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;  // _MainTex: the preview, one texel per cell
uniform sampler2D _ItemTex;
uniform sampler2D _Layer0;
uniform sampler2D _Layer1;
uniform vec4 _ItemsAmount;   // items across, items down
uniform float _Layer0Mult;
out vec4 finalColor;

void main()
{
    vec2 cells = max(_ItemsAmount.xy, vec2(1.0));
    vec2 items = fragTexCoord * cells;
    vec2 cellCentre = (floor(items) + 0.5) / cells;
    vec4 thread = texture(texture0, cellCentre);
    vec2 inItem = fract(items);
    vec4 item = texture(_ItemTex, inItem);
    vec4 shadow = texture(_Layer0, inItem);
    vec4 sheen = texture(_Layer1, inItem);

    float stitchAlpha = item.a;
    vec3 stitch = thread.rgb * item.rgb + sheen.rgb * sheen.a;
    float shadowAlpha = clamp(shadow.a * _Layer0Mult, 0.0, 1.0) * (1.0 - stitchAlpha);
    float alpha = stitchAlpha + shadowAlpha;
    vec3 rgb = alpha > 0.0 ? (stitch * stitchAlpha + shadow.rgb * thread.rgb * 0.35 * shadowAlpha) / alpha : vec3(0.0);
    finalColor = vec4(clamp(rgb, 0.0, 1.0), alpha * thread.a * fragColor.a);
}
