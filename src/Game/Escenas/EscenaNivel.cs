using System.Numerics;
using Engine.Audio;
using Engine.Audio.Music;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Painting;
using Engine.Physics;
using Engine.Scenes;
using Engine.UI;
using Hidrolavado.Ajustes;
using Hidrolavado.Autojugador;
using Hidrolavado.Guia;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Idiomas;
using Hidrolavado.Limpieza;
using Hidrolavado.Menus;
using Hidrolavado.Niveles;
using Hidrolavado.Perfil;
using Hidrolavado.Publicidad;

namespace Hidrolavado.Escenas;

/// <summary>What a built level holds that its HUD, its player and the tests reach.</summary>
public sealed record NivelArmado(ArchivoNivel Datos, AdministradorJuego Administrador, IReadOnlyList<AutoConstructorLimpieza> Objetos, EquipoJugador Equipo, ControlesNivel Hud);

/// <summary>
/// The one builder of every level scene, registered once per level file: the place's light, sky and
/// ground, the invisible edges of the playable area, the scenery, the level manager with the file's
/// values, the dirty objects, the player's rig, the level's music and the settings that its pause opens. Its preparation reads the file and decodes the dirt
/// maps and makes the dirty objects' textures off the main thread, so the loading bar follows the real work.
/// </summary>
public sealed class EscenaNivel
{
    /// <summary>The ground reaches this far beyond the playable area on every side.</summary>
    private const float MargenSuelo = 30f;

    /// <summary>Height and thickness of the invisible edges.</summary>
    private const float AltoBorde = 6f, GrosorBorde = 1f;

    private readonly Func<(string Ruta, ContenidoNiveles Contenido)> _archivo;
    private readonly ComoSeJuega _como;
    private NivelPreparado? _preparado;

    private EscenaNivel(Func<(string, ContenidoNiveles)> archivo, ComoSeJuega como) => (_archivo, _como) = (archivo, como);


    /// <summary>The level as last built in this run; null before one is.</summary>
    public static NivelArmado? Actual { get => ActualDeLaPartida.Value; private set => ActualDeLaPartida.Value = value; }
    private static readonly PerRun<NivelArmado?> ActualDeLaPartida = new(static _ => null);

    /// <summary>Adds the level of <paramref name="entrada"/> to the build list under its scene name.</summary>
    public static void Registrar(EntradaNivel entrada, ContenidoNiveles contenido, bool autojugar = false) =>
        Registrar(entrada.Datos.Escena, () => (entrada.Ruta, contenido), new ComoSeJuega(autojugar));

    /// <summary>
    /// Adds a level scene named <paramref name="escena"/> whose file is asked of <paramref name="archivo"/> at each
    /// load (the editor's test play plays whatever it last saved), played as <paramref name="como"/> says.
    /// </summary>
    public static void Registrar(string escena, Func<(string Ruta, ContenidoNiveles Contenido)> archivo, ComoSeJuega como)
    {
        var nivel = new EscenaNivel(archivo, como);
        Runtime.Current.SceneManager.Register(escena, nivel.Construir, nivel.Preparar);
    }

    /// <summary>Reads the level and renders its music and its sounds, so the scene is built without a pause.</summary>
    private Task Preparar(IProgress<float> progreso)
    {
        var sonidos = Task.WhenAll(Sequencer.Prepare(TemasMusica.Nivel), SoundSynth.Prepare());
        var (ruta, contenido) = _archivo();
        Interlocked.Exchange(ref _preparado, NivelPreparado.Preparar(ruta, contenido, progreso));
        return sonidos;
    }

