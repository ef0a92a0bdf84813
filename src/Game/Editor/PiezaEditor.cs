using System.Numerics;

namespace Hidrolavado.Editor;

/// <summary>
/// One prop placed in the editor: a shape of the prop library standing on the ground, turned about the
/// vertical and scaled evenly. With <see cref="Suciedad"/> it is a dirty object, without it scenery.
/// <see cref="MapaGuardado"/> is the dirt map it was loaded with, kept until its dirt is changed.
/// </summary>
public sealed record PiezaEditor(
    string Nombre, string Forma, Vector3 Posicion, float Giro, float Escala, SuciedadPieza? Suciedad,
    string? MapaGuardado = null, string? Color = null, bool Solido = true)
{
    public bool Sucia => Suciedad is not null;

    /// <summary>The same prop with other dirt: the kept map no longer describes it.</summary>
    public PiezaEditor ConSuciedad(SuciedadPieza? suciedad) => this with { Suciedad = suciedad, MapaGuardado = null };
}
