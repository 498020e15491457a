/*
 * Pair of 16-bit coordinates, each from -32768 to 32767.
 */
namespace Mosavio.Tests.Core.Serialization.Mirrors;

public class ShortVector2
{
    public short X { get; set; }
    public short Y { get; set; }
}
