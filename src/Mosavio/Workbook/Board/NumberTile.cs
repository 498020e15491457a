using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Board;

/// <summary>One number tile: tile column I and row J, its size in cells, its object and its texture while cached.</summary>
internal sealed class NumberTile(int i, int j, int tw, int th, SceneObject obj, MeshRenderer renderer)
{
    public int I { get; } = i;
    public int J { get; } = j;
    public int Tw { get; } = tw;
    public int Th { get; } = th;
    public SceneObject Object { get; } = obj;
    public MeshRenderer Renderer { get; } = renderer;
    public Texture2D? Texture { get; set; }

    /// <summary>The frame in which the tile was last in view.</summary>
    public long LastSeen { get; set; }
}
