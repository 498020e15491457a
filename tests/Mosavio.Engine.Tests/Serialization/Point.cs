/*
 * A struct, so the serializer tests can cover values stored inside their owner.
 */
namespace Mosavio.Engine.Tests.Serialization;

public struct Point
{
    public int X;
    public int Y;
}
