using Engine.Hosting;
using Hidrolavado.Idiomas;
using Backend.Contracts;
using Hidrolavado.Perfil.Backend;

namespace Hidrolavado.Perfil;

/// <summary>
/// The online store: the player's record on the game backend. Changes go through the outbox, so one without an
/// answer is sent again until the server has it, and the local balance rises only when the server confirms.
/// </summary>
public sealed class AlmacenEnLinea(administradorGlobal estado) : IAlmacenJugador
{
    private BandejaSalida? _bandeja;

    /// <summary>The game backend's client, handed in when the run's systems are built.</summary>
    public ClienteBackend Cliente = ClienteBackend.SinServidor("no game backend in this run");

    /// <summary>The outbox that takes the changes to the server; handed in with the client, or one in memory over it.</summary>
    public BandejaSalida Bandeja
    {
        get => _bandeja ?? (Bandeja = new BandejaSalida(Cliente, null));
        set
        {
            _bandeja = value;
            value.RegistroDesactualizado += ReleerRegistro;
        }
    }

    /// <summary>The reward goes to the server, then all four progress values, whether the level counts toward its mode or not.</summary>
    public void NivelTerminado(int recompensa, int modo, bool avanza)
    {
        AgregarSimpleCoin(recompensa);
        GuardarProgresoPartida();
    }

    /// <summary>Nothing to write: online, an upgrade is an owned catalogue item, and the shop's purchase put it on the server.</summary>
    public void MejoraComprada()
    {
    }

    /// <summary>Adds soft currency on the server; the local balance rises by the amount sent once the server confirms.</summary>
    public void AgregarSimpleCoin(int Valor)
    {
        if (Cliente.IdJugador is not { } jugador)
        {
            Runtime.Current.Log.Error("error al intentar agregare positivamente SC");
            Runtime.Current.Log.Error($"no session: the reward of {Valor} SC has no player to go to");
            return;
        }
        Bandeja.Agregar<CurrencyAnswer>(EnvioPendiente.Recompensa(jugador, Currencies.Soft, Valor),
            _ =>
            {
                estado.SimpleCoin = administradorGlobal.Sumar(estado.SimpleCoin, Valor);
                Runtime.Current.Log.Info($"dinero guardado: {Valor} SC");
            },
            _ => Runtime.Current.Log.Error("error al intentar agregare positivamente SC"));
    }

    /// <summary>Writes the four progress values to the server under "Progreso".</summary>
    public void GuardarProgresoPartida()
    {
        string progreso = estado.DatosGuardadosSplit = RegistroJugador.TextoProgreso(estado);
        if (Cliente.IdJugador is not { } jugador)
        {
            Runtime.Current.Log.Error($"error ocurrido :( con la informacion =>{Textos.SinConexionServidor}{CodigoErrorBackend.NotAuthenticated}no session: the progress {progreso} has no player to go to");
            return;
        }
        Bandeja.Agregar<UpdateDataAnswer>(EnvioPendiente.GuardarProgreso(jugador, progreso),
            _ => Runtime.Current.Log.Info($"progreso guardado: {progreso}"),
            e => Runtime.Current.Log.Error($"error ocurrido :( con la informacion =>{e.Mensaje}{e.Codigo}{e.Informe}"));
    }

    /// <summary>
    /// Reads a record of the server into the state: balances, progress and upgrade levels, and the shop items owned. An
    /// item the state did not know is worn, as it is when bought; one the player took off stays off; one the record
    /// does not hold is gone.
    /// </summary>
    public void Cargar(PlayerInfo Datos)
    {
        RegistroJugador.Leer(Datos, estado);
        var propios = (Datos.Inventory ?? []).Where(o => o?.CatalogVersion == Catalogs.VelmorItems).Select(o => o.ItemId).Distinct().ToList();
        estado.ObjetosPropios.RemoveAll(id => !propios.Contains(id));
        estado.ObjetosVestidos.RemoveAll(id => !propios.Contains(id));
        foreach (var id in propios.Where(id => !estado.ObjetosPropios.Contains(id))) estado.Vestir(id);
    }

    /// <summary>Changes of an earlier run were answered: what the login read is behind the server, so the record is read again.</summary>
    private void ReleerRegistro()
    {
        if (estado.ModoOffline || estado.IsDestroyed) return;
        Cliente.LeerJugador(datos =>
        {
            if (!estado.ModoOffline && !estado.IsDestroyed) Cargar(datos);
        }, e => Runtime.Current.Log.Error($"the record cannot be read again after the outbox: {e.Codigo}: {e.Informe}"));
    }
}
