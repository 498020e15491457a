using System.Numerics;

namespace Dovecrest;

/// <summary>Sweater stitch: knitted loops, an even number across and down the screen.</summary>
public class SweaterStitchHandler : StitchBaseHandler
{
    public override void Init(IRenderShaderDelegate renderDelegate) =>
        Init(renderDelegate, StitchItemImages.STITCHES_IMAGE, "Tobrel/StitchOutput-", 30, 2.823529f);

    public override string GetName() => "Sweater stitch";

    public override void OnScaleUpdated(float scale)
    {
        var screen = ScreenTool.GetViewportSize();
        var texture = ItemTexture;
        float x = RoundDouble(screen.X / itemWidth * scale);
        float y = RoundDouble(screen.Y / texture.Height * scale);
        ApplyValues(x, y, KnitItemsAmount(x, y, itemWidth, texture.Width));
    }

    /// <summary>How often the knit texture repeats across and down for a low-resolution size.</summary>
    public static Vector4 KnitItemsAmount(float x, float y, int itemWidth, int textureWidth) =>
        new(x * itemWidth / (2f * textureWidth), y / 2f, 0, 0);
}
