using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Imaging;

/// <summary>Pixels of a decoded image, bottom row first.</summary>
public readonly record struct DecodedImage(int Width, int Height, Color32[] Pixels);
