namespace Hidrolavado.Niveles;

/// <summary>
/// The checks of a level's <c>tutorial</c> section: each box names a dirty object of the level, no object
/// serves two boxes, the zones have a size, the boxes after the first have a place inside the playable area
/// to put the worker at, and the level records no progress.
/// </summary>
public static class ValidacionTutorial
{
    /// <summary>The tutorial sits outside the play order: leaving it pays its reward but opens no level.</summary>
    public const int NumeradorTutorial = -1;

    public static void Validar(ArchivoNivel n, Action<string, string> error)
    {
        var t = n.Tutorial!;
        if (n.NumeradorNivelActual != NumeradorTutorial)
            error("numeradorNivelActual", $"expected {NumeradorTutorial} for a tutorial, which opens no level, not {n.NumeradorNivelActual}");
        var usadas = new HashSet<string>();
        Caja(n, t.Suave, "tutorial.suave", necesitaLlegada: false, usadas, error);
        Caja(n, t.Fuerte, "tutorial.fuerte", necesitaLlegada: true, usadas, error);
        Caja(n, t.Jabon, "tutorial.jabon", necesitaLlegada: true, usadas, error);
    }

    private static void Caja(ArchivoNivel n, CajaTutorial caja, string c, bool necesitaLlegada, HashSet<string> usadas, Action<string, string> error)
    {
        if (!n.Objetos.Any(o => o.Nombre == caja.Caja)) error($"{c}.caja", $"expected the nombre of an entry of objetos, not \"{caja.Caja}\"");
        else if (!usadas.Add(caja.Caja)) error($"{c}.caja", $"expected a box of its own, but \"{caja.Caja}\" already serves another");

        ValidacionNivel.Vector(caja.Zona.Posicion, 3, $"{c}.zona.posicion", error);
        if (ValidacionNivel.Vector(caja.Zona.Tamano, 3, $"{c}.zona.tamano", error) && caja.Zona.Tamano.Any(v => v <= 0))
            error($"{c}.zona.tamano", "expected three numbers above 0");

        if (caja.Llegada is not { } llegada)
        {
            if (necesitaLlegada) error($"{c}.llegada", "expected the place [x, y, z] the worker is put at when the box before is clean");
        }
        else if (!necesitaLlegada) error($"{c}.llegada", "expected none: the first box is where the worker starts");
        else if (ValidacionNivel.Vector(llegada, 3, $"{c}.llegada", error) && n.Limites is { Min.Length: 2, Max.Length: 2 }
            && !ValidacionNivel.Dentro(n.Limites, llegada[0], llegada[2]))
            error($"{c}.llegada", "expected a place inside limites");
    }
}
