using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Threading;
using Engine.UI;
using Hidrolavado.Guia;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Limpieza;

namespace Hidrolavado.Autojugador;

/// <summary>
/// The built-in player: it goes to the object with the most dirt left, aims at its dirtiest texels it can
/// see, picks the water for the kind of dirt there and sprays until the level is won. The windows on the
/// way (the mission dialog, the finish window, the advert that may follow) it leaves to
/// <see cref="VentanasAutojugador"/>. It plays only through the player's controls and buttons; it reads the
/// dirt, it never writes it.
/// </summary>
public sealed class JugadorAutomatico
{
    /// <summary>Seconds between two looks for the next texel while spraying.</summary>
    private const float IntervaloBusqueda = 0.4f;

    /// <summary>The water goes on once the jet's line meets the object this close to the aim, in metres.</summary>
    private const float Punteria = 0.3f;

    /// <summary>A texel still dirty after this long under the jet is out of the water's way.</summary>
    private const float EsperaTexel = 1f;

    /// <summary>Around a spot the jet did not get to, how much is left for later: the jet misses its neighbours from here too.</summary>
    private const float RadioApartado = 0.5f;

    /// <summary>A standpoint from which the gun never lined up on its texel is avoided this long, in seconds, and this far around, in metres.</summary>
    private const float EsperaPuestoMalo = 25f, RadioPuestoMalo = 0.4f;

    /// <summary>Dirty texels weighed when choosing where to stand.</summary>
    private const int Muestras = 40;

    /// <summary>Lines of sight the search for a standpoint looks along per frame: up to about a millisecond of the frame.</summary>
    private const int LineasPorCuadro = 400;

    /// <summary>A worker who moves less than this in a second while walking is stuck.</summary>
    private const float AvanceMinimo = 0.1f;

    /// <summary>
    /// Cells of the walk map measured per frame while the level starts: a cell beside a curved ramp costs some
    /// hundred times one in the open, and the whole map is measured within the mission dialog's first seconds.
    /// </summary>
    private const int CeldasPorCuadro = 48;

    private readonly AdministradorJuego _administrador;
    private readonly Mandos _mandos;
    private readonly VentanasAutojugador _ventanas;
    private readonly Vector2 _min, _max;

    private MapaCaminable? _mapa;
    private List<SuciedadObjeto>? _objetos;
    private List<Task<SuciedadObjeto>>? _preparando;
    private SuciedadObjeto? _objeto;
    private Blanco? _blanco;
    private TipoSuciedad? _tipo;
    private double _blancoDesde, _proximaBusqueda;
    private bool _alineado;
    private readonly List<(Vector3 Pie, double Hasta)> _puestosMalos = [];
    private List<Vector3>? _camino;
    private BusquedaPuesto? _busqueda;
    private Vector3 _ultimaPosicion;
    private double _ultimoAvance;
    private double _comienzo = -1;
    private readonly double _creado;
    private bool _finAnotado;
    private Tutorial? _tutorial;
    private bool _tutorialBuscado;

    /// <param name="administrador">The level's manager, read for the level's state.</param>
    /// <param name="equipo">The player's rig whose controls it plays with.</param>
    /// <param name="hud">The level's HUD, whose finish window it leaves through.</param>
    /// <param name="min">Lowest x and z of the playable area.</param>
    /// <param name="max">Highest x and z of the playable area.</param>
    /// <param name="cierreAnuncio">The close button of an advert card that is up, or null (no card, or no adverts at all).</param>
    public JugadorAutomatico(AdministradorJuego administrador, EquipoJugador equipo, ControlesNivel hud, Vector2 min, Vector2 max, Func<Button?>? cierreAnuncio = null)
    {
        (_administrador, _min, _max) = (administrador, min, max);
        _creado = Runtime.Current.GameTime.Now;
        _mandos = new Mandos(equipo);
        _ventanas = new VentanasAutojugador(administrador, hud, _mandos, cierreAnuncio);
    }

    /// <summary>Every dirty spot left is one it set aside as out of its reach: it has nothing more to try, for now.</summary>
    public bool Rendido { get; private set; }

    /// <summary>Every object's texels are placed in the world (on workers, some frames into the level).</summary>
    public bool ObjetosSituados => _objetos is not null;

