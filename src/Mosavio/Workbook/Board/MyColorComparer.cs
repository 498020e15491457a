using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Board;

/// <summary>Colours equal by red, green and blue alone; every colour has the same hash.</summary>
public sealed class MyColorComparer : IEqualityComparer<Color>
{
    public bool Equals(Color x, Color y) => x.r == y.r && x.g == y.g && x.b == y.b;

    public int GetHashCode(Color obj) => 0;
}
