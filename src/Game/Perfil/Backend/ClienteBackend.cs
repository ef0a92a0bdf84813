using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Backend.Contracts;
using Engine.Threading;

namespace Hidrolavado.Perfil.Backend;

/// <summary>
/// The game's client of the game backend. Every request runs off the main thread and ends in exactly one of its
/// two callbacks, posted to the main thread: the success callback with the answer, or the error callback with an
/// <see cref="ErrorBackend"/>. A request that has no answer within <see cref="Espera"/> (the wait for the server's
/// address included) ends in the error callback with <see cref="CodigoErrorBackend.Timeout"/>. A login keeps the
/// session for the requests that follow it.
/// </summary>
public sealed class ClienteBackend : IDisposable
{
    public static readonly TimeSpan EsperaPorDefecto = TimeSpan.FromSeconds(8);

    private readonly Lazy<Task<(Uri? Direccion, string? Error)>> _direccion;
    private readonly HttpClient _http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private string? _sesion;

    /// <param name="direccion">Where the server listens once it is up, or why there is none.</param>
    /// <param name="espera">The longest a request may take.</param>
    public ClienteBackend(Task<(Uri? Direccion, string? Error)> direccion, TimeSpan? espera = null) : this(() => direccion, espera) { }

    /// <param name="direccion">Asked for once, by the first request: a server is started only when someone plays online.</param>
    /// <param name="espera">The longest a request may take, the server's start included.</param>
    public ClienteBackend(Func<Task<(Uri? Direccion, string? Error)>> direccion, TimeSpan? espera = null)
    {
        _direccion = new(direccion);
        Espera = espera ?? EsperaPorDefecto;
    }

    /// <summary>A client with no server: every request ends in the error callback.</summary>
    public static ClienteBackend SinServidor(string motivo) => new(Task.FromResult<(Uri?, string?)>((null, motivo)));

    public TimeSpan Espera { get; }

    /// <summary>The player of the last successful login or registration, or null.</summary>
    public string? IdJugador { get; private set; }

    public void LoginConUsuario(string usuario, string contra, Action<LoginAnswer> exito, Action<ErrorBackend> error) =>
        Enviar<LoginRequest, LoginAnswer>(Routes.Login, new LoginRequest(usuario, contra),
            a => { Iniciar(a.PlayerId, a.SessionToken); exito(a); }, error);

    public void Registrar(string email, string usuario, string contra, Action<RegisterAnswer> exito, Action<ErrorBackend> error) =>
        Enviar<RegisterRequest, RegisterAnswer>(Routes.Register, new RegisterRequest(email, usuario, usuario, contra),
            a => { Iniciar(a.PlayerId, a.SessionToken); exito(a); }, error);

    public void LoginConDispositivo(string idDispositivo, Action<DeviceLoginAnswer> exito, Action<ErrorBackend> error) =>
        Enviar<DeviceLoginRequest, DeviceLoginAnswer>(Routes.DeviceLogin, new DeviceLoginRequest(idDispositivo, CreateAccount: true),
            a => { Iniciar(a.PlayerId, a.SessionToken); exito(a); }, error);

    /// <summary>Writes the given keys of the player's key-value data; each value replaces the stored one whole.</summary>
    public void GuardarDatos(IReadOnlyDictionary<string, string?> datos, Action<UpdateDataAnswer> exito, Action<ErrorBackend> error) =>
        Enviar(Routes.PlayerData, new UpdateDataRequest(datos), exito, error);

    public void AgregarMoneda(string moneda, int cantidad, Action<CurrencyAnswer> exito, Action<ErrorBackend> error) =>
        Enviar(Routes.AddCurrency, new AddCurrencyRequest(moneda, cantidad), exito, error);

    public void Comprar(string catalogo, string idObjeto, int precio, string? moneda, Action<PurchaseAnswer> exito, Action<ErrorBackend> error) =>
        Enviar(Routes.Purchase, new PurchaseRequest(catalogo, idObjeto, precio, moneda), exito, error);

    /// <summary>The logged-in player's balances, key-value data and owned items.</summary>
    public void LeerJugador(Action<PlayerInfo> exito, Action<ErrorBackend> error) =>
        Enviar<object?, PlayerInfo>(Routes.PlayerInfo, null, exito, error);

    public void Dispose() => _http.Dispose();

    private void Iniciar(string idJugador, string sesion)
    {
        IdJugador = idJugador;
        _sesion = sesion;
    }

