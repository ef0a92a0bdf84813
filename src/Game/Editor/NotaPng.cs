using System.Buffers.Binary;
using System.Text;

namespace Hidrolavado.Editor;

/// <summary>
/// A line of text kept inside a PNG file as a <c>tEXt</c> chunk under a keyword. Picture readers skip such
/// chunks, so the file still reads as the same picture everywhere it is read.
/// </summary>
public static class NotaPng
{
    private static readonly uint[] Tabla = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    /// <summary>The PNG with the note added right after its header chunk.</summary>
    public static byte[] Escribir(byte[] png, string clave, string texto)
    {
        byte[] datos = [.. Encoding.Latin1.GetBytes(clave), 0, .. Encoding.UTF8.GetBytes(texto)];
        // Signature (8) and the header chunk (4 length, 4 type, 13 data, 4 CRC).
        const int trasCabecera = 8 + 25;
        var salida = new byte[png.Length + 12 + datos.Length];
        png.AsSpan(0, trasCabecera).CopyTo(salida);
        var trozo = salida.AsSpan(trasCabecera, 12 + datos.Length);
        BinaryPrimitives.WriteInt32BigEndian(trozo, datos.Length);
        "tEXt"u8.CopyTo(trozo[4..]);
        datos.CopyTo(trozo[8..]);
        BinaryPrimitives.WriteUInt32BigEndian(trozo[^4..], Crc(trozo[4..^4]));
        png.AsSpan(trasCabecera).CopyTo(salida.AsSpan(trasCabecera + trozo.Length));
        return salida;
    }

    /// <summary>The note under <paramref name="clave"/>, or null when the file has none (or is no PNG).</summary>
    public static string? Leer(ReadOnlySpan<byte> png, string clave)
    {
        byte[] buscada = [.. Encoding.Latin1.GetBytes(clave), 0];
        for (int i = 8; i + 12 <= png.Length;)
        {
            int largo = BinaryPrimitives.ReadInt32BigEndian(png[i..]);
            if (largo < 0 || i + 12 + largo > png.Length) return null;
            var tipo = png.Slice(i + 4, 4);
            var datos = png.Slice(i + 8, largo);
            if (tipo.SequenceEqual("IDAT"u8) || tipo.SequenceEqual("IEND"u8)) return null;
            if (tipo.SequenceEqual("tEXt"u8) && datos.StartsWith(buscada)) return Encoding.UTF8.GetString(datos[buscada.Length..]);
            i += 12 + largo;
        }
        return null;
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes) c = Tabla[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
