namespace Hidrolavado.Editor;

/// <summary>
/// The editor's undo and redo: each change is the design before and after it, under a name the status line
/// shows. Only the last <see cref="Capacidad"/> changes are kept; a new change drops what could be redone.
/// </summary>
public sealed class HistorialEditor
{
    public const int Capacidad = 100;

    private readonly LinkedList<CambioEditor> _hechos = new();
    private readonly Stack<CambioEditor> _deshechos = new();

    public int PasosAtras => _hechos.Count;
    public int PasosAdelante => _deshechos.Count;

    public void Anotar(CambioEditor cambio)
    {
        _hechos.AddLast(cambio);
        if (_hechos.Count > Capacidad) _hechos.RemoveFirst();
        _deshechos.Clear();
    }

    /// <summary>The change undone, or null when there is none.</summary>
    public CambioEditor? Deshacer()
    {
        if (_hechos.Last is not { } ultimo) return null;
        _hechos.RemoveLast();
        _deshechos.Push(ultimo.Value);
        return ultimo.Value;
    }

    /// <summary>The change done again, or null when there is none.</summary>
    public CambioEditor? Rehacer()
    {
        if (!_deshechos.TryPop(out var cambio)) return null;
        _hechos.AddLast(cambio);
        return cambio;
    }
}

/// <summary>One change of the design: its name ("Colocar Banco") and the design before and after.</summary>
public sealed record CambioEditor(string Nombre, DisenoNivel Antes, DisenoNivel Despues);
