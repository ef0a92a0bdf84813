using System.Numerics;
using Backend.Contracts;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Storage;
using Engine.UI;
using Hidrolavado.Idiomas;
using Hidrolavado.Limpieza;
using Hidrolavado.Perfil.Backend;

namespace Hidrolavado.Comunidad;

/// <summary>
/// A community level's own end: when its work is done the level is marked won in the local store (never in a
/// mode's progress), and with the finish window a card above it asks for one to five stars; a star sends the rating
/// (a later one replaces it) and the card answers with the level's new mean.
/// </summary>
public sealed class CalificacionNivel : Component
{
    public AdministradorJuego? Administrador;
    public LevelSummary? Nivel;
    public ClienteBackend? Sesion;
    public GameObject? Tarjeta;
    public List<Image> Estrellas = new();
    public Text? Texto;

    /// <summary>The stars last sent and accepted, 0 before.</summary>
    public int Calificado { get; private set; }

    private bool _ganado;

    /// <summary>Marks the level won as soon as its work is done; the card comes with the finish window, when the pointer is free.</summary>
    protected override void Update()
    {
        if (Administrador is null || Nivel is null) return;
        if (!_ganado && Administrador.TrabajoTerminado)
        {
            _ganado = true;
            Runtime.Current.Prefs.SetInt(NivelesComunidad.ClaveGanado(Nivel.Id), 1);
        }
        if (_ganado && !Tarjeta!.ActiveSelf && Administrador.VentanaTerminado is { GameObject.ActiveSelf: true }) Tarjeta.SetActive(true);
    }

    public void Calificar(int estrellas)
    {
        if (Nivel is null || Sesion is null) return;
        for (int i = 0; i < Estrellas.Count; i++) Estrellas[i].Color = i < estrellas ? Theme.Gold : Theme.Secondary;
        new ClienteComunidad(Sesion).Calificar(Nivel.Id, estrellas, r =>
        {
            Calificado = r.Stars;
            Texto!.Content = TextosComunidad.Gracias(r.Rating, r.Ratings);
        }, e =>
        {
            Runtime.Current.Log.Error($"community rating of {Nivel.Id}: {e.Informe}");
            Texto!.Content = Textos.ErrorCalificar(e.Mensaje);
        });
    }

    /// <summary>
    /// Adds the rating to a built community level and counts the player's play of it on the server (once per player).
    /// </summary>
    public static CalificacionNivel Construir(AdministradorJuego administrador, LevelSummary nivel, ClienteBackend sesion)
    {
        var canvas = UiBuild.Canvas("Calificacion", CapasPantalla.VentanasNivel + 1);
        var calificacion = canvas.AddComponent<CalificacionNivel>();
        (calificacion.Administrador, calificacion.Nivel, calificacion.Sesion) = (administrador, nivel, sesion);

        var tarjeta = UiBuild.Panel(canvas, "TarjetaCalificacion", Theme.Panel);
        // Above the finish window, the question on its own line over the stars.
        tarjeta.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(560, 136));
        calificacion.Texto = UiBuild.Text(tarjeta, Textos.CalificarNivel, Theme.SmallSize, Theme.PanelText, bold: true);
        calificacion.Texto.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(540, 36));
        calificacion.Texto.Wrap = false;
        for (int i = 1; i <= 5; i++)
        {
            int estrellas = i;
            var boton = UiBuild.IconButton(tarjeta, $"Estrella {i}", Icons.Get(Icon.Star, 64), () => calificacion.Calificar(estrellas), 56);
            boton.RectTransform.AnchorAt(new Vector2(0.5f, 0), new Vector2((i - 3) * 64, 14), new Vector2(56, 56));
            boton.GetComponent<Image>()!.Color = Theme.Panel;
            var imagen = boton.GetComponentsInChildren<Image>().First(i => i.GameObject.Name == "Icon");
            imagen.Color = Theme.Secondary;
            calificacion.Estrellas.Add(imagen);
        }
        calificacion.Tarjeta = tarjeta.GameObject;
        tarjeta.GameObject.SetActive(false);

        new ClienteComunidad(sesion).Jugar(nivel.Id, r => Runtime.Current.Log.Info($"community level {nivel.Id}: {r.Plays} plays"),
            e => Runtime.Current.Log.Error($"community play of {nivel.Id}: {e.Informe}"));
        return calificacion;
    }
}
