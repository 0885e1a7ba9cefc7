using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tallybox.Launch;

/// <summary>
/// Writes a picture as a PNG file: 8-bit RGBA, rows from the top, each row filtered by the
/// pixel to its left (which packs the icon's flat colours small), deflated in one data chunk.
/// Made by the game itself, so that nothing the desktop needs is a file kept in the repository.
/// </summary>
public static class PngFile
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    const byte ColourTypeRgba = 6, FilterSub = 1;

    public static byte[] Encode(Picture picture)
    {
        var rgba = picture.Rgba;
        int w = picture.Width, h = picture.Height, stride = w * 4;

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8; // bits a channel
        header[9] = ColourTypeRgba;
        // header[10..12]: deflate, adaptive filtering, no interlacing: all zero.

        using var packed = new MemoryStream();
        using (var deflate = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[1 + stride];
            row[0] = FilterSub;
            for (int y = 0; y < h; y++)
            {
                var line = rgba.AsSpan(y * stride, stride);
                for (int i = 0; i < stride; i++) row[1 + i] = (byte)(line[i] - (i >= 4 ? line[i - 4] : 0));
                deflate.Write(row);
            }
        }

        using var file = new MemoryStream();
        file.Write(Signature);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", packed.ToArray());
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// Writes the picture to the path: into a temporary file made new beside it, then renamed
    /// over whatever was there, so that a file half written is never left under the name.
    /// </summary>
    public static void Write(Picture picture, string path)
    {
        var bytes = Encode(picture);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder ?? ".", $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    static void WriteChunk(Stream to, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        to.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        to.Write(typeBytes);
        to.Write(data);
        uint crc = Crc.Update(Crc.Start, typeBytes);
        crc = Crc.Update(crc, data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc ^ Crc.Start);
        to.Write(word);
    }

    /// <summary>The chunks' check: CRC-32 of the type and the data, by the table of the reflected polynomial 0xEDB88320.</summary>
    static class Crc
    {
        public const uint Start = 0xFFFFFFFFu;
        static readonly uint[] Table = MakeTable();

        static uint[] MakeTable()
        {
            var table = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                table[n] = c;
            }
            return table;
        }

        public static uint Update(uint crc, ReadOnlySpan<byte> bytes)
        {
            foreach (var b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc;
        }
    }
}
