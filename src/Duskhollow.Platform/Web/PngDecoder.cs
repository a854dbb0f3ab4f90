/*
 * Turns PNG bytes into RGBA8 pixels and writes such pixels back as PNG. Decoding walks the chunks,
 * inflates the joined image data, undoes each row's filter and then widens every pixel to four
 * bytes. It reports failure as a null picture plus a reason, whether a check refuses the data or a
 * parsing exception is caught. Encoding produces just the 8-bit RGBA, unfiltered form, which the
 * decoder accepts up to its side limit. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Duskhollow.Platform.Web;

/// <summary>
/// Decodes downloaded PNG pictures into RGBA8, refusing anything malformed or too large.
/// Supports 8-bit greyscale, grey+alpha, RGB, RGBA and palette images, non-interlaced.
/// </summary>
public static class PngDecoder
{
    /// <summary>
    /// Also bounds memory: at 2048x2048 with 4 channels, the inflated buffer is (8192 + 1) * 2048 =
    /// 16,779,264 bytes, so the int size arithmetic cannot overflow.
    /// </summary>
    public const int MaxSide = 2048;
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>The picture, or null with the reason when the data is not a picture we can show.</summary>
    public static PictureData? Decode(byte[] data, out string? error)
    {
        // DecodeCore leans on this catch: short chunk bodies, oversized lengths, corrupt zlib data
        // and bad filters or palette indexes surface as these exception types. A new kind of throw
        // there must be listed here, or it escapes to the caller.
        try
        {
            return DecodeCore(data, out error);
        }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentException or OverflowException)
        {
            error = "malformed picture: " + e.Message;
            return null;
        }
    }

    static PictureData? DecodeCore(byte[] data, out string? error)
    {
        error = null;
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature)) { error = "not a PNG picture"; return null; }
        int pos = 8, width = 0, height = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            // The checked cast throws for lengths above int.MaxValue instead of letting them turn
            // negative.
            int len = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos)));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            // A chunk is 4 length bytes, 4 type bytes, the body and a 4-byte CRC, hence 12 + len.
            if (len < 0 || pos + 12 + len > data.Length) { error = "truncated chunk"; return null; }
            var body = data.AsSpan(pos + 8, len);
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                    int depth = body[8];
                    colorType = body[9];
                    int interlace = body[12];
                    // Must come before any buffer is sized from these values. A stored size above
                    // int.MaxValue becomes negative in the cast and is refused here too.
                    if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) { error = $"picture size {width}x{height} out of bounds"; return null; }
                    if (depth != 8 || interlace != 0 || colorType is not (0 or 2 or 3 or 4 or 6)) { error = "unsupported PNG format"; return null; }
                    break;
                case "PLTE": palette = body.ToArray(); break;
                case "tRNS": paletteAlpha = body.ToArray(); break;
                // Image data may be split over several chunks that form one zlib stream, so the
                // bodies are joined before inflating.
                case "IDAT": idat.Write(body); break;
                // Moving pos to the end makes the loop condition fail, so bytes after IEND are
                // ignored.
                case "IEND": pos = data.Length; continue;
            }
            pos += 12 + len;
        }
        if (width == 0) { error = "no header"; return null; }
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int stride = width * channels;
        // Each row carries one leading filter byte, hence stride + 1.
        var raw = new byte[(stride + 1) * height];
        // Writing left the position at the end; without the rewind the inflater would find no
        // input.
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int got = 0;
            while (got < raw.Length)
            {
                // Read may return fewer bytes than asked, so it repeats until the buffer is full.
                int n = z.Read(raw, got, raw.Length - got);
                if (n == 0) { error = "picture data ends early"; return null; }
                got += n;
            }
        }
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var dst = pixels.AsSpan(y * stride, stride);
            var prev = y == 0 ? Span<byte>.Empty : pixels.AsSpan((y - 1) * stride, stride);
            for (int x = 0; x < stride; x++)
            {
                // Neighbours are already decoded bytes: a is the same channel one pixel left, b
                // the byte above, c the one above-left. Those outside the picture count as 0, so
                // rows must be decoded top down and left to right.
                int a = x >= channels ? dst[x - channels] : 0;
                int b = prev.IsEmpty ? 0 : prev[x];
                int c = x >= channels && !prev.IsEmpty ? prev[x - channels] : 0;
                int v = src[x];
                // Sums wrap modulo 256: v = 200 with a = 100 gives 300, stored as 44.
                dst[x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + ((a + b) >> 1),
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException("bad filter"),
                });
            }
        }
        var rgba = new byte[width * height * 4];
        for (int i = 0, p = 0; i < width * height; i++, p += channels)
        {
            byte r, g, bl, al = 255;
            switch (colorType)
            {
                case 0: r = g = bl = pixels[p]; break;
                case 4: r = g = bl = pixels[p]; al = pixels[p + 1]; break;
                case 2: r = pixels[p]; g = pixels[p + 1]; bl = pixels[p + 2]; break;
                case 3:
                    int idx = pixels[p];
                    // A 6-byte palette holds entries 0 and 1; index 2 would need byte 8 and is
                    // refused.
                    if (palette == null || idx * 3 + 2 >= palette.Length) throw new InvalidDataException("palette index out of range");
                    r = palette[idx * 3]; g = palette[idx * 3 + 1]; bl = palette[idx * 3 + 2];
                    // The alpha table may be shorter than the palette; entries beyond it stay
                    // opaque.
                    if (paletteAlpha != null && idx < paletteAlpha.Length) al = paletteAlpha[idx];
                    break;
                default: r = pixels[p]; g = pixels[p + 1]; bl = pixels[p + 2]; al = pixels[p + 3]; break;
            }
            rgba[i * 4] = r; rgba[i * 4 + 1] = g; rgba[i * 4 + 2] = bl; rgba[i * 4 + 3] = al;
        }
        return new PictureData(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 15 the estimate is 15, the distances are 5, 5 and 0, and c is returned.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Encodes RGBA8 pixels as a PNG (tests and generated pictures).</summary>
    public static byte[] Encode(PictureData picture)
    {
        var ms = new MemoryStream();
        ms.Write(Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)picture.Width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), (uint)picture.Height);
        // Bit depth 8 and colour type 6 (RGBA); the remaining bytes stay 0, which includes no
        // interlacing.
        ihdr[8] = 8; ihdr[9] = 6;
        WriteChunk(ms, "IHDR", ihdr);
        var raw = new MemoryStream();
        // Disposing the zlib stream writes its last compressed bytes, so raw may be read only
        // after this block.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            for (int y = 0; y < picture.Height; y++)
            {
                // Filter type 0: the row is stored as it is.
                z.WriteByte(0);
                z.Write(picture.Rgba, y * picture.Width * 4, picture.Width * 4);
            }
        WriteChunk(ms, "IDAT", raw.ToArray());
        WriteChunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    static void WriteChunk(Stream s, string type, byte[] body)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(len, (uint)body.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(body);
        // The checksum covers type and body but not the length.
        uint crc = Crc32(typeBytes, body);
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    /// <summary>
    /// Runs over both arrays as one sequence, bit by bit with the reflected CRC-32 polynomial, so
    /// type and body need not be joined first.
    /// </summary>
    static uint Crc32(byte[] a, byte[] b)
    {
        uint c = 0xFFFFFFFF;
        foreach (var arr in new[] { a, b })
            foreach (var x in arr)
            {
                c ^= x;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
        return c ^ 0xFFFFFFFF;
    }
}
