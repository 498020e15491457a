using Mosavio.Engine.Graphics;

namespace Dovecrest;

/// <summary>Loads a stitch item texture by its resource name.</summary>
public sealed class TextureLoader
{
    public TextureLoader(string textureName) =>
        texture = StitchItemImages.Load(textureName) ?? throw new InvalidOperationException("Texture '" + textureName + "' not found.");

    public Texture2D texture { get; }
}
