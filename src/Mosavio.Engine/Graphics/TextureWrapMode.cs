/*
 * Chooses whether texture coordinates outside 0..1 tile or stop at the edge.
 */
namespace Mosavio.Engine.Graphics;

public enum TextureWrapMode { Repeat = 0, Clamp = 1 }
