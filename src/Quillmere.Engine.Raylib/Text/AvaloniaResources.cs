using System.Reflection;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// Reads files packed into an assembly's "!AvaloniaResources" stream: a 32-bit length of the
/// index, the index (a version, a count, then per file its path, offset and size, as a binary
/// writer writes them), then the files' bytes, each at its offset after the index.
/// </summary>
internal static class AvaloniaResources
{
    const string StreamName = "!AvaloniaResources";

    public static byte[]? Read(Assembly assembly, string path)
    {
        using var stream = assembly.GetManifestResourceStream(StreamName);
        if (stream == null) return null;
        using var reader = new BinaryReader(stream);
        int indexLength = reader.ReadInt32();
        long dataStart = 4 + (long)indexLength;
        reader.ReadInt32(); // index version
        int count = reader.ReadInt32();
        for (int i = 0; i < count; i++)
        {
            string name = reader.ReadString();
            int offset = reader.ReadInt32(), size = reader.ReadInt32();
            if (name != path) continue;
            if (offset < 0 || size < 0 || dataStart + offset + size > stream.Length)
                throw new InvalidDataException($"{path} in {assembly.GetName().Name} points outside its resource stream");
            stream.Position = dataStart + offset;
            return reader.ReadBytes(size);
        }
        return null;
    }
}
