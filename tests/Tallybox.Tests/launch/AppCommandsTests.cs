/*
 * Passes whole command lines to GameLaunch.Read and checks those that end without a game: a null
 * result, an exit code in the out parameter, and text on the two writers handed in. Accepted icon
 * commands write real files under a folder unique to the test, which Dispose removes again. The
 * nested Png reader then decodes the file, so its pixels can be compared with what AppIcon.Draw
 * gives for the same size. Refused lines are judged by their code and the first line of the error
 * text.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Reflection;
using System.Text;
using Tallybox.Art;
using Tallybox.Launch;

namespace Tallybox.Tests.Launch;

/// <summary>The commands that start no game: <c>--version</c>, and <c>--write-icon</c>, which the desktop entry's install uses.</summary>
public sealed class AppCommandsTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "tallybox-commands-" + Guid.NewGuid().ToString("N"));
    readonly StringWriter output = new(), errors = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--frames 3 --version --scene board")]
    public void Version_prints_the_game_s_name_and_the_version_of_its_assembly_and_starts_nothing(string line)
    {
        Assert.Null(GameLaunch.Read(line.Split(' '), output, errors, out int code));
        Assert.Equal(0, code);
        var assembly = typeof(GameLaunch).Assembly;
        // Build metadata after a plus sign is cut off, so 1.2.3+abc is compared as 1.2.3.
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion.Split('+')[0];
        Assert.Equal($"Tallybox {version}{Environment.NewLine}", output.ToString());
        Assert.StartsWith(assembly.GetName().Version!.ToString(3), version);
        Assert.Equal("", errors.ToString());
    }

    [Theory]
    [InlineData(new string[0], AppIcon.FileSize)]
    [InlineData(new[] { "--icon-size", "32" }, 32)]
    [InlineData(new[] { "--icon-size=64" }, 64)]
    public void Write_icon_writes_the_icon_as_a_png_that_reads_back_pixel_for_pixel(string[] sizeArgs, int size)
    {
        // Neither the test folder nor made exists yet, so the command has to create both levels
        // itself.
        var path = Path.Combine(folder, "made", "tallybox.png");
        Assert.Null(GameLaunch.Read([.. sizeArgs, "--write-icon", path], output, errors, out int code));
        Assert.Equal(0, code);
        Assert.Equal("", output.ToString() + errors.ToString());
        var (width, height, rgba) = Png.Read(File.ReadAllBytes(path));
        Assert.Equal((size, size), (width, height));
        Assert.Equal(AppIcon.Draw(size).Rgba, rgba);
        // Nothing is left beside it.
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void Write_icon_replaces_a_link_at_the_path_and_leaves_what_it_pointed_at_alone()
    {
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, "precious.txt");
        File.WriteAllText(target, "keep me");
        var path = Path.Combine(folder, "icon.png");
        // Writing through the path would follow the link and overwrite precious.txt, so the
        // command must swap the link itself for a new file.
        File.CreateSymbolicLink(path, target);
        Assert.Null(GameLaunch.Read(["--write-icon", path], output, errors, out int code));
        Assert.Equal(0, code);
        Assert.Equal("keep me", File.ReadAllText(target));
        // LinkTarget is null for an ordinary file, which shows that the link is gone and not
        // merely that its target survived.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(AppIcon.FileSize, Png.Read(File.ReadAllBytes(path)).Width);
    }

    [Fact]
    public void An_icon_that_cannot_be_written_exits_1_with_one_line()
    {
        Directory.CreateDirectory(folder);
        // A plain file standing where a folder is needed makes the write fail whatever rights the
        // test runs with, root included.
        var blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        Assert.Null(GameLaunch.Read(["--write-icon", Path.Combine(blocker, "icon.png")], output, errors, out int code));
        Assert.Equal(1, code);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("tallybox: --write-icon: cannot write", Assert.Single(lines));
    }

    [Theory]
    [InlineData(new[] { "--write-icon", "icon.ico" }, "--write-icon needs a path ending in .png")]
    [InlineData(new[] { "--write-icon" }, "--write-icon needs a value")]
    [InlineData(new[] { "--icon-size", "64" }, "--icon-size goes with --write-icon")]
    [InlineData(new[] { "--write-icon", "i.png", "--icon-size", "8" }, "--icon-size needs a number of at least 16, not 8")]
    [InlineData(new[] { "--write-icon", "i.png", "--icon-size", "4096" }, "--icon-size needs a number of at most 1024, not 4096")]
    [InlineData(new[] { "--version=2" }, "--version takes no value")]
    public void A_bad_icon_or_version_line_is_refused_with_code_2(string[] args, string expected)
    {
        Assert.Null(GameLaunch.Read(args, output, errors, out int code));
        Assert.Equal(GameLaunch.BadUsage, code);
        Assert.Contains(expected, errors.ToString().Split('\n')[0]);
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void The_usage_names_the_two_commands()
    {
        Assert.Contains("--version", DesktopOptions.Usage);
        Assert.Contains("--write-icon PATH", DesktopOptions.Usage);
        Assert.Contains("--icon-size N", DesktopOptions.Usage);
    }

    /// <summary>
    /// A reader of the PNG files the game writes, made apart from the writer: it checks the
    /// signature, each chunk's CRC (worked out bit by bit) and the header, and undoes the
    /// row filters a reader must know.
    /// </summary>
    static class Png
    {
        /// <summary>
        /// Walks the chunks, joins the compressed data, inflates it and undoes the filters row by
        /// row; the result is four bytes a pixel, top row first, with no padding.
        /// </summary>
        public static (int Width, int Height, byte[] Rgba) Read(byte[] file)
        {
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, file[..8]);
            int at = 8, width = 0, height = 0;
            // IDAT chunks are pieces of one zlib stream, so they are gathered in file order and
            // inflated together after the walk.
            var packed = new MemoryStream();
            var types = new List<string>();
            while (at < file.Length)
            {
                int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
                var type = Encoding.ASCII.GetString(file, at + 4, 4);
                var data = file.AsSpan(at + 8, length);
                uint crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
                // The checksum covers the four type bytes and the data but not the length field,
                // hence the start at 4 and the extra 4.
                Assert.Equal(Crc(file.AsSpan(at + 4, 4 + length)), crc);
                types.Add(type);
                if (type == "IHDR")
                {
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, data[8..13].ToArray()); // 8-bit RGBA, deflate, no interlacing
                }
                if (type == "IDAT") packed.Write(data);
                // Twelve bytes surround the data: length, type and checksum at four each. A
                // 13-byte IHDR thus moves the position from 8 to 33.
                at += 12 + length;
            }
            Assert.Equal("IHDR", types[0]);
            Assert.Equal("IEND", types[^1]);

            packed.Position = 0;
            var rows = new MemoryStream();
            using (var inflate = new ZLibStream(packed, CompressionMode.Decompress)) inflate.CopyTo(rows);
            var raw = rows.ToArray();
            int stride = width * 4;
            // One filter byte leads each row: a 32-pixel icon has a stride of 128 and inflates to
            // 32 * 129 = 4128 bytes.
            Assert.Equal(height * (stride + 1), raw.Length);
            var rgba = new byte[height * stride];
            for (int y = 0; y < height; y++)
            {
                byte filter = raw[y * (stride + 1)];
                for (int i = 0; i < stride; i++)
                {
                    byte value = raw[y * (stride + 1) + 1 + i];
                    // Neighbours come from the bytes already decoded, so rows and columns must run
                    // in ascending order. Left is the same channel one pixel back; outside the
                    // picture both count as zero.
                    int left = i >= 4 ? rgba[y * stride + i - 4] : 0, up = y > 0 ? rgba[(y - 1) * stride + i] : 0;
                    // The casts wrap modulo 256 as the format requires: 200 plus 100 gives 44.
                    rgba[y * stride + i] = filter switch
                    {
                        0 => value,
                        1 => (byte)(value + left),
                        2 => (byte)(value + up),
                        _ => throw new InvalidDataException($"row {y} has filter {filter}, which this reader does not undo"),
                    };
                }
            }
            return (width, height, rgba);
        }

        static uint Crc(ReadOnlySpan<byte> bytes)
        {
            uint crc = 0xFFFFFFFF;
            foreach (var b in bytes)
            {
                crc ^= b;
                // Negating the low bit gives a mask of all ones or all zeros, so the polynomial is
                // mixed in just when a 1 is shifted out.
                for (int k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
            }
            return ~crc;
        }
    }
}