    /// <summary>The scene of the level the built-in player lost in this run, or null: a lost level ends the run.</summary>
    public static string? NivelPerdido { get => NivelPerdidoDeLaPartida.Value; private set => NivelPerdidoDeLaPartida.Value = value; }
    private static readonly PerRun<string?> NivelPerdidoDeLaPartida = new(static _ => null);

    /// <summary>
    /// The level's scene goes: the objects' marks and the walk map go back to the pools and the surface maps are let
    /// go. An object still being placed on a worker keeps its own, for the collector.
    /// </summary>
    public void Liberar()
    {
        foreach (var tarea in _preparando ?? [])
            if (tarea.IsCompletedSuccessfully) tarea.Result.Liberar();
        _mapa?.Liberar();
        (_preparando, _objetos, _objeto, _mapa, _busqueda, _camino, _blanco) = (null, null, null, null, null, null, null);
    }

    /// <summary>One frame of play.</summary>
    public void Paso()
    {
        bool preparado = Preparar();
        if (_ventanas.Atender()) return;
        if (_administrador.FinalizoPartida)
        {
            _mandos.Soltar();
            Terminar();
            return;
        }
        if (!Leido() || !preparado) return;
        if (_comienzo < 0)
        {
            _comienzo = Runtime.Current.GameTime.Now;
            Runtime.Current.Log.Info($"built-in player: cleaning {_administrador.LimpiazaObjeto.Count} objects");
        }
        Jugar();
    }

    /// <summary>
    /// The work ahead of the first plan, spread over the frames of the mission dialog and the first reading: the
    /// walk map some cells a frame, then the objects' texels placed in the world on workers. True once all is ready.
    /// </summary>
    private bool Preparar()
    {
        if (_objetos is not null) return true;
        _mapa ??= new MapaCaminable(_min, _max, 0.3f, EquipoJugador.CapasAgua | 1 << EquipoJugador.CapaBordes);
        if (!_mapa.Medir(CeldasPorCuadro)) return false;
        if (_preparando is null)
        {
            if (_administrador.LimpiazaObjeto.Count == 0) return false;
            _preparando = _administrador.LimpiazaObjeto.Select(Suciedad).OfType<Task<SuciedadObjeto>>().ToList();
            return false;
        }
        if (!_preparando.All(t => t.IsCompleted)) return false;
        _objetos = _preparando.Select(t => t.Result).ToList();
        return true;
    }

    /// <summary>The level has ended: its end in the log once, and out through the finish window of a won level.</summary>
    private void Terminar()
    {
        if (_administrador.TrabajoTerminado)
        {
            if (!_finAnotado)
            {
                _finAnotado = true;
                Runtime.Current.Log.Info(string.Create(CultureInfo.InvariantCulture, $"built-in player: level won after {Runtime.Current.GameTime.Now - _comienzo:0.0} s of play, {Runtime.Current.GameTime.Now - _creado:0.0} s since the level began"));
                if (_administrador.VerValoresPartidaGrabar)
                    Runtime.Current.Log.Info(string.Create(CultureInfo.InvariantCulture, $"recorded: time {_administrador.TiempoEnSegundo:0.0} s, water {_administrador.TanqueDeAgua:0.00}"));
            }
            _ventanas.Salir();
        }
        else if (!_finAnotado)
        {
            // Nobody is there to press the lost window's buttons: the run ends, and says which level it lost. It
            // ends at the next frame, so that whatever watches the level sees this frame's loss first.
            _finAnotado = true;
            NivelPerdido = Runtime.Current.SceneManager.ActiveScene.Name;
            Runtime.Current.Log.Error($"built-in player: the level {LogText.Quote(NivelPerdido)} was lost; quitting");
            Runtime.Current.MainThread.Post(Runtime.Current.Quit);
        }
    }

    /// <summary>The first reading is in: every kind of every object is either present or settled as absent.</summary>
    private bool Leido()
    {
        var lista = _administrador.LimpiazaObjeto;
        return lista.Count > 0 && lista.All(e => (e.TieneSuave || e.bs) && (e.TieneFuerte || e.bf) && (e.TieneJabon || e.bj));
    }

