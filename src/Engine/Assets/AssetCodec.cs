namespace Parapet.Engine;

/// <summary>
/// How one kind of asset is stored in a bundle entry. The kind code is written into the bundle, so it never changes
/// once shipped. Read may throw on damaged bytes (any exception); the bundle turns that into a logged error and
/// null. Read must bound every length it reads by the bytes left before allocating (<see cref="AssetCodec{T}"/>'s
/// ReadCount does).
/// </summary>
public abstract class AssetCodec
{
    public abstract string Kind { get; }

    public abstract Type AssetType { get; }

    public abstract void Write(Asset asset, BinaryWriter writer);

    public abstract Asset Read(string name, BinaryReader reader);
}

/// <summary>A codec of one asset type.</summary>
public abstract class AssetCodec<T> : AssetCodec where T : Asset
{
    public sealed override Type AssetType => typeof(T);

    public sealed override void Write(Asset asset, BinaryWriter writer) => WriteAsset((T)asset, writer);

    public sealed override Asset Read(string name, BinaryReader reader) => ReadAsset(name, reader);

    protected abstract void WriteAsset(T asset, BinaryWriter writer);

    protected abstract T ReadAsset(string name, BinaryReader reader);

    /// <summary>A length read from the bytes, refused when the bytes left cannot hold that many items.</summary>
    protected static int ReadCount(BinaryReader reader, int bytesPerItem)
    {
        int count = reader.ReadInt32();
        long left = reader.BaseStream.Length - reader.BaseStream.Position;
        if (count < 0 || (long)count * bytesPerItem > left) throw new InvalidDataException($"a count of {count} does not fit the {left} bytes left");
        return count;
    }
}
