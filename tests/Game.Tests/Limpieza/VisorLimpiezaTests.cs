/*
 * Drives the cleaning viewer over registered cubes and checks which element it picks and what its
 * panel shows, then checks the rows that list the kinds of dirt. An object's name is its position
 * in the manager's list, so the cubes must be registered in the order of their names. The viewer
 * tests place the camera, let some steps run and read the panel back; the row test skips the
 * search and hands the viewer an element directly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Physics;
using Engine.UI;
using Hidrolavado.Escenas;
using Hidrolavado.Limpieza;
using TestSupport;

namespace Game.Tests.Limpieza;

/// <summary>
/// The viewer at the origin looking along +Z over three dirty cubes named by their positions, 3 m apart
/// on X and 5 m ahead, each with its own picture; moving the viewer along X puts each in sight.
/// </summary>
public sealed class VisorLimpiezaTests : EngineTest
{
    private readonly AdministradorJuego _administrador;
    private readonly VisorLimpieza _visor;
    private readonly List<GameObject> _objetos = new();
    /// <summary>
    /// The picture the panel falls back to while an object has none of its own.
    /// </summary>
    private readonly Sprite _provisional = new(new Texture(4, 4, "provisional"));

    public VisorLimpiezaTests()
    {
        // The manager comes first because each cube registers its element with it. It sits on an
        // inactive object, so the list holds only what these tests add.
        _administrador = new NivelSucio().Administrador;
        for (int i = 0; i < 3; i++) _objetos.Add(Cubo(i.ToString(), new Vector3(3 * i, 0, 5), $"Objeto {i}", conImagen: true));

        var canvas = UiBuild.Canvas("HUD");
        _visor = new GameObject("Camara").AddComponent<VisorLimpieza>();
        _visor.Padre = _administrador;
        // The viewer takes a bit mask, while the cubes carry the plain layer number.
        _visor.Layer = 1 << AdministradorJuego.CapaLimpieza;
        _visor.VentanaVerProgreso = UiObject.Create("Panel", canvas).AddComponent<CanvasGroup>();
        (_visor.Fuerteprogre, _visor.Suaveprogre, _visor.Jabonprogre) = (UiBuild.Slider(canvas, "f", 0, 1, 0), UiBuild.Slider(canvas, "s", 0, 1, 0), UiBuild.Slider(canvas, "j", 0, 1, 0));
        _visor.NombreProgre = UiBuild.Text(canvas, "");
        _visor.PreviewObjetoUi = UiBuild.Image(canvas, "Preview", null);
        _visor.ImagenProvisional = _provisional;
    }

    /// <summary>A dirty cube registered with the manager; its element's progress differs per kind and per object.</summary>
    private GameObject Cubo(string nombre, Vector3 posicion, string visible, bool conImagen)
    {
        var obj = new GameObject(nombre) { Tag = AdministradorJuego.TagLimpieza, Layer = AdministradorJuego.CapaLimpieza };
        obj.Transform.Position = posicion;
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        var constructor = obj.AddComponent<AutoConstructorLimpieza>();
        // The builder only serves as the owner of the picture here; the progress is set by hand
        // below.
        constructor.Enabled = false;
        if (conImagen) constructor.PreviewObjetoUi = new Sprite(new Texture(4, 4, visible));
        // The offset comes from the count before adding, so no two bars match: object 0 gets 0.05,
        // 0.1 and 0.15, object 2 gets 0.45, 0.5 and 0.55. A bar fed from the wrong kind or object
        // would show.
        float n = _administrador.LimpiazaObjeto.Count * 0.2f;
        _administrador.RecibirElementoLimpieza(new elementoLimpiar
        {
            Nombre = visible, PadreEsto = constructor, TerminadoFuerte = 0.05f + n, TerminadoSuave = 0.1f + n, TerminadoJabon = 0.15f + n,
        });
        return obj;
    }

    /// <summary>Puts the viewer at x (looking along +Z, or away) and runs a few physics steps.</summary>
    private void Mirar(float x, bool haciaAtras = false)
    {
        _visor.Transform.Position = new Vector3(x, 0, 0);
        _visor.Transform.EulerAngles = new Vector3(0, haciaAtras ? 180 : 0, 0);
        Seconds(0.05);
    }

    private Sprite? Imagen(int i) => _administrador.LimpiazaObjeto[i].PadreEsto!.PreviewObjetoUi;

    private (float, float, float) Barras() => (_visor.Fuerteprogre!.Value, _visor.Suaveprogre!.Value, _visor.Jabonprogre!.Value);

    /// <summary>
    /// Same order as the bars (strong, soft, soap), so the two tuples compare directly.
    /// </summary>
    private (float, float, float) Progreso(int i) =>
        (_administrador.LimpiazaObjeto[i].TerminadoFuerte, _administrador.LimpiazaObjeto[i].TerminadoSuave, _administrador.LimpiazaObjeto[i].TerminadoJabon);

    /// <summary>
    /// The picture's visibility is read apart from its sprite, since the image is hidden by
    /// switching off its object.
    /// </summary>
    private (float Alpha, int Actual, string Nombre, Sprite? Imagen, bool ImagenVisible) Panel() =>
        (_visor.VentanaVerProgreso!.Alpha, _visor.ActualVisor, _visor.NombreProgre!.Content, _visor.PreviewObjetoUi!.Sprite, _visor.PreviewObjetoUi.GameObject.ActiveSelf);

    [Fact]
    public void An_object_in_sight_shows_its_name_picture_and_progress_and_coming_back_to_it_fills_them_again()
    {
        Mirar(6);
        Assert.Equal((1f, 2, "Objeto 2", Imagen(2), true), Panel());
        Assert.Equal(Progreso(2), Barras());
        Assert.Same(_administrador.LimpiazaObjeto[2], _visor.p);

        Mirar(6, haciaAtras: true);
        Assert.Equal((0f, -1, false), (_visor.VentanaVerProgreso!.Alpha, _visor.ActualVisor, _visor.PreviewObjetoUi!.GameObject.ActiveSelf));
        Assert.Null(_visor.p);
        // The last index seen survives looking away, although the current one drops to -1.
        Assert.Equal(2, _visor.nuevovisor);

        // Spoils the name, so the next check passes only if returning to the same index writes the
        // panel again.
        _visor.NombreProgre!.Content = "borrado";
        Mirar(6);
        Assert.Equal((1f, 2, "Objeto 2", Imagen(2), true), Panel());
    }

    [Fact]
    public void Moving_from_one_object_to_the_next_switches_sliders_name_and_picture_in_the_same_step()
    {
        Mirar(0);
        Assert.Equal((1f, 0, "Objeto 0", Imagen(0), true), Panel());
        Assert.Equal(Progreso(0), Barras());

        // The bars follow the element on every step while it stays in sight.
        _administrador.LimpiazaObjeto[0].TerminadoFuerte = 0.75f;
        Seconds(0.05);
        Assert.Equal(0.75f, _visor.Fuerteprogre!.Value);

        // Jumps straight from cube 0 to cube 1, with no step in between where nothing is in sight.
        Mirar(3);
        Assert.Equal((1f, 1, "Objeto 1", Imagen(1), true), Panel());
        Assert.Equal(Progreso(1), Barras());
    }

    /// <summary>The cube's near face at that distance: the sphere of radius 0.5 reaches 10.5.</summary>
    [Theory]
    [InlineData(10.4f, true)]
    [InlineData(10.6f, false)]
    public void An_object_is_seen_up_to_the_range_plus_the_spheres_radius(float cara, bool visto)
    {
        // The cube is 1 m wide, so its centre lies half a metre behind the near face. At x = -20
        // none of the other cubes is in line, and being the fourth registered it must be named
        // "3".
        Cubo("3", new Vector3(-20, 0, cara + 0.5f), "Lejano", conImagen: true);
        Mirar(-20);
        Assert.Equal(visto ? 3 : -1, _visor.ActualVisor);
    }

    [Fact]
    public void A_tagged_object_that_is_no_registered_position_and_an_untagged_one_count_as_nothing_in_sight()
    {
        // Three ways to miss with the collider still in front: a name that is no number, a number
        // beyond the three registered (0 to 2), and a valid position without the tag.
        _objetos[0].Name = "Caja";
        Mirar(0);
        Assert.Equal((0f, -1), (_visor.VentanaVerProgreso!.Alpha, _visor.ActualVisor));
        _objetos[0].Name = "7";
        Seconds(0.05);
        Assert.Equal(-1, _visor.ActualVisor);
        (_objetos[0].Name, _objetos[0].Tag) = ("0", "Untagged");
        Seconds(0.05);
        Assert.Equal(-1, _visor.ActualVisor);
    }

    [Fact]
    public void An_object_whose_picture_has_not_arrived_shows_a_stand_in_until_it_does()
    {
        Cubo("3", new Vector3(-20, 0, 5), "Sin imagen", conImagen: false);
        Mirar(-20);
        Assert.Same(_provisional, _visor.PreviewObjetoUi!.Sprite);

        var llegada = new Sprite(new Texture(4, 4, "llegada"));
        // Only the texture is handed over, so the check below compares with the sprite the builder
        // holds and not with this one.
        _administrador.LimpiazaObjeto[3].PadreEsto!.CargaCompletada(llegada.Texture);
        Seconds(0.05);
        Assert.Same(_administrador.LimpiazaObjeto[3].PadreEsto!.PreviewObjetoUi, _visor.PreviewObjetoUi.Sprite);
    }
}

/// <summary>The viewer's rows for the object in sight: a kind it never had is left out, a finished kind shows a tick.</summary>
public sealed class FilasVisorTests : EngineTest
{
    [Fact]
    public void Only_the_kinds_the_object_had_get_a_row_one_under_the_other_and_a_finished_one_shows_a_tick()
    {
        var canvas = UiBuild.Canvas("HUD");
        var filas = canvas.AddComponent<FilasVisor>();
        filas.Visor = new GameObject("Camara").AddComponent<VisorLimpieza>();
        foreach (var tipo in Enum.GetValues<TipoSuciedad>())
        {
            var fila = UiObject.RectOf(UiObject.Create("Fila " + tipo, canvas));
            filas.Filas[tipo] = (fila, UiObject.Create("Barra", fila), UiObject.Create("Limpio", fila));
        }
        // Strong is finished, soap is at 0.4 and soft is never marked as present, which covers a
        // tick, a bar and a hidden row in one element.
        filas.Visor.p = new elementoLimpiar { TieneFuerte = true, bf = true, TerminadoFuerte = 1, TieneJabon = true, TerminadoJabon = 0.4f };
        Frames(1);

        var (fuerte, suave, jabon) = (filas.Filas[TipoSuciedad.Fuerte], filas.Filas[TipoSuciedad.Suave], filas.Filas[TipoSuciedad.Jabon]);
        Assert.False(suave.Fila.GameObject.ActiveSelf);
        Assert.Equal((false, true), (fuerte.Barra.ActiveSelf, fuerte.Marca.ActiveSelf));
        Assert.Equal((true, false), (jabon.Barra.ActiveSelf, jabon.Marca.ActiveSelf));
        Assert.Equal(FilasVisor.PrimeraFila, fuerte.Fila.AnchoredPosition.Y);
        // Soap sits one row height below strong: the hidden soft row leaves no gap.
        Assert.Equal(FilasVisor.PrimeraFila - FilasVisor.AltoFila, jabon.Fila.AnchoredPosition.Y);
    }
}
