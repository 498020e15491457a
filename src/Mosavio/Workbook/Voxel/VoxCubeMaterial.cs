using Mosavio.Core.Util;
using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Voxel;

/// <summary>The one material of a model's cubes: the shader "Custom/3DColour" with both number atlases.</summary>
public static class VoxCubeMaterial
{
    public const string SHADER = "Custom/3DColour";

    public static Material Create()
    {
        var material = new Material(Shader.Find(SHADER)) { Name = SHADER, MainTexture = VoxNumberTextures.Load(VoxNumberTextures.BLACK) };
        material.SetTexture(ShaderProperties.GREY_NUMBERS, VoxNumberTextures.Load(VoxNumberTextures.GREY));
        material.SetFloat(ShaderProperties.FADE, 1f);
        material.SetColor(ShaderProperties.FLASH_COLOR, Color.white);
        return material;
    }
}
