namespace Hidrolavado.Editor;

/// <summary>What the designer has picked: a placed prop (by its place in the design), the worker's start, or a corner of the playable area.</summary>
public abstract record SeleccionEditor
{
    public sealed record Pieza(int Indice) : SeleccionEditor;
    public sealed record Inicio : SeleccionEditor;
    /// <summary>The corner at the lowest x and z (<c>Minima</c>) or the highest.</summary>
    public sealed record Esquina(bool Minima) : SeleccionEditor;
}
