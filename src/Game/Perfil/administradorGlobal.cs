using Engine.Core;
using Backend.Contracts;
using Engine.Hosting;
using Hidrolavado.Menus;
using Hidrolavado.Perfil.Backend;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Perfil;

/// <summary>
/// The player's state for the whole run: balances, the progress of the four game modes, the selected
/// mode and level, and the six upgrade levels. It is kept in one of two stores, chosen at the way in:
/// offline play in the local store (<see cref="AlmacenLocal"/>), online play on the game backend
/// (<see cref="AlmacenEnLinea"/>). The first instance wins and survives scene loads.
/// </summary>
public sealed class administradorGlobal : Component
{
    public static administradorGlobal? Padre { get => Runtime.Current.Instances.Get<administradorGlobal>(); set => Runtime.Current.Instances.Set(value); }

    public int SimpleCoin;
    public int VelmorCoin;
    public int UltimoNivelCargadoFacil;
    public int UltimoNivelCargadoTiempo;
    public int UltimoNivelCargadoTanque;
    public int UltimoNivelCargadoTodo;

    /// <summary>True after the player chose offline play, false after a backend login: which of the two stores keeps the state.</summary>
    public bool ModoOffline
    {
        get => Almacen == _local;
        set => Almacen = value ? _local : _enLinea;
    }

    public bool ModoJuegoTemporizador;
    public bool ModoJuegoTanqueDeAgua;
    public string NivelSeleccionado = "";
    public SceneEvent EventoIniciarPrimeraVez = new();
    public SceneEvent EventoSegundoInicio = new();
    public int NivelSuaveRango;
    public int PresicionSuaveRango;
    public int NivelFuerteRango;
    public int PresicionFuerteRango;
    public int NivelJabonRango;
    public int PresicionJabonRango;
    public string DatosGuardadosSplit = "";

    /// <summary>The items of "Velmor Items" worn, in the order they were bought: the last one of each part shows.</summary>
    public List<string> ObjetosVestidos = new();

    /// <summary>The items of "Velmor Items" the player owns, worn or not.</summary>
    public List<string> ObjetosPropios = new();

    /// <summary>Wears an item of the item shop, which the player owns from then on.</summary>
    public void Vestir(string Id)
    {
        if (!ObjetosPropios.Contains(Id)) ObjetosPropios.Add(Id);
        ObjetosVestidos.Remove(Id);
        ObjetosVestidos.Add(Id);
    }

    /// <summary>Takes an owned item off; the player still owns it.</summary>
    public void Quitar(string Id) => ObjetosVestidos.Remove(Id);

    private readonly AlmacenLocal _local;
    private readonly AlmacenEnLinea _enLinea;

    public administradorGlobal()
    {
        _local = new AlmacenLocal(this);
        _enLinea = new AlmacenEnLinea(this);
        Almacen = _enLinea;
    }

    /// <summary>Where the state is kept, chosen at the way in: <see cref="IniciarModoOffline"/> or <see cref="IniciarCuenta"/>.</summary>
    public IAlmacenJugador Almacen { get; private set; }

    /// <summary>The game backend's client, handed in when the run's systems are built.</summary>
    public ClienteBackend Cliente
    {
        get => _enLinea.Cliente;
        set => _enLinea.Cliente = value;
    }

    /// <summary>The outbox that takes the online changes to the server; handed in with the client, or one in memory over it.</summary>
    public BandejaSalida Bandeja
    {
        get => _enLinea.Bandeja;
        set => _enLinea.Bandeja = value;
    }

    /// <summary>How many levels the catalogue ships; a progress beyond it is damage. Set when the run's systems are built.</summary>
    public int NivelesEnJuego = int.MaxValue;

    /// <summary>The highest level of an upgrade track.</summary>
    public const int NivelMaximo = 3;

    private static readonly string[] PrefijosPicos = ["Ns", "Ps", "Nf", "Pf", "Nj", "Pj"];

    /// <summary>The one live instance, or null when there is none.</summary>
    public static administradorGlobal? Vivo => Padre is { IsDestroyed: false } p ? p : null;

    protected override void Awake()
    {
        if (Vivo is null)
        {
            GameObject.DontDestroyOnLoad(GameObject);
            Padre = this;
            EventoIniciarPrimeraVez.Invoke();
            return;
        }
        EventoSegundoInicio.Invoke();
        GameObject.Destroy(GameObject);
    }

    /// <summary>The offline way in: the local store keeps the state from now on, and what it holds is read.</summary>
    public void IniciarModoOffline()
    {
        Almacen = _local;
        _local.Cargar();
    }

    /// <summary>The online way in, with the account's values: the game backend keeps the state from now on.</summary>
    public void IniciarCuenta(int ModoFacil, int ModoTiempo, int ModoTanque, int ModoHard, int SCRc, int VCRc)
    {
        Almacen = _enLinea;
        UltimoNivelCargadoFacil = ModoFacil;
        UltimoNivelCargadoTiempo = ModoTiempo;
        UltimoNivelCargadoTanque = ModoTanque;
        UltimoNivelCargadoTodo = ModoHard;
        SimpleCoin = SCRc;
        VelmorCoin = VCRc;
    }

