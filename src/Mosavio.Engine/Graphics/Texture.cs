using Mosavio.Engine.Core;

namespace Mosavio.Engine.Graphics;

/// <summary>Base of images the device can draw. Its device copy is made and refreshed by the backend.</summary>
public abstract class Texture : EngineObject
{
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    public string Name { get; set; } = "";
    public FilterMode FilterMode { get; set; } = FilterMode.Point;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Bumped whenever the pixels change, so the backend knows to upload again.</summary>
    public int Version { get; protected set; }

    /// <summary>The backend's own handle for this texture (not used by game code).</summary>
    public object? DeviceResource { get; set; }

    /// <summary>Frees the device copy at once; the pixels are dropped with the object.</summary>
    internal override void DestroyNow()
    {
        IsDestroyed = true;
        (DeviceResource as IDisposable)?.Dispose();
        DeviceResource = null;
    }
}
