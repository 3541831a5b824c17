namespace Sleight.Engine;

/// <summary>
/// Reads that take only regular files: a FIFO at the path would hang the open, and a device would hand out
/// bytes without end.
/// </summary>
public static class RegularFile
{
    /// <summary>An IOException when the path is not a regular file.</summary>
    public static FileStream OpenRead(string path)
    {
        var stream = new FileStream(NativeFile.OpenReadWithoutWaiting(path), FileAccess.Read, bufferSize: 0);
        if (stream.CanSeek) return stream;
        stream.Dispose();
        throw new IOException($"{path} is not a regular file");
    }

    /// <summary>The whole file; an IOException when it is larger than <paramref name="maxBytes"/> or is not a regular file.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = OpenRead(path);
        var length = stream.Length;
        if (length > Math.Min(maxBytes, Array.MaxLength))
            throw new IOException($"{path} is larger than {Math.Min(maxBytes, Array.MaxLength)} bytes");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        // A device reports no size and keeps giving bytes.
        if (stream.ReadByte() >= 0) throw new IOException($"{path} is not a regular file");
        return bytes;
    }
}
