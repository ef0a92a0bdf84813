using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Backend.Contracts;
using Engine.Hosting;
using Engine.Threading;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Perfil.Backend;

/// <summary>
/// The game's client of the game backend. Every request runs off the main thread and ends in exactly one of its
/// two callbacks, posted to the main thread: the success callback with the answer, or the error callback with an
/// <see cref="ErrorBackend"/>. Before its first request the client waits for the server's <c>/health</c> to answer,
/// at most <see cref="EsperaArranque"/>: a server that is still starting does not count against a request. A request
/// that then has no answer within <see cref="Espera"/> ends with <see cref="CodigoErrorBackend.Timeout"/>. A login
/// keeps the session for the requests that follow it. A refusal carries the game's own Spanish text for its code.
/// </summary>
public sealed class ClienteBackend : IDisposable
{
    public static readonly TimeSpan EsperaPorDefecto = TimeSpan.FromSeconds(8);
    public static readonly TimeSpan EsperaArranquePorDefecto = TimeSpan.FromSeconds(30);

    private static readonly TimeSpan PausaSalud = TimeSpan.FromMilliseconds(200);

    private readonly Lazy<Task<(Uri? Direccion, string? Error)>> _direccion;
    private readonly HttpClient _http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly Lock _candado = new();
    private readonly Dictionary<string, string> _clavesEntrada = new(StringComparer.Ordinal);
    private Task<(Uri? Direccion, ErrorBackend? Error)>? _listo;
    private string? _sesion;

    /// <param name="direccion">Where the server listens once it is up, or why there is none.</param>
    /// <param name="espera">The longest a request may take.</param>
    /// <param name="esperaArranque">The longest the first request waits for the server to be up.</param>
    public ClienteBackend(Task<(Uri? Direccion, string? Error)> direccion, TimeSpan? espera = null, TimeSpan? esperaArranque = null)
        : this(() => direccion, espera, esperaArranque) { }

    /// <param name="direccion">Asked for once, by the first request: a server is started only when someone plays online.</param>
    /// <param name="espera">The longest a request may take once the server is up.</param>
    /// <param name="esperaArranque">The longest the first request waits for the server's start and its <c>/health</c>.</param>
    public ClienteBackend(Func<Task<(Uri? Direccion, string? Error)>> direccion, TimeSpan? espera = null, TimeSpan? esperaArranque = null)
    {
        _direccion = new(direccion);
        Espera = espera ?? EsperaPorDefecto;
        EsperaArranque = esperaArranque ?? EsperaArranquePorDefecto;
    }

    /// <summary>A client with no server: every request ends in the error callback.</summary>
    public static ClienteBackend SinServidor(string motivo) => new(Task.FromResult<(Uri?, string?)>((null, motivo)));

    public TimeSpan Espera { get; }

    public TimeSpan EsperaArranque { get; }

    /// <summary>The player of the last successful login or registration, or null.</summary>
    public string? IdJugador { get; private set; }

    /// <summary>Runs on the main thread after every login or registration, once the new session is in place.</summary>
    public event Action? SesionIniciada;

    public void LoginConUsuario(string usuario, string contra, Action<LoginAnswer> exito, Action<ErrorBackend> error) =>
        Enviar<LoginRequest, LoginAnswer>(Routes.Login, new LoginRequest(usuario, contra),
            a => { Iniciar(a.PlayerId, a.SessionToken); exito(a); }, error);

    /// <summary>Registers a user. Pressed again with the same fields in this run, the same key goes out: an account made by an answer that was lost is not refused as taken.</summary>
    public void Registrar(string email, string usuario, string contra, Action<RegisterAnswer> exito, Action<ErrorBackend> error)
    {
        var pedido = new RegisterRequest(email, usuario, usuario, contra);
        Enviar<RegisterRequest, RegisterAnswer>(Routes.Register, pedido,
            a => { Iniciar(a.PlayerId, a.SessionToken); exito(a); }, error, ClaveEntrada(pedido));
    }

