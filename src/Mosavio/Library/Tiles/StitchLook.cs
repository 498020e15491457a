using System.Numerics;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Library.Tiles;

/// <summary>
/// The cross-stitch look of every drawn saved work: the stitch item texture, the two layer textures and the layer-0
/// multiplier. They are the library tab's scene values; the tab hands them over with <see cref="Use"/> when it is
/// created, and until then the game's own drawn stitch art serves.
/// </summary>
public static class StitchLook
{
    public const string CROSS_OUTPUT_SHADER = "Tobrel/CrossOutput-android";
    public const float DEFAULT_LAYER0_MULT = 1f;

    private static Texture2D? s_itemTex;
    private static Texture2D? s_layer0Tex;
    private static Texture2D? s_layer1Tex;

    public static Texture2D ItemTex => s_itemTex.IsAlive() ? s_itemTex! : s_itemTex = StitchTextures.CreateItem();
    public static Texture2D Layer0Tex => s_layer0Tex.IsAlive() ? s_layer0Tex! : s_layer0Tex = StitchTextures.CreateShadow();
    public static Texture2D Layer1Tex => s_layer1Tex.IsAlive() ? s_layer1Tex! : s_layer1Tex = StitchTextures.CreateSheen();
    public static float Layer0Mult { get; private set; } = DEFAULT_LAYER0_MULT;

    /// <summary>Takes the library tab's values; a texture left unset keeps the drawn default.</summary>
    public static void Use(Texture2D? itemTex, Texture2D? layer0Tex, Texture2D? layer1Tex, float layer0Mult)
    {
        s_itemTex = itemTex ?? s_itemTex;
        s_layer0Tex = layer0Tex ?? s_layer0Tex;
        s_layer1Tex = layer1Tex ?? s_layer1Tex;
        Layer0Mult = layer0Mult;
    }

    /// <summary>
    /// A material that draws a one-pixel-per-cell preview of <paramref name="cellsAcross"/> by
    /// <paramref name="cellsDown"/> cells as stitches; the tiles also pass the layer-0 multiplier.
    /// </summary>
    public static Material CreateProgressMaterial(int cellsAcross, int cellsDown, Texture? preview, bool withLayer0Mult)
    {
        var material = new Material(Shader.Find(CROSS_OUTPUT_SHADER)) { Name = CROSS_OUTPUT_SHADER };
        material.SetVector(ShaderProperties.RESOLUTION, new Vector4(1, 1, 0, 0));
        material.SetTexture(ShaderProperties.ITEM_TEX, ItemTex);
        material.SetTexture(ShaderProperties.LAYER0, Layer0Tex);
        material.SetTexture(ShaderProperties.LAYER1, Layer1Tex);
        if (withLayer0Mult)
            material.SetFloat(ShaderProperties.LAYER0_MULT, Layer0Mult);
        SetItemsAmount(material, cellsAcross, cellsDown);
        material.MainTexture = preview;
        return material;
    }

    public static void SetItemsAmount(Material material, int cellsAcross, int cellsDown) =>
        material.SetVector(ShaderProperties.ITEMS_AMOUNT, new Vector4(cellsAcross, cellsDown, 0, 0));
}
