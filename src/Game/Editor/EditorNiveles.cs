using System.Globalization;
using System.Numerics;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Editor;

/// <summary>
/// The level editor's model: the design being edited, its undo history, what is selected, and the grid
/// that placing and dragging snap to. Every action that changes the design is one step of the history; a
/// drag is one step from where it began to where it was let go.
/// </summary>
public sealed class EditorNiveles
{
    /// <summary>The grid's spacing, in metres, and the step of a turn by key, in degrees.</summary>
    public const float PasoRejilla = 0.5f, PasoGiro = 15f;

    /// <summary>The smallest playable area, in metres a side.</summary>
    public const float LadoMinimo = 4f;

    private readonly HistorialEditor _historial = new();
    private DisenoNivel? _antesDeArrastre;

    private int _ultimaSemilla;

    /// <param name="diseno">The design to edit; a new level when null.</param>
    /// <param name="semilla">Where the sequence of dirt patterns starts: the same number gives the same patterns.</param>
    public EditorNiveles(DisenoNivel? diseno = null, int semilla = 1) => (Diseno, _ultimaSemilla) = (diseno ?? DisenoNivel.Nuevo(), semilla);

    public DisenoNivel Diseno { get; private set; }
    public SeleccionEditor? Seleccion { get; private set; }
    public bool Rejilla { get; set; } = true;

    /// <summary>The design changed since it was last saved or loaded.</summary>
    public bool SinGuardar { get; private set; }

    /// <summary>Raised after every change of the design, an undo and a redo included.</summary>
    public event Action? Cambio;

    public HistorialEditor Historial => _historial;

    public PiezaEditor? PiezaSeleccionada => Seleccion is SeleccionEditor.Pieza p && p.Indice < Diseno.Piezas.Count ? Diseno.Piezas[p.Indice] : null;

    public Vector2 Ajustar(Vector2 punto) => Rejilla ? new Vector2(MathF.Round(punto.X / PasoRejilla), MathF.Round(punto.Y / PasoRejilla)) * PasoRejilla : punto;

    /// <summary>Places a prop of <paramref name="forma"/> at <paramref name="punto"/> (x, z) and selects it; a washable prop comes dirty with soft and strong dirt.</summary>
    public void Colocar(string forma, Vector2 punto, int? semilla = null)
    {
        var donde = Ajustar(punto);
        var suciedad = CatalogoPiezas.EsLavable(forma)
            ? new SuciedadPieza(true, true, false, CantidadSuciedad.Media, semilla ?? SemillaNueva()) : null;
        var pieza = new PiezaEditor(NombreLibre(CatalogoPiezas.Nombre(forma)), forma, new Vector3(donde.X, CatalogoPiezas.Altura(forma), donde.Y), 0, 1, suciedad,
            Solido: !CatalogoPiezas.EsPiso(forma));
        Aplicar($"Colocar {pieza.Nombre}", Diseno with { Piezas = Diseno.Piezas.Add(pieza) });
        Seleccion = new SeleccionEditor.Pieza(Diseno.Piezas.Count - 1);
    }

    public void Seleccionar(SeleccionEditor? seleccion) => Seleccion = seleccion;

    /// <summary>Esc: nothing selected.</summary>
    public void SoltarSeleccion() => Seleccion = null;

    /// <summary>Starts dragging what is selected; the moves until <see cref="TerminarArrastre"/> are one step.</summary>
    public void EmpezarArrastre() => _antesDeArrastre = Seleccion is null ? null : Diseno;

    /// <summary>Moves what is selected to <paramref name="punto"/> (x, z), snapped; outside a drag it is a step of its own.</summary>
    public void Mover(Vector2 punto)
    {
        var donde = Ajustar(punto);
        DisenoNivel? nuevo = Seleccion switch
        {
            SeleccionEditor.Pieza when PiezaSeleccionada is { } p => Reemplazar(p with { Posicion = new Vector3(donde.X, p.Posicion.Y, donde.Y) }),
            SeleccionEditor.Inicio => Diseno with { Inicio = donde },
            SeleccionEditor.Esquina { Minima: true } => Diseno with { Min = Vector2.Min(donde, Diseno.Max - new Vector2(LadoMinimo)) },
            SeleccionEditor.Esquina => Diseno with { Max = Vector2.Max(donde, Diseno.Min + new Vector2(LadoMinimo)) },
            _ => null,
        };
        if (nuevo is null) return;
        if (_antesDeArrastre is not null) Fijar(nuevo);
        else Aplicar($"Mover {Describir()}", nuevo);
    }