    /// <summary>
    /// Records a finished level and pays its reward. Replaying an earlier level never lowers the mode's
    /// progress: the progress becomes the larger of what it was and the level after the finished one.
    /// </summary>
    public void TerminarNivelActual(int Recompensa, int NivelIndex)
    {
        int modo = ModoSeleccionado;
        // NivelIndex is the level's place in the catalogue; the level after it is the next one to play.
        int progreso = Math.Max(Progreso(modo), NumeroNivel.DePlaza(NivelIndex) + 1);
        if (NivelIndex >= 0) EstablecerProgreso(modo, progreso);
        NivelSeleccionado = "0";
        Almacen.NivelTerminado(Recompensa, modo, NivelIndex >= 0);
    }

    /// <summary>Adds soft currency on the game backend; the local balance rises by the amount sent once the backend confirms.</summary>
    public void AgregarSimpleCoin(int Valor) => _enLinea.AgregarSimpleCoin(Valor);

    /// <summary>Writes the four progress values to the game backend under "Progreso".</summary>
    public void GuardarProgresoPartida() => _enLinea.GuardarProgresoPartida();

    /// <summary>Reads a record of the game backend into the state (<see cref="AlmacenEnLinea.Cargar"/>).</summary>
    public void CargarRegistro(PlayerInfo Datos) => _enLinea.Cargar(Datos);

    /// <summary>Forgets the online account's values: the state is as after the start, loaded from the offline store.</summary>
    public void OlvidarCuenta()
    {
        SimpleCoin = VelmorCoin = 0;
        for (int modo = 0; modo < 4; modo++) EstablecerProgreso(modo, 0);
        for (int pista = 0; pista < 6; pista++) EstablecerPista(pista, 0);
        ObjetosVestidos.Clear();
        ObjetosPropios.Clear();
        IniciarModoOffline();
    }

    /// <summary>After an upgrade purchase: the store keeps the new levels (online, the purchase itself did).</summary>
    public void GuardarPotenciadores() => Almacen.MejoraComprada();

    /// <summary>Raises the upgrade track of an owned catalogue item ("Ns1" ... "Pj3") to its level; never lowers it.</summary>
    public void RecibirNivel(string Id)
    {
        if (Id is not { Length: 3 } || Id[2] is < '1' or > '3') return;
        int pista = Array.IndexOf(PrefijosPicos, Id[..2]);
        if (pista < 0) return;
        int nivel = Id[2] - '0';
        if (Pista(pista) < nivel) EstablecerPista(pista, nivel);
    }

    /// <summary>The selected game mode: 0 free, 1 timed, 2 water tank, 3 all limits.</summary>
    public int ModoSeleccionado => (ModoJuegoTemporizador ? 1 : 0) + (ModoJuegoTanqueDeAgua ? 2 : 0);

    public int Progreso(int modo) => modo switch
    {
        0 => UltimoNivelCargadoFacil,
        1 => UltimoNivelCargadoTiempo,
        2 => UltimoNivelCargadoTanque,
        3 => UltimoNivelCargadoTodo,
        _ => throw new ArgumentOutOfRangeException(nameof(modo)),
    };

    /// <summary>The six track levels as the upgrade-levels string, e.g. "2|1|0|0|3|0".</summary>
    public string TextoPicos() => string.Join("|", Enumerable.Range(0, 6).Select(Pista));

    /// <summary>A balance plus an amount, held at the largest (or smallest) value an int32 holds instead of wrapping round.</summary>
    public static int Sumar(int saldo, int cantidad) => (int)Math.Clamp((long)saldo + cantidad, int.MinValue, int.MaxValue);

    public void EstablecerProgreso(int modo, int valor)
    {
        switch (modo)
        {
            case 0: UltimoNivelCargadoFacil = valor; break;
            case 1: UltimoNivelCargadoTiempo = valor; break;
            case 2: UltimoNivelCargadoTanque = valor; break;
            default: UltimoNivelCargadoTodo = valor; break;
        }
    }

    /// <summary>The level of a track, 0 soft power to 5 soap precision.</summary>
    public int Pista(int pista) => pista switch
    {
        0 => NivelSuaveRango,
        1 => PresicionSuaveRango,
        2 => NivelFuerteRango,
        3 => PresicionFuerteRango,
        4 => NivelJabonRango,
        _ => PresicionJabonRango,
    };

    public void EstablecerPista(int pista, int nivel)
    {
        switch (pista)
        {
            case 0: NivelSuaveRango = nivel; break;
            case 1: PresicionSuaveRango = nivel; break;
            case 2: NivelFuerteRango = nivel; break;
            case 3: PresicionFuerteRango = nivel; break;
            case 4: NivelJabonRango = nivel; break;
            default: PresicionJabonRango = nivel; break;
        }
    }
}
