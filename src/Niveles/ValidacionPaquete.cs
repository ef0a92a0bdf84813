using System.Text.RegularExpressions;

namespace Hidrolavado.Niveles;

/// <summary>Why a bundle was refused, from the first check it failed.</summary>
public enum MotivoRechazo
{
    /// <summary>Over <see cref="PaqueteNivel.TamanoMaximo"/> bytes.</summary>
    Grande,
    /// <summary>More dirty objects or pieces of scenery than a published level may hold.</summary>
    Objetos,
    /// <summary>A picture named by a path, a link or an address instead of a plain name inside the bundle, or a name nothing uses.</summary>
    Ruta,
    /// <summary>A picture that is no base64 PNG, or is too large, or a dirt map not at its shape's texture size.</summary>
    Imagen,
    /// <summary>Not a bundle's JSON, or a level the level checks refuse.</summary>
    Nivel,
}

/// <summary>A refused bundle: why, and what was wrong ("field: what was expected").</summary>
public sealed record RechazoPaquete(MotivoRechazo Motivo, IReadOnlyList<string> Errores);

/// <summary>
/// The checks of a bundle before it is stored or played: its size, its counts, that every picture is a plain
/// name of the bundle's own, every picture's PNG header and size, and then the same checks as a level file.
/// </summary>
public static partial class ValidacionPaquete
{
    /// <summary>The bundle read from its JSON bytes, or why it is refused.</summary>
    public static (PaqueteNivel? Paquete, RechazoPaquete? Rechazo) Comprobar(
        ReadOnlySpan<byte> json, Func<string, int?> tamanoTextura, Func<string, bool> esFormaDecorado)
    {
        if (json.Length > PaqueteNivel.TamanoMaximo)
            return Rechazo(MotivoRechazo.Grande, $"expected a bundle of at most {PaqueteNivel.TamanoMaximo} bytes, not {json.Length}");
        string texto;
        try
        {
            texto = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(json);
        }
        catch (ArgumentException)
        {
            return Rechazo(MotivoRechazo.Nivel, "expected UTF-8 text");
        }
        var (paquete, error) = LectorJson.Leer<PaqueteNivel>(texto);
        if (paquete is null) return Rechazo(MotivoRechazo.Nivel, error!);
        var nivel = paquete.Nivel;

        if (nivel.Objetos.Count > PaqueteNivel.MaximoObjetos)
            return Rechazo(MotivoRechazo.Objetos, $"nivel.objetos: expected at most {PaqueteNivel.MaximoObjetos} dirty objects, not {nivel.Objetos.Count}");
        if (nivel.Decorado.Count > PaqueteNivel.MaximoDecorado)
            return Rechazo(MotivoRechazo.Objetos, $"nivel.decorado: expected at most {PaqueteNivel.MaximoDecorado} pieces of scenery, not {nivel.Decorado.Count}");

        var nombrados = nivel.Objetos.Select((o, i) => (Campo: $"nivel.objetos[{i}].mapa", Nombre: o.Mapa)).ToList();
        if (nivel.Mision.Imagen is { } imagen) nombrados.Add(("nivel.mision.imagen", imagen));
        var rutas = nombrados.Where(n => !NombrePlano().IsMatch(n.Nombre))
            .Select(n => $"{n.Campo}: expected the plain name of a picture in archivos (like \"auto.png\"), not \"{n.Nombre}\"")
            .Concat(paquete.Archivos.Keys.Where(k => !NombrePlano().IsMatch(k))
                .Select(k => $"archivos: expected plain picture names (like \"auto.png\"), not \"{k}\""))
            .Concat(paquete.Archivos.Keys.Except(nombrados.Select(n => n.Nombre))
                .Select(k => $"archivos.{k}: expected only pictures the level names"))
            .ToList();
        if (rutas.Count > 0) return (null, new RechazoPaquete(MotivoRechazo.Ruta, rutas));

        var medidas = new Dictionary<string, (int Ancho, int Alto)>();
        var imagenes = new List<string>();
        foreach (var (nombre, base64) in paquete.Archivos)
            if (Medir(base64, $"archivos.{nombre}", imagenes) is { } medida) medidas[nombre] = medida;
        if (paquete.Vista is { } vista) Medir(vista, "vista", imagenes);
        for (int i = 0; i < nivel.Objetos.Count; i++)
        {
            var o = nivel.Objetos[i];
            if (tamanoTextura(o.Forma) is { } t && medidas.TryGetValue(o.Mapa, out var m) && (m.Ancho != t || m.Alto != t))
                imagenes.Add($"nivel.objetos[{i}].mapa: expected a {t}x{t} dirt map, but {o.Mapa} is {m.Ancho}x{m.Alto}");
        }
        if (imagenes.Count > 0) return (null, new RechazoPaquete(MotivoRechazo.Imagen, imagenes));

        var errores = ValidacionNivel.Validar(nivel, new Contenido(medidas, tamanoTextura, esFormaDecorado));
        return errores.Count > 0 ? (null, new RechazoPaquete(MotivoRechazo.Nivel, errores.Select(e => "nivel." + e).ToList())) : (paquete, null);
    }

    /// <summary>The header size of one base64 PNG within <see cref="PaqueteNivel.LadoMaximo"/>, or null with its error noted.</summary>
    private static (int Ancho, int Alto)? Medir(string base64, string campo, List<string> errores)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(base64);
        }
        catch (FormatException)
        {
            errores.Add($"{campo}: expected a PNG picture in base64");
            return null;
        }
        if (CabeceraPng.Tamano(bytes) is not { } medida) errores.Add($"{campo}: expected a PNG picture, but it is not one");
        else if (medida.Ancho > PaqueteNivel.LadoMaximo || medida.Alto > PaqueteNivel.LadoMaximo)
            errores.Add($"{campo}: expected a picture of at most {PaqueteNivel.LadoMaximo} pixels a side, not {medida.Ancho}x{medida.Alto}");
        else return medida;
        return null;
    }

    private static (PaqueteNivel?, RechazoPaquete?) Rechazo(MotivoRechazo motivo, string error) => (null, new RechazoPaquete(motivo, [error]));

    /// <summary>The bundle's pictures as the level checks see them: found by plain name only.</summary>
    private sealed class Contenido(
        IReadOnlyDictionary<string, (int Ancho, int Alto)> medidas, Func<string, int?> tamanoTextura, Func<string, bool> esFormaDecorado)
        : IContenidoNivel
    {
        public int? TamanoTextura(string forma) => tamanoTextura(forma);

        public bool EsFormaDecorado(string forma) => esFormaDecorado(forma);

        public ((int Ancho, int Alto)? Medida, string? Error) MedirImagen(string nombre) =>
            medidas.TryGetValue(nombre, out var medida) ? (medida, null) : (null, $"expected the name of a picture in archivos, not {nombre}");
    }

    /// <summary>A file name of lower-case letters, digits, '-' and '_' ending in ".png": no folder, no drive, no address.</summary>
    [GeneratedRegex(@"\A[a-z0-9][a-z0-9_-]{0,59}\.png\z")]
    public static partial Regex NombrePlano();
}
