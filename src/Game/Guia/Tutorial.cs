using Hidrolavado.Idiomas;
using System.Collections;
using Engine.Characters;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Painting;
using Engine.Routines;
using Hidrolavado.Limpieza;

namespace Hidrolavado.Guia;

/// <summary>
/// Runs the tutorial level: greets the player with a chain of four dialogs, explains each box when the
/// player walks into its zone, and moves the worker on from box to box as each one is clean, in a fixed
/// order: soft, then strong, then soap. The level's own manager ends the level.
/// </summary>
public sealed class Tutorial : Component
{
    /// <summary>The dirt builders need this long to create their counters.</summary>
    public const float EsperaContadores = 3f;


    public CharacterActor? PadreActor;
    public Sprite? Icono;
    public ChannelCounter? ObjSuave;
    public ChannelCounter? ObjFuerte;
    public ChannelCounter? ObjJabon;
    public AutoConstructorLimpieza? RutaFuerte;
    public AutoConstructorLimpieza? RutaSuave;
    public AutoConstructorLimpieza? RutaJabon;
    public GameObject? VentanaIndicador;
    public bool TerminoSuave;
    public bool TerminoFuerte;
    public bool TerminoJabon;
    public Transform? RutaTpFuerte;
    public Transform? RutaTpJabon;
    public GameObject? UiFuerteMostrar;
    public GameObject? UiSuaveMostrar;
    public GameObject? UiJabonMostrar;

    /// <summary>The dirt builder of the box the tutorial is waiting on, or null once all three are done.</summary>
    public AutoConstructorLimpieza? CajaActual => !TerminoSuave ? RutaSuave : !TerminoFuerte ? RutaFuerte : !TerminoJabon ? RutaJabon : null;

    protected override void Start() => StartRoutine(Inicio());

    /// <summary>The greeting chain, and without waiting for it, the counters taken three seconds in.</summary>
    private IEnumerator Inicio()
    {
        Dialogo(Textos.Saludo1, () => Dialogo(Textos.Saludo2, () => Dialogo(Textos.Saludo3, () => Dialogo(Textos.Saludo4, () => VentanaIndicador?.SetActive(true)))));
        yield return Wait.Seconds(EsperaContadores);
        ObjSuave = RutaSuave?.canalporcentaje;
        ObjFuerte = RutaFuerte?.canalporcentaje;
        ObjJabon = RutaJabon?.canalporcentaje;
    }

    /// <summary>At most one box is finished per step, each only once the one before it is.</summary>
    protected override void FixedUpdate()
    {
        if (ObjSuave is null) return;
        if (!TerminoSuave)
        {
            if (ObjSuave.CountGreen > 0) return;
            TerminoSuave = true;
            Runtime.Current.Log.Error("TERMINO SUAVE");
            Mover(RutaTpFuerte);
        }
        else if (!TerminoFuerte)
        {
            if (ObjFuerte is null || ObjFuerte.CountRed > 0) return;
            TerminoFuerte = true;
            Runtime.Current.Log.Error("TERMINO FUERTE");
            Mover(RutaTpJabon);
        }
        else if (!TerminoJabon)
        {
            if (ObjJabon is null || ObjJabon.CountBlue > 0) return;
            TerminoJabon = true;
            Runtime.Current.Log.Error("TERMINO jabon listo tutorial");
        }
    }

    public void EntrarEnSuave() => Zona("Entro en suave", Textos.DialogoSuave, UiSuaveMostrar);

    public void EntrarEnFuerte() => Zona("Entro en fuerte", Textos.DialogoFuerte, UiFuerteMostrar);

    public void EntrarJabon() => Zona("Entro en jabon", Textos.DialogoJabon, UiJabonMostrar);

    private void Zona(string linea, string texto, GameObject? pista)
    {
        Runtime.Current.Log.Error(linea);
        Dialogo(texto, () => pista?.SetActive(true));
    }

    private void Dialogo(string texto, Action alAceptar) =>
        AdministradorVentanaModal.Vivo?.MostrarDialogoMision(texto, Icono, alAceptar, false, null);

    /// <summary>A teleport of the worker to <paramref name="destino"/>, not a walk.</summary>
    private void Mover(Transform? destino)
    {
        if (PadreActor is not null && destino is not null) PadreActor.Position = destino.Position;
    }
}
