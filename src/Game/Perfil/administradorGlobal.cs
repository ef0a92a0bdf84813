using Engine.Core;
using Engine.Logging;
using Engine.Storage;
using Backend.Contracts;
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
        int progreso = Math.Max(Progreso(modo), NivelIndex + 1);
        if (ModoOffline)
        {
            Prefs.SetInt(LlavesLocales.DineroActual, Sumar(SimpleCoin, Recompensa));
            SimpleCoin = Sumar(SimpleCoin, Recompensa);
            if (NivelIndex >= 0)
            {
                Prefs.SetInt(LlavesLocales.NivelActual[modo], progreso);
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

    /// <summary>Adds soft currency on the game backend; the local balance rises by the amount sent once the backend confirms.</summary>
    public void AgregarSimpleCoin(int Valor) =>
        Cliente.AgregarMoneda(Currencies.Soft, Valor,
            _ =>
            {
                SimpleCoin = Sumar(SimpleCoin, Valor);
                Log.Info($"dinero guardado: {Valor} SC");
            },
            _ => Log.Error("error al intentar agregare positivamente SC"));

    /// <summary>Writes the four progress values to the game backend under "Progreso"; a failure is logged, not retried.</summary>
    public void GuardarProgresoPartida()
    {
        string progreso = DatosGuardadosSplit = RegistroJugador.TextoProgreso(this);
        Cliente.GuardarDatos(new Dictionary<string, string?> { [RegistroJugador.LlaveProgreso] = progreso },
            _ => Log.Info($"progreso guardado: {progreso}"),
            e => Log.Error($"error ocurrido :( con la informacion =>{e.Mensaje}{e.Codigo}{e.Informe}"));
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

    /// <summary>A stored progress below 0 or beyond the last level is damage: named, and read as the nearest valid value.</summary>
    private int ProgresoValido(string llave, int valor)
    {
        int valido = Math.Clamp(valor, 0, NivelesEnJuego);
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
