using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Graphics;

namespace Engine.Painting;

/// <summary>
/// Reads the PNG pictures the dirt-map tool writes (eight-bit RGBA, not interlaced) straight into a texture
/// from the texel pool: the rows are inflated into the texture's pixels and unfiltered there, so a dirt map
/// costs no picture-sized array of its own. Other kinds of PNG are left to the general decoder.
/// </summary>
internal static class PngRgba
{
    private const int BytesPerTexel = 4;

    /// <summary>True when the header chunk (the 13 bytes after its type) describes a picture this reader takes.</summary>
    public static bool Reads(ReadOnlySpan<byte> header) =>
        header[8] == 8 && header[9] == 6 && header[10] == 0 && header[11] == 0 && header[12] == 0;

    /// <summary>The picture of <paramref name="stream"/>, at its start, as a pooled texture; throws <see cref="InvalidDataException"/> on damaged data.</summary>
    public static Texture Read(Stream stream, int width, int height, string name)
    {
        stream.Position = 8;
        var texture = TexelPool.Current.Rent(width, height, name);
        try
        {
            using var rows = new ZLibStream(new ImageData(stream), CompressionMode.Decompress);
            var pixels = texture.Pixels.AsSpan();
            int stride = width * BytesPerTexel;
            Span<byte> filter = stackalloc byte[1];
            for (int y = 0; y < height; y++)
            {
                var row = pixels.Slice(y * stride, stride);
                if (rows.ReadAtLeast(filter, 1, throwOnEndOfStream: false) < 1 || rows.ReadAtLeast(row, stride, throwOnEndOfStream: false) < stride)
                    throw new InvalidDataException("the picture data ends early");
                Unfilter(filter[0], row, y > 0 ? pixels.Slice((y - 1) * stride, stride) : default);
            }
            texture.MarkDirty();
            return texture;
        }
        catch
        {
            TexelPool.Current.Return(texture);
            throw;
        }
    }

    /// <summary>Undoes the row's filter in place; <paramref name="above"/> is the row before, already unfiltered (empty for the first).</summary>
    private static void Unfilter(byte type, Span<byte> row, ReadOnlySpan<byte> above)
    {
        const int b = BytesPerTexel;
        switch (type)
        {
            case 0:
                return;
            case 1:
                for (int i = b; i < row.Length; i++) row[i] += row[i - b];
                return;
            case 2:
                if (above.IsEmpty) return;
                for (int i = 0; i < row.Length; i++) row[i] += above[i];
                return;
            case 3:
                for (int i = 0; i < row.Length; i++)
                    row[i] += (byte)(((i >= b ? row[i - b] : 0) + (above.IsEmpty ? 0 : above[i])) >> 1);
                return;
            case 4:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= b ? row[i - b] : 0, up = above.IsEmpty ? 0 : above[i], upLeft = i >= b && !above.IsEmpty ? above[i - b] : 0;
                    row[i] += Paeth(left, up, upLeft);
                }
                return;
            default:
                throw new InvalidDataException($"row filter {type} is not one PNG has");
        }
    }

    private static byte Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }

    /// <summary>The picture's compressed data: the contents of its IDAT chunks one after another, read from the chunks in place.</summary>
    private sealed class ImageData(Stream png) : Stream
    {
        private int _left;
        private bool _inData, _ended;

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (_left == 0)
            {
                if (_ended || !NextChunk()) return 0;
            }
            int n = png.Read(buffer[..Math.Min(buffer.Length, _left)]);
            if (n == 0) throw new InvalidDataException("the picture data ends early");
            _left -= n;
            return n;
        }

        /// <summary>Moves to the next chunk's data; false once the data chunks are over.</summary>
        private bool NextChunk()
        {
            Span<byte> head = stackalloc byte[8];
            if (_inData) png.ReadExactly(head[..4]); // the finished chunk's check value
            while (true)
            {
                png.ReadExactly(head);
                int length = BinaryPrimitives.ReadInt32BigEndian(head);
                if (length < 0) throw new InvalidDataException("a chunk's length is out of range");
                if (head[4..].SequenceEqual("IDAT"u8))
                {
                    (_inData, _left) = (true, length);
                    return true;
                }
                if (_inData || head[4..].SequenceEqual("IEND"u8))
                {
                    _ended = true;
                    return false;
                }
                png.Seek(length + 4L, SeekOrigin.Current);
            }
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