    /// <summary>Logs in with the device, making its account the first time; a repeat in this run goes out with the same key, so it never makes a second account.</summary>
    public void LoginConDispositivo(string idDispositivo, Action<DeviceLoginAnswer> exito, Action<ErrorBackend> error)
    {
        var pedido = new DeviceLoginRequest(idDispositivo, CreateAccount: true);
        Enviar<DeviceLoginRequest, DeviceLoginAnswer>(Routes.DeviceLogin, pedido,
            a => { Iniciar(a.PlayerId, a.SessionToken); exito(a); }, error, ClaveEntrada(pedido));
    }

    /// <summary>Writes the given keys of the player's key-value data; each value replaces the stored one whole.</summary>
    public void GuardarDatos(IReadOnlyDictionary<string, string?> datos, Action<UpdateDataAnswer> exito, Action<ErrorBackend> error, string? clave = null) =>
        Enviar(Routes.PlayerData, new UpdateDataRequest(datos), exito, error, clave);

    public void AgregarMoneda(string moneda, int cantidad, Action<CurrencyAnswer> exito, Action<ErrorBackend> error, string? clave = null) =>
        Enviar(Routes.AddCurrency, new AddCurrencyRequest(moneda, cantidad), exito, error, clave);

    public void Comprar(string catalogo, string idObjeto, int precio, string? moneda, Action<PurchaseAnswer> exito, Action<ErrorBackend> error, string? clave = null) =>
        Enviar(Routes.Purchase, new PurchaseRequest(catalogo, idObjeto, precio, moneda), exito, error, clave);

    /// <summary>The logged-in player's balances, key-value data and owned items.</summary>
    public void LeerJugador(Action<PlayerInfo> exito, Action<ErrorBackend> error) =>
        Enviar<object?, PlayerInfo>(Routes.PlayerInfo, null, exito, error);

    /// <summary>Forgets the session: later requests go out without one until the next login.</summary>
    public void CerrarSesion()
    {
        IdJugador = null;
        _sesion = null;
    }

    public void Dispose() => _http.Dispose();

    private void Iniciar(string idJugador, string sesion)
    {
        IdJugador = idJugador;
        _sesion = sesion;
        SesionIniciada?.Invoke();
    }

