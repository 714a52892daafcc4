namespace Ostrivan.Save;

/// <summary>
/// Reads the save files of the earliest versions: a binary serialisation stream whose only content is one
/// string. Only that exact shape is accepted: the stream header (root id, header id, version 1.0), one
/// string record whose id is the root, and the end marker, with nothing after it. No other record kind is
/// understood, so the file's bytes can never make the reader build objects of their choosing.
/// </summary>
internal static class LegacyStringFileReader
{
    private const byte HeaderRecord = 0;
    private const byte StringRecord = 6;
    private const byte EndRecord = 11;

    public static bool TryRead(ReadOnlySpan<byte> content, out string text)
    {
        text = "";
        // Header: record type, root id, header id, major version, minor version (four little-endian ints).
        if (content.Length < 17 || content[0] != HeaderRecord)
        {
            return false;
        }
        int rootId = ReadInt(content, 1);
        int major = ReadInt(content, 9);
        int minor = ReadInt(content, 13);
        if (major != 1 || minor != 0)
        {
            return false;
        }
        int offset = 17;
        if (offset + 5 > content.Length || content[offset] != StringRecord)
        {
            return false;
        }
        int objectId = ReadInt(content, offset + 1);
        if (objectId != rootId)
        {
            return false;
        }
        offset += 5;
        if (!BinaryFileSaveProxy.TryReadLengthPrefixed(content, ref offset, out var value))
        {
            return false;
        }
        if (offset != content.Length - 1 || content[offset] != EndRecord)
        {
            return false;
        }
        text = value;
        return true;
    }

    private static int ReadInt(ReadOnlySpan<byte> content, int offset) =>
        System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(content.Slice(offset, 4));
}