    public void TerminarArrastre()
    {
        if (_antesDeArrastre is { } antes && antes != Diseno)
            _historial.Anotar(new CambioEditor($"Mover {Describir()}", antes, Diseno));
        _antesDeArrastre = null;
    }

    /// <summary>Turns what is selected by <paramref name="grados"/> about the vertical (the start too).</summary>
    public void Girar(float grados)
    {
        if (PiezaSeleccionada is { } p) Aplicar($"Girar {p.Nombre}", Reemplazar(p with { Giro = Normalizar(p.Giro + grados) }));
        else if (Seleccion is SeleccionEditor.Inicio) Aplicar("Girar inicio", Diseno with { GiroInicio = Normalizar(Diseno.GiroInicio + grados) });
    }

    /// <summary>Scales the selected prop by <paramref name="factor"/>, within its limits.</summary>
    public void Escalar(float factor)
    {
        if (PiezaSeleccionada is not { } p) return;
        var (min, max) = CatalogoPiezas.Escalas(p.Sucia);
        float escala = Math.Clamp(MathF.Round(p.Escala * factor * 20) / 20, min, max);
        if (escala == p.Escala) return;
        // A dirty prop's map is drawn for its size: a kept map no longer fits it.
        var escalada = p with { Escala = escala, Posicion = p.Posicion with { Y = CatalogoPiezas.Altura(p.Forma) * escala } };
        Aplicar($"Escalar {p.Nombre}", Reemplazar(p.Sucia ? escalada.ConSuciedad(p.Suciedad) : escalada));
    }

    /// <summary>Ctrl+D: a copy of the selected prop one grid step aside, selected; its dirt gets a pattern of its own.</summary>
    public void Duplicar()
    {
        if (PiezaSeleccionada is not { } p) return;
        var copia = p with
        {
            Nombre = NombreLibre(p.Nombre.TrimEnd(' ', '0', '1', '2', '3', '4', '5', '6', '7', '8', '9')),
            Posicion = p.Posicion + new Vector3(1, 0, 1),
        };
        if (p.Suciedad is { } s) copia = copia.ConSuciedad(s with { Semilla = SemillaNueva() });
        Aplicar($"Duplicar {p.Nombre}", Diseno with { Piezas = Diseno.Piezas.Add(copia) });
        Seleccion = new SeleccionEditor.Pieza(Diseno.Piezas.Count - 1);
    }

    /// <summary>Delete: the selected prop goes.</summary>
    public void Borrar()
    {
        if (Seleccion is not SeleccionEditor.Pieza { Indice: var i } || PiezaSeleccionada is not { } p) return;
        Aplicar($"Borrar {p.Nombre}", Diseno with { Piezas = Diseno.Piezas.RemoveAt(i) });
        Seleccion = null;
    }

    /// <summary>Gives the selected prop other dirt, or none (it becomes scenery).</summary>
    public void CambiarSuciedad(SuciedadPieza? suciedad)
    {
        if (PiezaSeleccionada is not { } p || p.Suciedad == suciedad) return;
        Aplicar($"Suciedad de {p.Nombre}", Reemplazar(p.ConSuciedad(suciedad) with { Solido = suciedad is not null || !CatalogoPiezas.EsPiso(p.Forma) }));
    }

    /// <summary>"Otra": another pattern of the same dirt.</summary>
    public void OtraSemilla()
    {
        if (PiezaSeleccionada?.Suciedad is { } s) CambiarSuciedad(s with { Semilla = SemillaNueva() });
    }

    /// <summary>The level's name, scene name and mission text.</summary>
    public void CambiarTextos(string nombre, string escena, string mision)
    {
        if ((nombre, escena, mision) == (Diseno.Nombre, Diseno.Escena, Diseno.Mision)) return;
        Aplicar("Textos", Diseno with { Nombre = nombre, Escena = escena, Mision = mision });
    }

