using System.Globalization;

namespace Hidrolavado.Niveles;

/// <summary>
/// The checks a level file must pass beyond its JSON shape: values in range, known shapes, colours,
/// the start inside the playable area, and every picture a PNG the level may use (dirt maps at their shape's
/// texture size). Each error names the field and what was expected.
/// </summary>
public static class ValidacionNivel
{
    /// <summary>A level's percentage is a 16-bit sum of at most 100 per object.</summary>
    public const int MaximoObjetos = 327;

    /// <summary>The highest a dirty object may stand above the ground, in metres: higher up the jet cannot reach it.</summary>
    public const float AlturaObjetos = 3;

    /// <summary>How far outside the playable area (and above or below the ground) scenery may stand, in metres.</summary>
    public const float MargenDecorado = 50;

    /// <summary>Every shape has one material slot, the one that shows the dirt.</summary>
    public const int MaterialesPorForma = 1;

    public static List<string> Validar(ArchivoNivel n, IContenidoNivel contenido)
    {
        var errores = new List<string>();
        void Error(string campo, string esperado) => errores.Add($"{campo}: {esperado}");

        Texto(n.Escena, "escena", Error);
        Texto(n.Nombre, "nombre", Error);
        if (n.Tutorial is not null) ValidacionTutorial.Validar(n, Error);
        else if (n.NumeradorNivelActual < 0) Error("numeradorNivelActual", $"expected 0 or more, not {n.NumeradorNivelActual}");
        Positivo(n.TiempoEnSegundo, "tiempoEnSegundo", Error);
        Positivo(n.TanqueDeAgua, "tanqueDeAgua", Error);
        if (n.Mision.Imagen is { } imagen) Imagen(contenido, imagen, "mision.imagen", null, Error);

        bool inicioBien = Vector(n.Inicio.Posicion, 3, "inicio.posicion", Error);
        Finito(n.Inicio.Giro, "inicio.giro", Error);
        bool limitesBien = Vector(n.Limites.Min, 2, "limites.min", Error) & Vector(n.Limites.Max, 2, "limites.max", Error);
        if (limitesBien && (n.Limites.Max[0] <= n.Limites.Min[0] || n.Limites.Max[1] <= n.Limites.Min[1]))
        {
            Error("limites", "expected max above min on both x and z");
            limitesBien = false;
        }
        else if (limitesBien && inicioBien && !Dentro(n.Limites, n.Inicio.Posicion[0], n.Inicio.Posicion[2]))
            Error("inicio.posicion", "expected a start inside limites");
        // A dirty object the worker cannot reach makes a level that can never be won; scenery stands around the area.
        void Lugar(float[] posicion, string campo, bool sucio)
        {
            if (!limitesBien || posicion.Length != 3 || !posicion.All(float.IsFinite)) return;
            float margen = sucio ? 0 : MargenDecorado, x = posicion[0], y = posicion[1], z = posicion[2];
            var (min, max) = (n.Limites.Min, n.Limites.Max);
            if (x < min[0] - margen || x > max[0] + margen || z < min[1] - margen || z > max[1] + margen)
                Error(campo, sucio ? "expected a place inside limites" : $"expected a place at most {MargenDecorado} m outside limites");
            else if (sucio ? y is < 0 or > AlturaObjetos : Math.Abs(y) > MargenDecorado)
                Error(campo, sucio ? $"expected a height from 0 to {AlturaObjetos} m" : $"expected a height within {MargenDecorado} m of the ground");
        }
        if (n.Tutorial is { } tutorial)
            foreach (var (caja, nombre) in new[] { (tutorial.Suave, "suave"), (tutorial.Fuerte, "fuerte"), (tutorial.Jabon, "jabon") })
                Lugar(caja.Zona.Posicion, $"tutorial.{nombre}.zona.posicion", sucio: true);

        Vector(n.Ambiente.Sol, 3, "ambiente.sol", Error);
        Color(n.Ambiente.LuzAmbiente, "ambiente.luzAmbiente", Error);
        Color(n.Ambiente.Cielo, "ambiente.cielo", Error);
        Color(n.Ambiente.Suelo, "ambiente.suelo", Error);

        for (int i = 0; i < n.Decorado.Count; i++)
        {
            var d = n.Decorado[i];
            string c = $"decorado[{i}]";
            Pieza(c, d.Nombre, d.Posicion, d.Giro, d.Escala, d.Color, Error);
            Lugar(d.Posicion, $"{c}.posicion", sucio: false);
            if (!contenido.EsFormaDecorado(d.Forma)) Error($"{c}.forma", $"expected a scenery shape, not {d.Forma}");
        }

        if (n.Objetos.Count is 0 or > MaximoObjetos) Error("objetos", $"expected 1 to {MaximoObjetos} dirty objects, not {n.Objetos.Count}");
        for (int i = 0; i < n.Objetos.Count; i++)
        {
            var o = n.Objetos[i];
            string c = $"objetos[{i}]";
            Pieza(c, o.Nombre, o.Posicion, o.Giro, o.Escala, o.Color, Error);
            Lugar(o.Posicion, $"{c}.posicion", sucio: true);
            Texto(o.NombreVisible, $"{c}.nombreVisible", Error);
            if (o.Material is < 0 or >= MaterialesPorForma) Error($"{c}.material", $"expected 0, the shape's only material slot, not {o.Material}");
            if (contenido.TamanoTextura(o.Forma) is { } tamano) Imagen(contenido, o.Mapa, $"{c}.mapa", tamano, Error);
            else Error($"{c}.forma", $"expected a stock shape, not {o.Forma}");
        }
        return errores;
    }

