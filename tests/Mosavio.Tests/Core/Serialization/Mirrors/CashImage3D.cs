/*
 * MirrorRecords registers this class only while its name is still free.
 */
namespace Mosavio.Tests.Core.Serialization.Mirrors;

public class CashImage3D
{
    public byte[]? vox;
    public long MaxVisibleCount;
    public Dictionary<int, int>? colorCount;

    public float CamSize { get; set; }
}
