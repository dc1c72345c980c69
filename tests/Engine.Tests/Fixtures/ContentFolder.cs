using System.Buffers.Binary;

namespace Engine.Tests.Fixtures;

/// <summary>
/// A throw-away content root under the temp folder, made the asset root for one test (the previous root comes back
/// on dispose); files are written by the test that needs them.
/// </summary>
public sealed class ContentFolder : IDisposable
{
    readonly string previous = Engine.Assets.ContentRoot;
    public readonly string Root = Path.Combine(Path.GetTempPath(), "fireteam-content-" + Guid.NewGuid().ToString("N"));

    public ContentFolder()
    {
        Directory.CreateDirectory(Root);
        Engine.Assets.ContentRoot = Root;
    }

    /// <summary>Writes <paramref name="text"/> at a path relative to the root (folders made as needed).</summary>
    public ContentFolder Write(string relativePath, string text)
    {
        File.WriteAllText(Prepare(relativePath), text);
        return this;
    }

    public ContentFolder Write(string relativePath, byte[] bytes)
    {
        File.WriteAllBytes(Prepare(relativePath), bytes);
        return this;
    }

    string Prepare(string relativePath)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }

    /// <summary>The start of a PNG: signature and IHDR, which is all the engine reads.</summary>
    public static byte[] PngHeader(int width, int height)
    {
        var b = new byte[33];
        byte[] sig = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        sig.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        b[24] = 8; b[25] = 6;
        return b;
    }

    public void Dispose()
    {
        Engine.Assets.ContentRoot = previous;
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
