/*
 * Sizes the knit grid from the loop texture's own width instead of the screen's, so Init must
 * measure that texture before OnScaleUpdated can use the count.
 */
namespace Dovecrest;

/// <summary>Sweater stitch with as many loops across as the knit texture holds, times the scale.</summary>
public class SweaterStitchFixedWidthHandler : StitchBaseHandler
{
    protected float itemsCount;

    public float ItemsCount => itemsCount;

    public override void Init(IRenderShaderDelegate renderDelegate)
    {
        Init(renderDelegate, StitchItemImages.STITCHES_IMAGE, "Tobrel/StitchOutput-", 30, 1f);
        itemsCount = ItemTexture.Width / 30f;
    }

    public override string GetName() => "Sweater stitch fixed width";

    public override void OnScaleUpdated(float scale)
    {
        var screen = ScreenTool.GetViewportSize();
        var texture = ItemTexture;
        // At scale 1 the 1200-pixel texture gives 40, doubled to 80 columns; a 1920 × 1080
        // viewport then gets 45 rows.
        float x = RoundDouble(itemsCount * scale);
        float y = Round(screen.Y / screen.X * itemWidth / texture.Height * x);
        ApplyValues(x, y, SweaterStitchHandler.KnitItemsAmount(x, y, itemWidth, texture.Width));
    }
}
