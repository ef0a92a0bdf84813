using Backend.Contracts;
using Engine.Hosting;
using Engine.Logging;
using Engine.Storage;
using Engine.Threading;

namespace Hidrolavado.Perfil.Backend;

/// <summary>
/// The outbox: every reward, progress write and purchase of an online player is written to its file in the data
/// folder before it is sent, then sent in order, one at a time, with its own key, while its player is logged in. An
/// entry the server answered, done or refused, leaves the file. One without an answer (no server, no answer in time,
/// the server busy or failing, the session expired) waits and is tried again: after 1 s, then twice as long each
/// time up to a minute, on the engine clock, or at the next login. Entries left by an earlier run go out once their
/// player logs in again; since nobody of this run waits for their answers, the player's record is read again once
/// they are answered (<see cref="RegistroDesactualizado"/>).
/// </summary>
public sealed class BandejaSalida
{
    public const float PrimeraPausa = 1, PausaMaxima = 60;

    private readonly ClienteBackend _cliente;
    private readonly string? _ruta;
    private readonly List<EnvioPendiente> _envios;
    private readonly Dictionary<string, Escucha> _escuchas = new(StringComparer.Ordinal);
    private readonly List<Action> _alVaciarse = new();
    private EnvioPendiente? _enCurso;
    private bool _enPausa, _desactualizado, _soloMemoria, _apartada;
    private int _fallos;
    private string? _errorEscritura;

    /// <summary>Who waits for an entry's answer in this run: its effect on the player state and the screen that sent it.</summary>
    private sealed record Escucha(Action<object> Hecho, Action<ErrorBackend> Rechazo, Action<ErrorBackend>? SinRespuesta);

    /// <param name="ruta">The outbox's file; null keeps the entries in memory only.</param>
    public BandejaSalida(ClienteBackend cliente, string? ruta)
    {
        _cliente = cliente;
        _ruta = ruta;
        _envios = ruta is null ? new() : Abrir(ruta);
        if (_apartada) Guardar();
        cliente.SesionIniciada += Enviar;
    }

    /// <summary>The entries not yet answered, oldest first.</summary>
    public IReadOnlyList<EnvioPendiente> Pendientes => _envios;

    /// <summary>Runs once entries of an earlier run or session have been answered and the logged-in player has nothing waiting.</summary>
    public event Action? RegistroDesactualizado;

    public bool HayPendientes(string? jugador) => _envios.Exists(e => e.Jugador == jugador);

    /// <summary>
    /// Writes <paramref name="envio"/> to the file, then sends it after those before it. <paramref name="hecho"/> or
    /// <paramref name="rechazo"/> runs when the server answers, if its player is still the one logged in;
    /// <paramref name="sinRespuesta"/> runs once, at the first try that got no answer.
    /// </summary>
    public void Agregar<TRespuesta>(EnvioPendiente envio, Action<TRespuesta> hecho, Action<ErrorBackend> rechazo, Action<ErrorBackend>? sinRespuesta = null)
    {
        _envios.Add(envio);
        _escuchas[envio.Clave] = new(r => hecho((TRespuesta)r), rechazo, sinRespuesta);
        Guardar();
        Enviar();
    }

    /// <summary>Runs <paramref name="accion"/> once the logged-in player has nothing waiting; at once when nothing waits now.</summary>
    public void AlVaciarse(Action accion)
    {
        if (HayPendientes(_cliente.IdJugador)) _alVaciarse.Add(accion);
        else accion();
    }

    /// <summary>
    /// At the end of a run: writes the file once more when an earlier write failed, and says what still waits. Returns
    /// false when waiting changes could not be written, so they end with this run; the log's error line names each.
    /// </summary>
    public bool Cerrar()
    {
        if (_envios.Count == 0) return true;
        if (_errorEscritura is not null) Guardar();
        if (_ruta is null || (!_soloMemoria && _errorEscritura is null))
        {
            Runtime.Current.Log.Info($"outbox: {_envios.Count} changes wait for the server until the next start");
            return true;
        }
        string motivo = _errorEscritura ?? "the damaged file was left untouched";
        Runtime.Current.Log.Error($"outbox: not saved to {LogText.Quote(_ruta)} ({motivo}): {_envios.Count} changes the server never answered: {string.Join(", ", _envios)}");
        return false;
    }

    private void Enviar()
    {
        if (_enCurso is not null || _enPausa) return;
        var envio = _envios.Find(e => e.Jugador == _cliente.IdJugador);
        if (envio is null)
        {
            Vaciada();
            return;
        }
        _enCurso = envio;
        switch (envio.Tipo)
        {
            case TipoEnvio.Moneda:
                _cliente.AgregarMoneda(envio.Moneda!, envio.Cantidad, r => Respondido(envio, r, null), e => Fallido(envio, e), envio.Clave);
                break;
            case TipoEnvio.Progreso:
                _cliente.GuardarDatos(new Dictionary<string, string?> { [RegistroJugador.LlaveProgreso] = envio.Progreso },
                    r => Respondido(envio, r, null), e => Fallido(envio, e), envio.Clave);
                break;
            default:
                _cliente.Comprar(envio.Catalogo!, envio.Objeto!, envio.Cantidad, envio.Moneda, r => Respondido(envio, r, null), e => Fallido(envio, e), envio.Clave);
                break;
        }
    }