    private void Enviar<TPedido, TRespuesta>(string ruta, TPedido cuerpo, Action<TRespuesta> exito, Action<ErrorBackend> error) =>
        Enviar(ruta, direccion =>
        {
            // A request without a body only reads.
            var pedido = new HttpRequestMessage(cuerpo is null ? HttpMethod.Get : HttpMethod.Post, new Uri(direccion, ruta));
            if (cuerpo is not null) pedido.Content = JsonContent.Create(cuerpo, options: BackendJson.Options);
            return pedido;
        }, (contenido, plazo) => contenido.ReadFromJsonAsync<TRespuesta>(BackendJson.Options, plazo), exito, error);

    /// <summary>
    /// A request of any shape with the session: <paramref name="armar"/> makes it for the server's address, and
    /// <paramref name="leer"/> reads a successful answer (null: unreadable). It ends as every request does.
    /// </summary>
    public void Enviar<TRespuesta>(string ruta, Func<Uri, HttpRequestMessage> armar,
        Func<HttpContent, CancellationToken, Task<TRespuesta?>> leer, Action<TRespuesta> exito, Action<ErrorBackend> error)
    {
        string? sesion = _sesion;
        // A worker the stepped host waits for: a headless game's clock stands still until the server answers or the wait runs out.
        MainThread.RunOnWorker(async () =>
        {
            var resultado = await Pedir(ruta, armar, leer, sesion);
            MainThread.Post(() =>
            {
                if (resultado.Error is { } e) error(e);
                else exito(resultado.Respuesta!);
            });
        });
    }

    private async Task<(TRespuesta? Respuesta, ErrorBackend? Error)> Pedir<TRespuesta>(string ruta, Func<Uri, HttpRequestMessage> armar,
        Func<HttpContent, CancellationToken, Task<TRespuesta?>> leer, string? sesion)
    {
        using var plazo = new CancellationTokenSource(Espera);
        try
        {
            var (direccion, sinServidor) = await _direccion.Value.WaitAsync(plazo.Token);
            if (direccion is null)
                return (default, new ErrorBackend("No hay conexión con el servidor.", CodigoErrorBackend.ConnectionError, $"{ruta}: no game backend: {sinServidor}"));
            using var pedido = armar(direccion);
            if (sesion is not null) pedido.Headers.Authorization = new AuthenticationHeaderValue("Bearer", sesion);
            using var respuesta = await _http.SendAsync(pedido, plazo.Token);
            if (respuesta.IsSuccessStatusCode)
            {
                var leida = await leer(respuesta.Content, plazo.Token);
                return leida is null
                    ? (default, Ilegible(ruta, respuesta.StatusCode, "empty answer"))
                    : (leida, null);
            }
            return (default, await Rechazo(ruta, respuesta, plazo.Token));
        }
        catch (OperationCanceledException)
        {
            return (default, new ErrorBackend("El servidor no responde. Inténtalo más tarde.", CodigoErrorBackend.Timeout,
                $"{ruta}: no answer within {Espera.TotalSeconds:0.#} s"));
        }
        catch (HttpRequestException e)
        {
            return (default, new ErrorBackend("No hay conexión con el servidor.", CodigoErrorBackend.ConnectionError, $"{ruta}: {e.Message}"));
        }
        catch (JsonException e)
        {
            return (default, Ilegible(ruta, null, e.Message));
        }
    }

    /// <summary>The server's refusal: its code and message, with the details in the report.</summary>
    private static async Task<ErrorBackend> Rechazo(string ruta, HttpResponseMessage respuesta, CancellationToken plazo)
    {
        ErrorAnswer? cuerpo = null;
        try { cuerpo = await respuesta.Content.ReadFromJsonAsync<ErrorAnswer>(BackendJson.Options, plazo); }
        catch (JsonException) { }
        catch (NotSupportedException) { } // not JSON at all
        if (cuerpo is null) return Ilegible(ruta, respuesta.StatusCode, "no error body");
        var codigo = Enum.TryParse<CodigoErrorBackend>(cuerpo.Error, out var c) ? c : CodigoErrorBackend.Unknown;
        var detalles = (cuerpo.ErrorDetails ?? new Dictionary<string, string[]>())
            .Select(d => $"{d.Key}: {string.Join("; ", d.Value)}");
        string informe = $"{ruta}: HTTP {(int)respuesta.StatusCode} {cuerpo.Error}: {cuerpo.ErrorMessage}"
                         + (detalles.Any() ? $" ({string.Join(", ", detalles)})" : "");
        return new ErrorBackend(cuerpo.ErrorMessage, codigo, informe);
    }

    private static ErrorBackend Ilegible(string ruta, HttpStatusCode? estado, string motivo) =>
        new("El servidor respondió algo que el juego no entiende.", CodigoErrorBackend.UnreadableAnswer,
            $"{ruta}: {(estado is null ? "" : $"HTTP {(int)estado.Value}: ")}{motivo}");
}