    /// <summary>One key per way-in body for this run; the body is hashed, so no password is kept as a key.</summary>
    private string ClaveEntrada<TPedido>(TPedido pedido)
    {
        string huella = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(JsonSerializer.SerializeToUtf8Bytes(pedido, BackendJson.Options)));
        lock (_candado)
        {
            if (!_clavesEntrada.TryGetValue(huella, out var clave)) _clavesEntrada[huella] = clave = Guid.NewGuid().ToString("N");
            return clave;
        }
    }

    private void Enviar<TPedido, TRespuesta>(string ruta, TPedido cuerpo, Action<TRespuesta> exito, Action<ErrorBackend> error, string? clave = null) =>
        Enviar(ruta, direccion =>
        {
            // A request without a body only reads.
            var pedido = new HttpRequestMessage(cuerpo is null ? HttpMethod.Get : HttpMethod.Post, new Uri(direccion, ruta));
            if (cuerpo is not null) pedido.Content = JsonContent.Create(cuerpo, options: BackendJson.Options);
            if (clave is not null) pedido.Headers.Add(IdempotencyKeys.Header, clave);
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
        Runtime.Current.MainThread.RunOnWorker(async () =>
        {
            var resultado = await Pedir(ruta, armar, leer, sesion);
            Runtime.Current.MainThread.Post(() =>
            {
                if (resultado.Error is { } e) error(e);
                else exito(resultado.Respuesta!);
            });
        });
    }

    /// <summary>
    /// The server's address once its <c>/health</c> answers. Asked for by the first request and kept while it holds;
    /// after a failed wait the next request waits again.
    /// </summary>
    private Task<(Uri? Direccion, ErrorBackend? Error)> Listo()
    {
        lock (_candado)
        {
            if (_listo is null || (_listo.IsCompleted && _listo.Result.Error is not null)) _listo = EsperarServidor();
            return _listo;
        }
    }

    private async Task<(Uri? Direccion, ErrorBackend? Error)> EsperarServidor()
    {
        using var plazo = new CancellationTokenSource(EsperaArranque);
        string ultimo = "no answer";
        try
        {
            var (direccion, sinServidor) = await _direccion.Value.WaitAsync(plazo.Token);
            if (direccion is null)
                return (null, new ErrorBackend(Textos.SinConexionServidor, CodigoErrorBackend.ConnectionError, $"no game backend: {sinServidor}"));
            while (true)
            {
                try
                {
                    using var salud = await _http.GetAsync(new Uri(direccion, Routes.Health), plazo.Token);
                    if (salud.IsSuccessStatusCode) return (direccion, null);
                    ultimo = $"HTTP {(int)salud.StatusCode}";
                }
                catch (HttpRequestException e) { ultimo = e.Message; }
                await Task.Delay(PausaSalud, plazo.Token);
            }
        }
        catch (OperationCanceledException)
        {
            return (null, new ErrorBackend(Textos.ServidorNoResponde, CodigoErrorBackend.Timeout,
                $"{Routes.Health}: the server was not up within {EsperaArranque.TotalSeconds:0.#} s ({ultimo})"));
        }
    }

    private async Task<(TRespuesta? Respuesta, ErrorBackend? Error)> Pedir<TRespuesta>(string ruta, Func<Uri, HttpRequestMessage> armar,
        Func<HttpContent, CancellationToken, Task<TRespuesta?>> leer, string? sesion)
    {
        var (direccion, noListo) = await Listo();
        if (direccion is null) return (default, noListo! with { Informe = $"{ruta}: {noListo!.Informe}" });
        using var plazo = new CancellationTokenSource(Espera);
        try
        {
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
            return (default, new ErrorBackend(Textos.ServidorNoResponde, CodigoErrorBackend.Timeout,
                $"{ruta}: no answer within {Espera.TotalSeconds:0.#} s"));
        }
        catch (HttpRequestException e)
        {
            return (default, new ErrorBackend(Textos.SinConexionServidor, CodigoErrorBackend.ConnectionError, $"{ruta}: {e.Message}"));
        }
        catch (JsonException e)
        {
            return (default, Ilegible(ruta, null, e.Message));
        }
    }

    /// <summary>The server's refusal: its code and the game's text for it, with the server's message and details in the report.</summary>
    private static async Task<ErrorBackend> Rechazo(string ruta, HttpResponseMessage respuesta, CancellationToken plazo)
    {
        ErrorAnswer? cuerpo = null;
        try { cuerpo = await respuesta.Content.ReadFromJsonAsync<ErrorAnswer>(BackendJson.Options, plazo); }
        catch (JsonException) { }
        catch (NotSupportedException) { } // not JSON at all
        if (cuerpo is null) return Ilegible(ruta, respuesta.StatusCode, "no error body");
        // Only a code by its name: a number would parse as any member.
        var codigo = cuerpo.Error is { Length: > 0 } nombre && char.IsAsciiLetter(nombre[0]) && Enum.TryParse<CodigoErrorBackend>(nombre, out var c)
            ? c : CodigoErrorBackend.Unknown;
        var detalles = (cuerpo.ErrorDetails ?? new Dictionary<string, string[]>())
            .Select(d => $"{d.Key}: {string.Join("; ", d.Value)}");
        string informe = $"{ruta}: HTTP {(int)respuesta.StatusCode} {cuerpo.Error}: {cuerpo.ErrorMessage}"
                         + (detalles.Any() ? $" ({string.Join(", ", detalles)})" : "");
        return new ErrorBackend(TextosError.Para(codigo, cuerpo.ErrorMessage), codigo, informe);
    }

    private static ErrorBackend Ilegible(string ruta, HttpStatusCode? estado, string motivo) =>
        new(Textos.RespuestaIlegible, CodigoErrorBackend.UnreadableAnswer,
            $"{ruta}: {(estado is null ? "" : $"HTTP {(int)estado.Value}: ")}{motivo}");
}