    /// <summary>The object's texels placed in the world, on a worker: the placement is read here, on the main thread.</summary>
    private static Task<SuciedadObjeto>? Suciedad(elementoLimpiar e)
    {
        if (e.Objeto is not { } objeto || e.PadreEsto?.PaintTextPrimaria is not { Surface: { } superficie } textura || !superficie.TryHold()) return null;
        var (mundo, giro, pixeles) = (objeto.Transform.LocalToWorld, objeto.Transform.Rotation, textura.Texture);
        var tarea = new Task<SuciedadObjeto>(() => new SuciedadObjeto(e, pixeles, superficie, mundo, giro));
        Runtime.Current.MainThread.RunOnWorker(tarea.RunSynchronously);
        return tarea;
    }

    private void Jugar()
    {
        // An object with nothing left but what was set aside is left; not asked while a standpoint is sought or walked to.
        if (_objeto is null || _objeto.Limpio || _blanco is null && _busqueda is null && _camino is null && _objeto.Pendiente() == 0) ElegirObjeto();
        Rendido = _objeto is null;
        if (_objeto is null)
        {
            _mandos.Soltar();
            return;
        }
        if (_busqueda is not null)
        {
            SeguirBusqueda();
            return;
        }
        if (_camino is not null)
        {
            Caminar();
            return;
        }
        if (_blanco is null || !_objeto.SigueSucio(_blanco) || Runtime.Current.GameTime.Now >= _proximaBusqueda) Apuntar();
        if (_blanco is null || _camino is not null) return;

        if (!_mandos.Modo((int)_blanco.Tipo))
        {
            // The jet's clock runs only once the water is the right one.
            EmpezarReloj();
            return;
        }
        _mandos.Mirar(_blanco.Mira);
        bool apunta = _mandos.Apunta(_blanco, Punteria);
        _alineado |= apunta;
        _mandos.Rociar(apunta);
        if (Runtime.Current.GameTime.Now - _blancoDesde > EsperaTexel)
        {
            // The jet has been on this spot long enough: the water does not get there. When the gun never
            // lined up at all, the fault is the standpoint (the muzzle too close or too steep), not the spot.
            if (_alineado) _objeto.Apartar(_blanco.Punto, RadioApartado);
            else _puestosMalos.Add((_mandos.Posicion with { Y = 0 }, Runtime.Current.GameTime.Now + EsperaPuestoMalo));
            _blanco = null;
        }
    }

    /// <summary>The object with the most dirt left (in the tutorial, the box whose turn it is).</summary>
    private void ElegirObjeto()
    {
        _busqueda = null;
        _blanco = null;
        _objeto = null;
        int mayor = 0;
        var turno = Turno();
        foreach (var o in _objetos!)
        {
            if (o.Limpio || turno is not null && o.Elemento.PadreEsto != turno) continue;
            int pendiente = o.Pendiente();
            if (pendiente > mayor) (mayor, _objeto) = (pendiente, o);
        }
        if (_objeto is not null)
            Runtime.Current.Log.Info(string.Create(CultureInfo.InvariantCulture, $"built-in player: to {_objeto.Elemento.Nombre} ({mayor} dirty texels sampled) at {Runtime.Current.GameTime.Now - _comienzo:0} s, level at {_administrador.PorcentajeTotalCompletado}%"));
    }

    /// <summary>The box the tutorial waits on, the only one to clean in its turn (it moves the worker on to the next); null elsewhere.</summary>
    private AutoConstructorLimpieza? Turno()
    {
        if (!_tutorialBuscado) (_tutorial, _tutorialBuscado) = (Runtime.Current.World.FindFirst<Tutorial>(), true);
        return _tutorial?.CajaActual;
    }

    /// <summary>
    /// The next texel: the dirtiest near the jet that the worker sees from where he stands; when he sees
    /// none, a standpoint for the best one and the way there, or the texel set aside when none reaches it.
    /// </summary>
    private void Apuntar()
    {
        _proximaBusqueda = Runtime.Current.GameTime.Now + IntervaloBusqueda;
        var cerca = _blanco?.Punto ?? _mandos.Boca;
        // One kind at a time on an object, so the water changes only when that kind is done.
        var mejores = _tipo is { } tipo && _objeto!.Abierto(tipo) ? _objeto.Mejores(cerca, 40, 0.8f, tipo) : [];
        if (mejores.Count == 0) mejores = _objeto!.Mejores(cerca, 40, 0.8f);
        if (mejores.Count == 0)
        {
            _objeto = null;
            _blanco = null;
            return;
        }
        _tipo = mejores[0].Tipo;
        var anterior = _blanco;
        var sigue = anterior is not null && _objeto!.SigueSucio(anterior) ? anterior : null;
        _blanco = PuestoMalo(_mandos.Posicion) ? null : (sigue is null ? mejores : mejores.Prepend(sigue)).FirstOrDefault(b => Puesto.Ve(_mandos.Posicion, b));
        if (_blanco is not null)
        {
            // The clock of the spot runs on until a texel under the jet comes clean.
            if (anterior is null || !_objeto!.SigueSucio(anterior)) EmpezarReloj();
            return;
        }
        _mandos.Rociar(false);
        Reubicar(mejores[0].Tipo);
    }