    public static bool Dentro(LimitesNivel l, float x, float z) => x >= l.Min[0] && x <= l.Max[0] && z >= l.Min[1] && z <= l.Max[1];

    /// <summary>"#RRGGBB" or "#RRGGBBAA" as a colour's bytes, or null.</summary>
    public static byte[]? Bytes(string color)
    {
        if (color.Length is not (7 or 9) || color[0] != '#') return null;
        var bytes = new byte[(color.Length - 1) / 2];
        for (int i = 0; i < bytes.Length; i++)
            if (!byte.TryParse(color.AsSpan(1 + 2 * i, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out bytes[i])) return null;
        return bytes;
    }

    private static void Pieza(string c, string nombre, float[] posicion, float giro, float[]? escala, string? color, Action<string, string> error)
    {
        Texto(nombre, $"{c}.nombre", error);
        Vector(posicion, 3, $"{c}.posicion", error);
        Finito(giro, $"{c}.giro", error);
        if (escala is not null && Vector(escala, 3, $"{c}.escala", error) && escala.Any(e => e <= 0))
            error($"{c}.escala", "expected three numbers above 0");
        if (color is not null) Color(color, $"{c}.color", error);
    }

    private static void Texto(string valor, string campo, Action<string, string> error)
    {
        if (string.IsNullOrWhiteSpace(valor)) error(campo, "expected text, not empty");
    }

    private static void Positivo(float valor, string campo, Action<string, string> error)
    {
        if (!float.IsFinite(valor)) error(campo, "expected a finite number");
        else if (!(valor > 0)) error(campo, $"expected a number above 0, not {valor.ToString(CultureInfo.InvariantCulture)}");
    }

    internal static bool Vector(float[] valores, int cuantos, string campo, Action<string, string> error)
    {
        if (valores.Length != cuantos) error(campo, $"expected {cuantos} numbers, not {valores.Length}");
        else if (!valores.All(float.IsFinite)) error(campo, $"expected {cuantos} finite numbers");
        else return true;
        return false;
    }

    private static void Finito(float valor, string campo, Action<string, string> error)
    {
        if (!float.IsFinite(valor)) error(campo, "expected a finite number");
    }

    private static void Color(string valor, string campo, Action<string, string> error)
    {
        if (Bytes(valor) is null) error(campo, $"expected a colour \"#RRGGBB\", not \"{valor}\"");
    }

    /// <summary>A PNG picture the level may use; a dirt map at exactly <paramref name="tamano"/> texels a side.</summary>
    private static void Imagen(IContenidoNivel contenido, string relativa, string campo, int? tamano, Action<string, string> error)
    {
        var (leida, problema) = contenido.MedirImagen(relativa);
        if (problema is not null)
        {
            error(campo, problema);
            return;
        }
        if (leida is not { } medida) error(campo, $"expected a PNG picture, but {relativa} is not one");
        else if (tamano is { } t && (medida.Ancho != t || medida.Alto != t))
            error(campo, $"expected a {t}x{t} dirt map, but {relativa} is {medida.Ancho}x{medida.Alto}");
    }
}
