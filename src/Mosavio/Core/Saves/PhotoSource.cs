namespace Mosavio.Core.Saves;

/// <summary>Where the photo of a photo picture came from.</summary>
public enum PhotoSource
{
    Unknown = 0,
    Album = 1,
    Camera = 2,
    Selfie = 3,
}
