using Engine.Core;
using Engine.Painting;

namespace Hidrolavado.Limpieza;

/// <summary>
/// One dirty object of the level: its channel counter, its dirt builder, and per kind of dirt the initial,
/// target and current dirty shares and the progress the level manager works out from them.
/// </summary>
public sealed class elementoLimpiar
{
    public ChannelCounter? Obj;
    public AutoConstructorLimpieza? PadreEsto;
    public float PuntajeInicialSuave;
    public float PuntajeInicialFuerte;
    public float PuntajeInicialJabon;
    public float PuntajeFinalSuave;
    public float PuntajeFinalFuerte;
    public float PuntajeFinalJabon;
    public float PuntajeActualSuave;
    public float PuntajeActualFuerte;
    public float PuntajeActualJabon;
    public float TerminadoSuave;
    public float TerminadoFuerte;
    public float TerminadoJabon;
    public bool bs;
    public bool bf;
    public bool bj;
    public bool TieneJabon;
    public bool TieneSuave;
    public bool TieneFuerte;
    public float TerminadoTotal;
    public bool LimpiezaCompletada;
    public byte Index;
    public string Nombre = "";
    public GameObject? IndicadorUi;

    /// <summary>The dirty object: the one holding the channel counter.</summary>
    public GameObject? Objeto => Obj is { IsDestroyed: false } c ? c.GameObject : null;
}
