namespace Mosavio.Engine.Graphics;

/// <summary>What a camera does to its pixel rectangle before drawing: fill it with its background colour, or keep it.</summary>
public enum CameraClearFlags { SolidColor = 0, Nothing = 1 }
