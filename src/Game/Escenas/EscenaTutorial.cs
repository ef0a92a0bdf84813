using System.Numerics;
using Engine.Characters;
using Engine.Core;
using Engine.Graphics;
using Engine.Physics;
using Engine.UI;
using Hidrolavado.Guia;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Idiomas;
using Hidrolavado.Limpieza;
using Hidrolavado.Niveles;

namespace Hidrolavado.Escenas;

/// <summary>
/// What the tutorial level adds to a built level: the component that leads the player from box to box,
/// the zone in front of each box that explains it, the places the worker is moved to, the dirt-mapping
/// note and one hint per water, which says what it washes and which key or button picks it.
/// </summary>
public static class EscenaTutorial
{
    /// <summary>
    /// Size of the shared hint area; Pista derives its text widths and heights from it.
    /// </summary>
    private static readonly Vector2 Tamano = new(500, 150);

    public static Tutorial Construir(TutorialNivel datos, NivelArmado nivel)
    {
        var raiz = new GameObject("Tutorial");
        var tutorial = raiz.AddComponent<Tutorial>();
        tutorial.PadreActor = nivel.Equipo.Jugador.Raiz.GetComponent<CharacterActor>();
        tutorial.Icono = nivel.Administrador.IconoNpc;
        tutorial.RutaSuave = Caja(nivel, datos.Suave);
        tutorial.RutaFuerte = Caja(nivel, datos.Fuerte);
        tutorial.RutaJabon = Caja(nivel, datos.Jabon);
        tutorial.RutaTpFuerte = Punto(raiz.Transform, "RutaTpFuerte", datos.Fuerte.Llegada);
        tutorial.RutaTpJabon = Punto(raiz.Transform, "RutaTpJabon", datos.Jabon.Llegada);
        Zona(raiz.Transform, "ZonaSuave", datos.Suave.Zona, tutorial.EntrarEnSuave);
        Zona(raiz.Transform, "ZonaFuerte", datos.Fuerte.Zona, tutorial.EntrarEnFuerte);
        Zona(raiz.Transform, "ZonaJabon", datos.Jabon.Zona, tutorial.EntrarJabon);

        var canvas = UiBuild.Canvas("HUD Tutorial", CapasPantalla.PistasTutorial);
        canvas.Navigable = false;
        canvas.MinimumWidth = CapasPantalla.AnchoHud;
        var pistas = UiObject.RectOf(UiObject.Create("Pistas", canvas));
        // Right of the highlight button, under the level's title, clear of the viewer's panel at the bottom.
        pistas.AnchorAt(new Vector2(0, 1), new Vector2(506, -136), Tamano);
        tutorial.VentanaIndicador = Pista(pistas, "VentanaIndicador", Textos.TituloIndicador, Textos.TextoIndicador, null);
        tutorial.UiSuaveMostrar = Pista(pistas, "UiSuaveMostrar", Textos.TituloSuave, Textos.TextoSuave, IconosHidrolavadora.Suave);
        tutorial.UiFuerteMostrar = Pista(pistas, "UiFuerteMostrar", Textos.TituloFuerte, Textos.TextoFuerte, IconosHidrolavadora.Fuerte);
        tutorial.UiJabonMostrar = Pista(pistas, "UiJabonMostrar", Textos.TituloJabon, Textos.TextoJabon, IconosHidrolavadora.Jabon);
        return tutorial;
    }

    /// <summary>
    /// Matches the exact object name, case included. With duplicate names the first in the level's
    /// object order wins; with no match the result is null and nothing is logged.
    /// </summary>
    private static AutoConstructorLimpieza? Caja(NivelArmado nivel, CajaTutorial caja) =>
        nivel.Objetos.FirstOrDefault(o => o.GameObject.Name == caja.Caja);

    private static Transform? Punto(Transform padre, string nombre, float[]? posicion)
    {
        // Without a position no object is made, and the null tells the tutorial there is no such
        // place.
        if (posicion is null) return null;
        var punto = new GameObject(nombre, padre).Transform;
        punto.Position = new Vector3(posicion[0], posicion[1], posicion[2]);
        return punto;
    }

    /// <summary>A trigger box that calls <paramref name="entrar"/> when the player walks in.</summary>
    private static void Zona(Transform padre, string nombre, ZonaTutorial datos, Action entrar)
    {
        var zona = new GameObject(nombre, padre);
        // Posicion and Tamano need three numbers each, in X, Y, Z order; a shorter array throws
        // here and stops the build.
        zona.Transform.Position = new Vector3(datos.Posicion[0], datos.Posicion[1], datos.Posicion[2]);
        // As a trigger the box reports the player without blocking the way; Tamano gives full edge
        // lengths, not half extents.
        var caja = zona.AddComponent<BoxCollider>();
        (caja.Size, caja.IsTrigger) = (new Vector3(datos.Tamano[0], datos.Tamano[1], datos.Tamano[2]), true);
        zona.AddComponent<ontrigger>().Evento.AddListener(entrar);
    }

    /// <summary>A hidden hint panel: the water's icon (when it has one), a bold title and the text.</summary>
    private static GameObject Pista(RectTransform padre, string nombre, string titulo, string texto, Sprite? icono)
    {
        var panel = UiBuild.Panel(padre, nombre, Theme.Panel.WithAlpha(0.96f));
        panel.RectTransform.Stretch();
        // Keeps the panel's background from catching the pointer while the player aims and sprays.
        panel.RaycastTarget = false;
        // Left edge of the text: 18 without an icon. With one, the frame starts at 16 and is 80
        // wide, so it ends at 96, and 112 leaves a gap of 16.
        float x = 18;
        if (icono is not null)
        {
            var marco = UiBuild.Panel(panel, "Icono", Theme.Secondary, 40, 0);
            marco.RectTransform.AnchorAt(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(80, 80));
            UiBuild.Image(marco, "Imagen", icono).RectTransform.Stretch(14);
            x = 112;
        }
        var t = UiBuild.Text(panel, titulo, Theme.BodySize * 0.9f, Theme.PanelText, TextAnchor.MiddleLeft, bold: true);
        // Leaves 14 free on the right: 500 - 112 - 14 = 374 beside an icon, 500 - 18 - 14 = 468
        // without one.
        float ancho = Tamano.X - x - 14;
        t.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(x, -10), new Vector2(ancho, 34));
        t.Wrap = false;
        var cuerpo = UiBuild.Text(panel, texto, Theme.SmallSize * 0.8f, Theme.PanelText, TextAnchor.UpperLeft);
        // The title covers 10 to 44 from the top, so the body starts at 46; its height of 150 - 54
        // = 96 ends it at 142, inside the panel.
        cuerpo.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(x, -46), new Vector2(ancho, Tamano.Y - 54));
        panel.AddComponent<PistaTutorial>();
        // Starts hidden; whoever holds the returned object has to activate it.
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