    /// <summary>Builds from the prepared level; a load at once (the start scene, a test) prepares it here.</summary>
    private void Construir()
    {
        var (ruta, contenido) = _archivo();
        var nivel = Interlocked.Exchange(ref _preparado, null) ?? NivelPreparado.Preparar(ruta, contenido, null);
        if (nivel is null)
        {
            NivelRoto(ruta, contenido);
            return;
        }
        var d = nivel.Datos;
        Runtime.Current.FrameMeter.Watch();
        if (administradorGlobal.Vivo is null) new GameObject("administradorGlobal").AddComponent<administradorGlobal>();

        Decorado.Sol(Vector(d.Ambiente.Sol), Color.FromHex(d.Ambiente.LuzAmbiente));
        Suelo(d.Limites, Color.FromHex(d.Ambiente.Suelo));
        Bordes(d.Limites);
        var decorado = new GameObject("Decorado").Transform;
        foreach (var pieza in d.Decorado) Pieza(pieza, nivel.MallasDecorado[pieza.Forma], decorado);

        var administrador = Administrador(d, nivel.Imagen, _como);
        var limpieza = new GameObject("Limpieza").Transform;
        var mapas = limpieza.GameObject.AddComponent<MapasDelNivel>();
        (mapas.Mapas, mapas.Superficies) = (nivel.Mapas, nivel.Superficies);
        var objetos = d.Objetos.Select((o, i) => Sucio(o, nivel.MallasObjetos[o.Forma], nivel.Mapas[i], nivel.Texturas[i], limpieza)).ToList();
        administrador.BaseLimpieza = limpieza;
        if (_como.ClaveProgreso is { } clave)
        {
            var marca = administrador.AddComponent<MarcaGanado>();
            (marca.Administrador, marca.Clave) = (administrador, clave);
        }

        var equipo = EquipoJugador.Construir(Vector(d.Inicio.Posicion), d.Inicio.Giro);
        equipo.Camara.GetComponent<Camera>()!.Background = Color.FromHex(d.Ambiente.Cielo);
        var musica = CapasMusica.Crear(TemasMusica.Nivel);
        var ajustes = VentanaAjustes.Construir(equipo.Jugador.Configuracion, equipo.Camara, musica);
        var hud = HudNivel.Construir(administrador, equipo, d.Nombre, objetos, ajustes);
        if (_como.Autojugar) Autojugar(administrador, equipo, hud, d.Limites);
        Actual = new NivelArmado(d, administrador, objetos, equipo, hud);
        if (d.Tutorial is { } tutorial) EscenaTutorial.Construir(tutorial, Actual);
    }

    /// <summary>The built-in player, on the player's controls of this level and the close button of the advert card when one is up.</summary>
    private static void Autojugar(AdministradorJuego administrador, EquipoJugador equipo, ControlesNivel hud, LimitesNivel limites)
    {
        static Button? CierreAnuncio() =>
            AdministradorPublicidad.Padre is { IsDestroyed: false } publicidad && publicidad.GetComponent<TarjetaAnuncio>() is { Abierta: true } tarjeta ? tarjeta.BotonCerrar : null;
        var jugador = new JugadorAutomatico(administrador, equipo, hud,
            new Vector2(limites.Min[0], limites.Min[1]), new Vector2(limites.Max[0], limites.Max[1]), CierreAnuncio);
        new GameObject("JugadorAutomatico").AddComponent<ConductorAutojugador>().Jugador = jugador;
    }

    private static Vector3 Vector(float[] v) => new(v[0], v[1], v[2]);

    /// <summary>The level manager with the values that come with the level.</summary>
    private static AdministradorJuego Administrador(ArchivoNivel d, Texture? imagen, ComoSeJuega como)
    {
        var administrador = new GameObject("AdministradorJuego").AddComponent<AdministradorJuego>();
        // A level outside the modes' road records no place in it.
        administrador.NumeradorNivelActual = como.FueraDelCamino ? -1 : d.NumeradorNivelActual;
        administrador.SinRecompensa = como.FueraDelCamino;
        administrador.EscenaRegreso = como.Regreso;
        administrador.TiempoEnSegundo = d.TiempoEnSegundo;
        administrador.TanqueDeAgua = d.TanqueDeAgua;
        administrador.Mensaje = d.Mision.Texto;
        administrador.IconoNpc = imagen is null ? RetratoNpc.Imagen : new Sprite(imagen);
        administrador.ModoPrueba = d.Prueba;
        administrador.VerValoresPartidaGrabar = d.Grabacion || como.Grabar;
        administrador.replasador = SphereBrush.Clearing();
        administrador.PaAudio = administrador.AddComponent<AudioSource>();
        administrador.PaAudio.PlayOnAwake = false;
        VolumenEfectos.En(administrador.PaAudio);
        administrador.TerminadoCanalClip = SoundSynth.Chime();
        return administrador;
    }

