using Backend.Contracts;
using Engine.Core;
using Engine.UI;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Comunidad;

/// <summary>One card of the community list: the level it shows and the parts that show it. Pressing it plays the level.</summary>
public sealed class TarjetaComunidad : Component
{
    public Button? Boton;
    public Image? Vista;
    public Text? Nombre;
    public Text? Autor;
    public Text? Partidas;
    public Text? Valoracion;
    public GameObject? Hecho;

    /// <summary>The level shown, or null while the card is hidden.</summary>
    public LevelSummary? Nivel;

    public void Mostrar(LevelSummary nivel, bool ganado)
    {
        Nivel = nivel;
        GameObject.Name = "Comunidad " + nivel.Name;
        Nombre!.Content = nivel.Name;
        Autor!.Content = Textos.ComunidadAutor(nivel.Author);
        Partidas!.Content = TextosComunidad.Partidas(nivel.Plays);
        Valoracion!.Content = TextosComunidad.Valoracion(nivel.Rating, nivel.Ratings);
        Vista!.Sprite = null;
        Hecho!.SetActive(ganado);
        GameObject.SetActive(true);
    }

    public void Ocultar()
    {
        Nivel = null;
        GameObject.SetActive(false);
    }
}
