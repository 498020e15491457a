namespace Mosavio.Workbook.Voxel;

/// <summary>How a cube is drawn, as bits the cube shader reads from each vertex's second uv.</summary>
[Flags]
public enum VoxCubeLook
{
    /// <summary>Its number in black on a light grey.</summary>
    Number = 0,

    /// <summary>Painted in its own colour, no number.</summary>
    Colored = 1,

    /// <summary>Its number in grey on a darker grey.</summary>
    Highlighted = 2,

    /// <summary>Tinted in the chosen number's colour for a wrong tap.</summary>
    Flash = 4,
}