    /// <summary>
    /// Nothing to spray from here: to the standpoint that sees the most dirt of the kind, searched over the
    /// next frames while the worker waits (not this one, which has spent its share on the look for texels).
    /// Dirt that no standpoint sees is set aside.
    /// </summary>
    private void Reubicar(TipoSuciedad tipo)
    {
        var desde = _mandos.Posicion;
        _busqueda = new BusquedaPuesto(_objeto!.Muestras(Muestras, tipo), desde, _mapa!, p => !PuestoMalo(p) && _mapa!.Camino(desde, p) is not null);
    }

    /// <summary>The search for a standpoint, a share a frame; at its end the way there, or the texels set aside.</summary>
    private void SeguirBusqueda()
    {
        _mandos.Rociar(false);
        if (!_busqueda!.Avanzar(LineasPorCuadro)) return;
        var ((puesto, vistos), muestras) = (_busqueda.Mejor, _busqueda.Muestras);
        _busqueda = null;
        var desde = _mandos.Posicion;
        bool aqui = Vector3.Distance(puesto, desde with { Y = 0 }) < 0.3f;
        if (vistos > 0 && aqui && !PuestoMalo(desde))
        {
            // The best standpoint is this one: the dirt near the jet is out of sight from here, other dirt is not.
            _blanco = muestras.FirstOrDefault(m => Puesto.Ve(desde, m));
            if (_blanco is not null)
            {
                EmpezarReloj();
                return;
            }
        }
        if (vistos == 0 || aqui)
        {
            // Nothing seen from anywhere, or only from right here, where it is not seen after all.
            foreach (var m in muestras) _objeto!.Apartar(m.Punto, 0.08f);
            return;
        }
        _camino = _mapa!.Camino(desde, puesto);
        (_ultimaPosicion, _ultimoAvance) = (desde, Runtime.Current.GameTime.Now);
        _blanco = muestras.FirstOrDefault(m => Puesto.Ve(puesto, m));
    }

    /// <summary>The jet's clock starts on a new spot.</summary>
    private void EmpezarReloj() => (_blancoDesde, _alineado) = (Runtime.Current.GameTime.Now, false);

    /// <summary>Whether <paramref name="pie"/> is near a standpoint where the gun lately failed to line up.</summary>
    private bool PuestoMalo(Vector3 pie)
    {
        _puestosMalos.RemoveAll(static m => m.Hasta < Runtime.Current.GameTime.Now);
        foreach (var m in _puestosMalos)
            if (Vector3.Distance(m.Pie, pie with { Y = 0 }) < RadioPuestoMalo) return true;
        return false;
    }

    /// <summary>Follows the way to the standpoint, looking at the texel; a worker who is stuck looks for another way.</summary>
    private void Caminar()
    {
        _mandos.Rociar(false);
        if (_blanco is not null) _mandos.Mirar(_blanco.Mira);
        var camino = _camino!;
        while (camino.Count > 1 && Vector3.Distance(_mandos.Posicion with { Y = 0 }, camino[0]) < MapaCaminable.Celda * 1.5f) camino.RemoveAt(0);
        if (!_mandos.Caminar(camino[0], camino.Count > 1 ? MapaCaminable.Celda : 0.12f) && camino.Count == 1)
        {
            _camino = null;
            EmpezarReloj();
            return;
        }
        if (Vector3.Distance(_mandos.Posicion, _ultimaPosicion) > AvanceMinimo) (_ultimaPosicion, _ultimoAvance) = (_mandos.Posicion, Runtime.Current.GameTime.Now);
        else if (Runtime.Current.GameTime.Now - _ultimoAvance > 1.0)
        {
            _mandos.Parar();
            _camino = null;
            if (_blanco is not null) _objeto?.Apartar(_blanco.Punto, 0.2f);
            _blanco = null;
        }
    }
}
