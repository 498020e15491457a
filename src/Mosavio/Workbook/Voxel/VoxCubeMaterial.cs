using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Voxel;

/// <summary>The one material of a model's cubes: the shader "Custom/3DColour" with both number atlases.</summary>
public static class VoxCubeMaterial
{
    public const string SHADER = "Custom/3DColour";
    public const string GREY_NUMBERS = "_GreyNumbers";

    /// <summary>How much of the number look covers the grey inner cubes (1 near, 0 far).</summary>
    public const string FADE = "_Fade";

    /// <summary>The colour a wrong tap flashes: the chosen number's own.</summary>
    public const string FLASH_COLOR = "_FlashColor";

    public static Material Create()
    {
        var material = new Material(Shader.Find(SHADER)) { Name = SHADER, MainTexture = VoxNumberTextures.Load(VoxNumberTextures.BLACK) };
        material.SetTexture(GREY_NUMBERS, VoxNumberTextures.Load(VoxNumberTextures.GREY));
        material.SetFloat(FADE, 1f);
        material.SetColor(FLASH_COLOR, Color.white);
        return material;
    }
}