    /// <summary>Failures that are no answer to the change itself: it may or may not have been applied, so it is sent again with its key.</summary>
    public static bool EsSinRespuesta(CodigoErrorBackend codigo) => codigo is CodigoErrorBackend.ConnectionError or CodigoErrorBackend.Timeout
        or CodigoErrorBackend.UnreadableAnswer or CodigoErrorBackend.Unknown or CodigoErrorBackend.ServiceUnavailable
        or CodigoErrorBackend.InternalError or CodigoErrorBackend.TooManyRequests or CodigoErrorBackend.NotAuthenticated
        // The server takes no more rewards this hour: a reward earned in play goes in once the hour is over.
        or CodigoErrorBackend.GrantBudgetExceeded;

    private void Fallido(EnvioPendiente envio, ErrorBackend error)
    {
        _enCurso = null;
        if (!EsSinRespuesta(error.Codigo))
        {
            Respondido(envio, null, error);
            return;
        }
        if (_escuchas.TryGetValue(envio.Clave, out var escucha) && escucha.SinRespuesta is { } aviso)
        {
            _escuchas[envio.Clave] = escucha with { SinRespuesta = null };
            aviso(error);
        }
        if (error.Codigo == CodigoErrorBackend.NotAuthenticated)
        {
            // Only a new login helps: the next one sends it.
            Runtime.Current.Log.Error($"outbox: {envio} waits for a new login ({error.Informe})");
            return;
        }
        float pausa = Math.Min(PausaMaxima, PrimeraPausa * MathF.Pow(2, Math.Min(_fallos, 10)));
        _fallos++;
        Runtime.Current.Log.Error($"outbox: {envio} got no answer ({error.Codigo}: {error.Informe}); trying again in {pausa:0} s");
        EnPausa(pausa);
    }

    private void EnPausa(float segundos)
    {
        _enPausa = true;
        EngineDelay.Seconds(segundos).OnCompleted(() =>
        {
            _enPausa = false;
            Enviar();
        });
    }

    private void Respondido(EnvioPendiente envio, object? respuesta, ErrorBackend? rechazo)
    {
        _enCurso = null;
        _fallos = 0;
        _envios.Remove(envio);
        Guardar();
        if (rechazo is null) Runtime.Current.Log.Info($"outbox: {envio} done");
        else Runtime.Current.Log.Error($"outbox: the server refused {envio}: {rechazo.Informe}");
        bool suyo = envio.Jugador == _cliente.IdJugador;
        if (_escuchas.Remove(envio.Clave, out var escucha) && suyo)
        {
            if (rechazo is null) escucha.Hecho(respuesta!);
            else escucha.Rechazo(rechazo);
        }
        else if (suyo) _desactualizado = true;
        Enviar();
    }

    private void Vaciada()
    {
        if (_desactualizado)
        {
            _desactualizado = false;
            RegistroDesactualizado?.Invoke();
        }
        var acciones = _alVaciarse.ToArray();
        _alVaciarse.Clear();
        foreach (var accion in acciones) accion();
    }

    private void Guardar()
    {
        if (_ruta is null || _soloMemoria) return;
        var error = ArchivoBandeja.Escribir(_ruta, _envios);
        if (error is null)
        {
            if (_errorEscritura is not null) Runtime.Current.Log.Info($"outbox: {LogText.Quote(_ruta)} written again");
            _errorEscritura = null;
            return;
        }
        if (error != _errorEscritura)
            Runtime.Current.Log.Error($"outbox: {LogText.Quote(_ruta)} cannot be written ({error}); {_envios.Count} changes wait in memory and are written at the next change");
        _errorEscritura = error;
    }

    /// <summary>
    /// Reads the file of an earlier run. A damaged file is set aside first and its readable entries go on; one that
    /// cannot be set aside is left as it is and the outbox keeps to memory, so nothing in it is overwritten.
    /// </summary>
    private List<EnvioPendiente> Abrir(string ruta)
    {
        var (envios, dano) = ArchivoBandeja.Leer(ruta);
        if (dano is not null)
        {
            var (copia, error) = DurableFile.SetAside(ruta);
            _apartada = copia is not null;
            if (copia is not null)
                Runtime.Current.Log.Error($"outbox {LogText.Quote(ruta)} is damaged: {dano}; kept as {LogText.Quote(copia)}; its {envios.Count} readable changes go on");
            else
            {
                _soloMemoria = true;
                Runtime.Current.Log.Error($"outbox {LogText.Quote(ruta)} is damaged: {dano}; it cannot be set aside ({error}) and is left untouched; changes of this run wait in memory only");
            }
        }
        if (envios.Count > 0) Runtime.Current.Log.Info($"outbox: {envios.Count} changes of an earlier run wait for their player's login");
        return envios;
    }
}
