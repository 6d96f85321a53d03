using System.Text;
using IoCrc32 = System.IO.Hashing.Crc32;

namespace OrvexPacker;

/// <summary>
/// Standard CRC-32 (IEEE 802.3, reflected, polynomial 0xEDB88320) of a text's UTF-8 bytes: the key of every cached
/// asset, bundle and pooled object. Texts are hashed exactly as given; "" gives 0.
/// </summary>
public static class Crc32
{
    public static uint GetCrc32(string msg)
    {
        if (string.IsNullOrEmpty(msg)) return 0;
        return IoCrc32.HashToUInt32(Encoding.UTF8.GetBytes(msg));
    }
}
