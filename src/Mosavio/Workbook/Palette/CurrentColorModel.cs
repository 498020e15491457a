using Mosavio.Core.Util;
using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Palette;

/// <summary>The colour the player paints with.</summary>
public sealed class CurrentColorModel
{
    public event Action<CurrentColorModel, bool>? OnStateChanged;

    /// <summary>The chosen colour; assigning it raises nothing.</summary>
    public Color Color { get; set; }

    public void UpdateColor(Color color)
    {
        Color = color;
        OnStateChanged.SafeInvoke(this, true);
    }
}
