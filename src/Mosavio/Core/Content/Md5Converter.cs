using System.Security.Cryptography;
using System.Text;

namespace Mosavio.Core.Content;

/// <summary>MD5 digests as text. Unused.</summary>
public static class Md5Converter
{
    /// <summary>The MD5 digest of the ASCII bytes of the input, as 32 lower-case hexadecimal digits.</summary>
    public static string CreateMD5(string input) => Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(input)));
}
