/*
 * Sizes the cross-stitch grid from the viewport and scale: Init hands the style's settings to the
 * base class, and each scale update recomputes the grid and passes it on through ApplyValues.
 */
using System.Numerics;
using Mosavio.Engine.Core;

namespace Dovecrest;

/// <summary>Cross stitch: one cross per low-resolution pixel.</summary>
public class CrossStitchHandler : StitchBaseHandler
{
    public override void Init(IRenderShaderDelegate renderDelegate) =>
        Init(renderDelegate, StitchItemImages.CROSS_IMAGE, "Tobrel/CrossOutput-", 30, 3f);

    public override string GetName() => "Cross stitch";

    public override void OnScaleUpdated(float scale)
    {
        var screen = ScreenTool.GetViewportSize();
        var texture = ItemTexture;
        float x = Round(screen.X / itemWidth * scale);
        float y = Round(screen.Y / texture.Height * scale);
        // Turns columns into texture repeats: if itemWidth is a quarter of the texture's width, 40
        // columns give 10.
        var itemsAmount = new Vector4(x * itemWidth / texture.Width, y, 0, 0);
        ApplyValues(x, y, itemsAmount);
        Log.Info("scale = " + scale);
        Log.Info("_Resolution = " + resolution);
        Log.Info("_ItemsAmount = " + itemsAmount);
    }
}
