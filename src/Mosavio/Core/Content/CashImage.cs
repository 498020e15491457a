using Mosavio.Core.Serialization;

namespace Mosavio.Core.Content;

/// <summary>One picture of the download cache (and of the packaged copies): the file exactly as the server sent it.</summary>
[StoredRecord]
public class CashImage
{
    public CashImage(byte[]? bytes)
    {
        Bytes = bytes;
    }

    public byte[]? Bytes { get; set; }
}