    /// <summary>The ground in the level's colour, a solid slab under the whole place.</summary>
    private static void Suelo(LimitesNivel l, Color color)
    {
        var centro = new Vector3((l.Min[0] + l.Max[0]) / 2, -0.05f, (l.Min[1] + l.Max[1]) / 2);
        var tamano = new Vector3(l.Max[0] - l.Min[0] + 2 * MargenSuelo, 0.1f, l.Max[1] - l.Min[1] + 2 * MargenSuelo);
        var suelo = Piezas.Parte(null, "Suelo", centro, Piezas.Caja(tamano, Vector3.Zero, color));
        suelo.GameObject.AddComponent<BoxCollider>().Size = tamano;
    }

    /// <summary>Four invisible walls just outside the playable area: they stop the worker, nothing else.</summary>
    private static void Bordes(LimitesNivel l)
    {
        var raiz = new GameObject("Bordes").Transform;
        float ancho = l.Max[0] - l.Min[0] + 2 * GrosorBorde, largo = l.Max[1] - l.Min[1] + 2 * GrosorBorde;
        float cx = (l.Min[0] + l.Max[0]) / 2, cz = (l.Min[1] + l.Max[1]) / 2, y = AltoBorde / 2, g = GrosorBorde / 2;
        Borde(raiz, "Oeste", new Vector3(l.Min[0] - g, y, cz), new Vector3(GrosorBorde, AltoBorde, largo));
        Borde(raiz, "Este", new Vector3(l.Max[0] + g, y, cz), new Vector3(GrosorBorde, AltoBorde, largo));
        Borde(raiz, "Sur", new Vector3(cx, y, l.Min[1] - g), new Vector3(ancho, AltoBorde, GrosorBorde));
        Borde(raiz, "Norte", new Vector3(cx, y, l.Max[1] + g), new Vector3(ancho, AltoBorde, GrosorBorde));
    }

    private static void Borde(Transform raiz, string nombre, Vector3 centro, Vector3 tamano)
    {
        var borde = new GameObject(nombre, raiz) { Layer = EquipoJugador.CapaBordes };
        borde.Transform.Position = centro;
        borde.AddComponent<BoxCollider>().Size = tamano;
    }

    private static void Pieza(DecoradoNivel p, Mesh malla, Transform padre)
    {
        var obj = Decorado.Objeto(p.Nombre, malla, Vector(p.Posicion), new Vector3(0, p.Giro, 0), padre, Tinte(p.Color));
        if (p.Escala is { } e) obj.Transform.LocalScale = Vector(e);
        if (!p.Solido) return;
        var (min, max) = malla.Bounds();
        var caja = obj.AddComponent<BoxCollider>();
        (caja.Size, caja.Center) = (max - min, (min + max) / 2);
    }

    private static AutoConstructorLimpieza Sucio(ObjetoNivel o, Mesh malla, Texture? mapa, (PreparedTexture, PreparedTexture) texturas, Transform padre)
    {
        var sucio = ObjetoSucio.Crear(o.Nombre, malla, mapa, o.NombreVisible, Vector(o.Posicion), o.Giro, Tinte(o.Color), (byte)o.Material, padre);
        sucio.Preparadas = texturas;
        if (o.Escala is { } e) sucio.Transform.LocalScale = Vector(e);
        return sucio;
    }

    private static Color? Tinte(string? color) => color is null ? null : Color.FromHex(color);

    /// <summary>A level whose file broke after the game started: a plain screen that says so and leads back to the menu.</summary>
    private void NivelRoto(string ruta, ContenidoNiveles contenido)
    {
        Runtime.Current.Log.Error($"{contenido.Mostrar(ruta)}: the level cannot be built; it offers the way back to the menu");
        Decorado.Camara(new Vector3(0, 2, -6), Vector3.Zero);
        var canvas = UiBuild.Canvas("NivelRoto");
        var aviso = UiBuild.Text(canvas, Textos.NivelNoCargado, Theme.TitleSize, Color.White, bold: true);
        aviso.RectTransform.AnchorAt(new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(900, 100));
        var volver = UiBuild.Button(canvas, Textos.VolverAlMenu, () => AdministradorViajarMapas.Padre?.ViajarMapa(_como.Regreso), size: new Vector2(320, Theme.ButtonHeight));
        volver.GetComponent<RectTransform>()!.AnchorAt(new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(320, Theme.ButtonHeight));
    }
}
