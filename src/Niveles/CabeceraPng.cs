using System.Buffers.Binary;

namespace Hidrolavado.Niveles;

/// <summary>The size of a PNG picture read from its header, without decoding it.</summary>
public static class CabeceraPng
{
    private static ReadOnlySpan<byte> Firma => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height, or null when the file does not start as a PNG picture (or cannot be read).</summary>
    public static (int Ancho, int Alto)? Tamano(string ruta)
    {
        Span<byte> cabecera = stackalloc byte[24];
        try
        {
            using var archivo = File.OpenRead(ruta);
            if (archivo.ReadAtLeast(cabecera, cabecera.Length, throwOnEndOfStream: false) < cabecera.Length) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return Tamano(cabecera);
    }

    /// <summary>Width and height from the first bytes of a PNG picture, or null when they are not a PNG header.</summary>
    public static (int Ancho, int Alto)? Tamano(ReadOnlySpan<byte> cabecera)
    {
        if (cabecera.Length < 24 || !cabecera[..8].SequenceEqual(Firma) || !cabecera[12..16].SequenceEqual("IHDR"u8)) return null;
        int ancho = BinaryPrimitives.ReadInt32BigEndian(cabecera[16..]), alto = BinaryPrimitives.ReadInt32BigEndian(cabecera[20..]);
        return ancho > 0 && alto > 0 ? (ancho, alto) : null;
    }
}
