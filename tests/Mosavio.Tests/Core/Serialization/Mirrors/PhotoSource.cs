/*
 * Numbers the photo sources explicitly; the default value 0 is Unknown.
 */
namespace Mosavio.Tests.Core.Serialization.Mirrors;

public enum PhotoSource
{
    Unknown = 0,
    Album = 1,
    Camera = 2,
    Selfie = 3,
}
