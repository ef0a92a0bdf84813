using Engine.Core;
using Engine.Logging;
using Engine.Storage;
using Backend.Contracts;
using Hidrolavado.Menus;
using Hidrolavado.Perfil.Backend;

namespace Hidrolavado.Perfil;

/// <summary>
/// The player's state for the whole run: balances, the progress of the four game modes, the selected
/// mode and level, and the six upgrade levels. Offline it is saved in the local store; online on the
/// game backend. The first instance wins and survives scene loads.
/// </summary>
public sealed class administradorGlobal : Component
{
    public static administradorGlobal? Padre;

    public int SimpleCoin;
    public int VelmorCoin;
    public int UltimoNivelCargadoFacil;
    public int UltimoNivelCargadoTiempo;
    public int UltimoNivelCargadoTanque;
    public int UltimoNivelCargadoTodo;
    public bool ModoOffline;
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

    /// <summary>The game backend's client, handed in when the run's systems are built.</summary>
    public ClienteBackend Cliente = ClienteBackend.SinServidor("no game backend in this run");

    /// <summary>How many levels the catalogue ships; a progress beyond it is damage. Set when the run's systems are built.</summary>
    public int NivelesEnJuego = int.MaxValue;

    private BandejaSalida? _bandeja;

    /// <summary>The outbox that takes the online changes to the server; handed in with the client, or one in memory over it.</summary>
    public BandejaSalida Bandeja
    {
        get => _bandeja ?? (Bandeja = new BandejaSalida(Cliente, null));
        set
        {
            _bandeja = value;
            value.RegistroDesactualizado += ReleerRegistro;
        }
    }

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

    public void IniciarModoOffline()
    {
        ModoOffline = true;
        RenumerarProgresoLocal();
        for (int modo = 0; modo < 4; modo++)
            if (Prefs.HasKey(LlavesLocales.NivelActual[modo]))
                EstablecerProgreso(modo, ProgresoValido(LlavesLocales.NivelActual[modo], Prefs.GetInt(LlavesLocales.NivelActual[modo])));
        if (Prefs.HasKey(LlavesLocales.DineroActual)) SimpleCoin = Prefs.GetInt(LlavesLocales.DineroActual);
        if (Prefs.HasKey(LlavesLocales.Picos)) LeerPicos(Prefs.GetString(LlavesLocales.Picos));
    }

    public void IniciarCuenta(int ModoFacil, int ModoTiempo, int ModoTanque, int ModoHard, int SCRc, int VCRc)
    {
        ModoOffline = false;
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
        if (ModoOffline)
        {
            Prefs.SetInt(LlavesLocales.DineroActual, Sumar(SimpleCoin, Recompensa));
            SimpleCoin = Sumar(SimpleCoin, Recompensa);
            if (NivelIndex >= 0)
            {
                Prefs.SetInt(LlavesLocales.NivelActual[modo], progreso);
                Prefs.SetInt(LlavesLocales.NumeracionNiveles, NumeracionActual);
                EstablecerProgreso(modo, progreso);
            }
            NivelSeleccionado = "0";
            return;
        }
        if (NivelIndex >= 0) EstablecerProgreso(modo, progreso);
        NivelSeleccionado = "0";
        AgregarSimpleCoin(Recompensa);
        GuardarProgresoPartida();
    }

    /// <summary>
    /// Adds soft currency on the game backend through the outbox, so a reward without an answer is sent again until the
    /// server has it; the local balance rises by the amount sent once the backend confirms.
    /// </summary>
    public void AgregarSimpleCoin(int Valor)
    {
        if (Cliente.IdJugador is not { } jugador)
        {
            Log.Error("error al intentar agregare positivamente SC");
            Log.Error($"no session: the reward of {Valor} SC has no player to go to");
            return;
        }
        Bandeja.Agregar<CurrencyAnswer>(EnvioPendiente.Recompensa(jugador, Currencies.Soft, Valor),
            _ =>
            {
                SimpleCoin = Sumar(SimpleCoin, Valor);
                Log.Info($"dinero guardado: {Valor} SC");
            },
            _ => Log.Error("error al intentar agregare positivamente SC"));
    }

