using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Voxel;

/// <summary>
/// The tutorial's cube look: a lit grey per number from a fixed six-colour list (number 1 first), grey = luma + 0.2,
/// one shared "Custom/StandardVertex" material for all cubes (the shader picks each cube's grey by its number).
/// </summary>
public static class Tutorial3DMoveVoxCube
{
    public const string SHADER = "Custom/StandardVertex";

    public static readonly Color32[] COLORS =
        [new(240, 116, 28, 255), new(236, 144, 24, 255), new(240, 240, 240, 255), new(187, 187, 187, 255), new(34, 34, 34, 255), new(220, 77, 110, 255)];

    /// <summary>The grey of a number (1-based; numbers past the list repeat it).</summary>
    public static Color Grey(int number)
    {
        Color c = COLORS[((Math.Max(1, number) - 1) % COLORS.Length)];
        float grey = VoxCubeItem.Luma(c) + 0.2f;
        return new Color(grey, grey, grey, 1f);
    }

    /// <summary>The shared material: "_Color1" to "_Color6" hold the greys of numbers 1 to 6.</summary>
    public static Material CreateMaterial()
    {
        var material = new Material(Shader.Find(SHADER)) { Name = SHADER };
        for (int n = 1; n <= COLORS.Length; n++)
            material.SetColor("_Color" + n, Grey(n));
        return material;
    }
}