    /// <summary>The limits measured by a verification.</summary>
    public void FijarLimites(float tiempo, float tanque)
    {
        if ((tiempo, tanque) != (Diseno.TiempoEnSegundo, Diseno.TanqueDeAgua))
            Aplicar("Límites verificados", Diseno with { TiempoEnSegundo = tiempo, TanqueDeAgua = tanque });
    }

    public bool Deshacer() => Volver(_historial.Deshacer(), c => c.Antes);

    public bool Rehacer() => Volver(_historial.Rehacer(), c => c.Despues);

    /// <summary>The design is what is on disk from now on.</summary>
    public void Guardado() => SinGuardar = false;

    /// <summary>The design as just saved (its dirty props keeping the maps written): not a step of the history.</summary>
    public void Guardado(DisenoNivel guardado)
    {
        Fijar(guardado);
        SinGuardar = false;
    }

    /// <summary>The status line: what is selected and where, or how to begin.</summary>
    public string Estado()
    {
        // Rounded first, so a place a hair below zero reads "0.0", not "-0.0".
        static float Decima(float f) => MathF.Round(f, 1) + 0f;
        string Lugar(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"x {Decima(v.X):0.0}, z {Decima(v.Y):0.0}");
        return Seleccion switch
        {
            SeleccionEditor.Pieza when PiezaSeleccionada is { } p => Textos.EditorEstadoPieza(p.Nombre, p.Sucia ? Textos.EditorEstadoSucio : Textos.EditorEstadoDecorado,
                Lugar(new Vector2(p.Posicion.X, p.Posicion.Z)), p.Giro.ToString("0", CultureInfo.InvariantCulture), p.Escala.ToString("0.00", CultureInfo.InvariantCulture)),
            SeleccionEditor.Inicio => Textos.EditorEstadoInicio(Lugar(Diseno.Inicio), Diseno.GiroInicio.ToString("0", CultureInfo.InvariantCulture)),
            SeleccionEditor.Esquina e => Textos.EditorEstadoEsquina(Lugar(e.Minima ? Diseno.Min : Diseno.Max)),
            _ => Textos.EditorEstadoVacio(Diseno.Piezas.Count.ToString(CultureInfo.InvariantCulture), Diseno.Sucias.Count().ToString(CultureInfo.InvariantCulture)),
        };
    }

    private bool Volver(CambioEditor? cambio, Func<CambioEditor, DisenoNivel> estado)
    {
        if (cambio is null) return false;
        _antesDeArrastre = null;
        Fijar(estado(cambio));
        if (Seleccion is SeleccionEditor.Pieza { Indice: var i } && i >= Diseno.Piezas.Count) Seleccion = null;
        return true;
    }

    private void Aplicar(string nombre, DisenoNivel nuevo)
    {
        if (nuevo == Diseno) return;
        _historial.Anotar(new CambioEditor(nombre, Diseno, nuevo));
        Fijar(nuevo);
    }

    private void Fijar(DisenoNivel nuevo)
    {
        Diseno = nuevo;
        SinGuardar = true;
        Cambio?.Invoke();
    }

    private DisenoNivel Reemplazar(PiezaEditor nueva) =>
        Diseno with { Piezas = Diseno.Piezas.SetItem(((SeleccionEditor.Pieza)Seleccion!).Indice, nueva) };

    private string Describir() => Seleccion switch
    {
        SeleccionEditor.Inicio => "inicio",
        SeleccionEditor.Esquina => "límites",
        _ => PiezaSeleccionada?.Nombre ?? "",
    };

    /// <summary>"Banco", then "Banco 2", "Banco 3"… whichever is free.</summary>
    private string NombreLibre(string baseNombre)
    {
        baseNombre = baseNombre.Trim();
        if (Diseno.Piezas.All(p => p.Nombre != baseNombre)) return baseNombre;
        for (int n = 2; ; n++)
            if (Diseno.Piezas.All(p => p.Nombre != $"{baseNombre} {n}")) return $"{baseNombre} {n}";
    }

    /// <summary>The next pattern seed, 1 to 99999, from a sequence that starts where the editor was told.</summary>
    private int SemillaNueva() => _ultimaSemilla = (int)(((uint)_ultimaSemilla * 1103515245u + 12345u) % 99999u) + 1;

    private static float Normalizar(float grados) => ((grados % 360) + 540) % 360 - 180;
}