    /// <summary>Writes the four progress values to the game backend under "Progreso", through the outbox.</summary>
    public void GuardarProgresoPartida()
    {
        string progreso = DatosGuardadosSplit = RegistroJugador.TextoProgreso(this);
        if (Cliente.IdJugador is not { } jugador)
        {
            Log.Error($"error ocurrido :( con la informacion =>{ClienteBackend.TextoSinConexion}{CodigoErrorBackend.NotAuthenticated}no session: the progress {progreso} has no player to go to");
            return;
        }
        Bandeja.Agregar<UpdateDataAnswer>(EnvioPendiente.GuardarProgreso(jugador, progreso),
            _ => Log.Info($"progreso guardado: {progreso}"),
            e => Log.Error($"error ocurrido :( con la informacion =>{e.Mensaje}{e.Codigo}{e.Informe}"));
    }

    /// <summary>
    /// Reads an online record into the state: balances, progress and upgrade levels, and the shop items owned. An item
    /// the state did not know is worn, as it is when bought; one the player took off stays off; one the record does
    /// not hold is gone.
    /// </summary>
    public void CargarRegistro(PlayerInfo Datos)
    {
        RegistroJugador.Leer(Datos, this);
        var propios = (Datos.Inventory ?? []).Where(o => o?.CatalogVersion == Catalogs.VelmorItems).Select(o => o.ItemId).Distinct().ToList();
        ObjetosPropios.RemoveAll(id => !propios.Contains(id));
        ObjetosVestidos.RemoveAll(id => !propios.Contains(id));
        foreach (var id in propios.Where(id => !ObjetosPropios.Contains(id))) Vestir(id);
    }

    /// <summary>Changes of an earlier run were answered: what the login read is behind the server, so the record is read again.</summary>
    private void ReleerRegistro()
    {
        if (ModoOffline || IsDestroyed) return;
        Cliente.LeerJugador(datos =>
        {
            if (!ModoOffline && !IsDestroyed) CargarRegistro(datos);
        }, e => Log.Error($"the record cannot be read again after the outbox: {e.Codigo}: {e.Informe}"));
    }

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

    public void GuardarPotenciadores()
    {
        if (!ModoOffline) return;
        Prefs.SetString(LlavesLocales.Picos, TextoPicos());
        Prefs.SetInt(LlavesLocales.DineroActual, SimpleCoin);
    }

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

    /// <summary>The numbering the offline progress keys are written in: 1, levels numbered from 1 (<see cref="NumeroNivel"/>).</summary>
    public const int NumeracionActual = 1;

    /// <summary>
    /// Progress written before levels were numbered from 1 named the next level's place, one less than its number:
    /// it is raised by one once, so no player finds a level they had opened locked again.
    /// </summary>
    private static void RenumerarProgresoLocal()
    {
        if (Prefs.HasKey(LlavesLocales.NumeracionNiveles) || !LlavesLocales.NivelActual.Any(Prefs.HasKey)) return;
        foreach (var llave in LlavesLocales.NivelActual.Where(Prefs.HasKey))
            Prefs.SetInt(llave, Sumar(Prefs.GetInt(llave), 1));
        Prefs.SetInt(LlavesLocales.NumeracionNiveles, NumeracionActual);
        Log.Info("the offline progress was written with levels numbered from 0: each mode's progress is raised by one to number them from 1");
    }

    /// <summary>A stored progress below 0 or beyond the last level is damage: named, and read as the nearest valid value.</summary>
    private int ProgresoValido(string llave, int valor)
    {
        int valido = Math.Clamp(valor, 0, NumeroNivel.Final(NivelesEnJuego));
        if (valido != valor) Log.Error($"\"{llave}\" is damaged ({valor}): read as {valido}, the nearest progress of a game of {NivelesEnJuego} levels");
        return valido;
    }

    private void EstablecerProgreso(int modo, int valor)
    {
        switch (modo)
        {
            case 0: UltimoNivelCargadoFacil = valor; break;
            case 1: UltimoNivelCargadoTiempo = valor; break;
            case 2: UltimoNivelCargadoTanque = valor; break;
            default: UltimoNivelCargadoTodo = valor; break;
        }
    }

    /// <summary>
    /// Reads "Picos"; a value without six leading levels of 0 to 3 is damaged: the current levels stay and
    /// the key is named in the log.
    /// </summary>
    private void LeerPicos(string texto)
    {
        var partes = texto.Split('|');
        var niveles = new int[6];
        bool valido = partes.Length >= 6;
        for (int i = 0; valido && i < 6; i++)
            valido = int.TryParse(partes[i], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out niveles[i])
                     && niveles[i] is >= 0 and <= NivelMaximo;
        if (!valido)
        {
            Log.Error($"\"{LlavesLocales.Picos}\" is damaged (\"{texto}\"): the upgrade levels stay as they are");
            return;
        }
        for (int i = 0; i < 6; i++) EstablecerPista(i, niveles[i]);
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
