/*
 * Record with a single byte array, null until it is set.
 */
namespace Mosavio.Tests.Core.Serialization.Mirrors;

public class CashImage
{
    public byte[]? Bytes { get; set; }
}
