namespace Mosavio.Core.Util;

/// <summary>The names of the properties the game's own shaders read, each written once.</summary>
public static class ShaderProperties
{
    // The stitch shaders draw one item of the item texture per stitch over a picture of one pixel per stitch.
    public const string RESOLUTION = "_Resolution";
    public const string ITEMS_AMOUNT = "_ItemsAmount";
    public const string ITEM_TEX = "_ItemTex";
    public const string LAYER0 = "_Layer0";
    public const string LAYER1 = "_Layer1";
    public const string LAYER0_MULT = "_Layer0Mult";

    // The board's layers and its numbers shader.
    public const string ALPHA = "_Alpha";
    public const string IMAGE_TEX = "_ImageTex";
    public const string CURRENT_COLOR = "_CurrentColor";
    public const string RES_TEX = "_ResTex";
    public const string CELL_TEX = "_CellTex";
    public const string CELLS = "_Cells";
    public const string GRID_TEX = "_GridTex";
    public const string RESULT_TEX = "_ResultTex";
    public const string PICTURE_ALPHA = "_PictureAlpha";
    public const string HINT_ALPHA = "_HintAlpha";

    // The voxel cubes' shader.
    public const string GREY_NUMBERS = "_GreyNumbers";
    /// <summary>How much of the number look covers the grey inner cubes (1 near, 0 far).</summary>
    public const string FADE = "_Fade";
    /// <summary>The colour a wrong tap flashes: the chosen number's own.</summary>
    public const string FLASH_COLOR = "_FlashColor";
}
