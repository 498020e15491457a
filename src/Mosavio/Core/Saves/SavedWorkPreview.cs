using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Core.Saves;

/// <summary>The result preview of a saved work as a texture.</summary>
public static class SavedWorkPreview
{
    /// <summary>The preview decoded into a new point-filtered texture; a 1 by 1 clear texture when it does not decode (logged).</summary>
    public static Texture2D Decode(ISavedWorkData work)
    {
        var texture = new Texture2D(1, 1);
        if (work.Preview == null || !texture.LoadImage(work.Preview))
            Log.Error($"{work}: the result preview cannot be decoded");
        return texture;
    }
}
