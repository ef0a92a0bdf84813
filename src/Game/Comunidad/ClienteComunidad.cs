/*
 * Turns each community-level operation into one HTTP request handed to the session's Enviar, whose
 * outcome comes back through the exito or error callback. Reads go through Leer, which sends a GET
 * and takes a function that decodes the body, as JSON for the list and as raw bytes for bundles
 * and pictures. Writes go through Escribir, which adds the key header and decodes the answer as
 * JSON into the type that exito expects.
 */
using System.Net.Http.Json;
using Backend.Contracts;
using Hidrolavado.Perfil.Backend;

namespace Hidrolavado.Comunidad;

/// <summary>
/// The game's calls of the community levels, over the logged-in player's session of <see cref="ClienteBackend"/>.
/// Every write carries an Idempotency-Key of its own, so a write the network repeats is applied once.
/// </summary>
public sealed class ClienteComunidad(ClienteBackend backend)
{
    /// <summary>
    /// PantallaComunidad builds this many cards, laid out as 3 columns by 4 rows, so changing it
    /// means changing that grid too.
    /// </summary>
    public const int TamanoPagina = 12;

    /// <summary>
    /// The order is escaped because it goes into the query string; page 2 asks for
    /// page=2&amp;pageSize=12.
    /// </summary>
    public void Listar(string orden, int pagina, Action<LevelPage> exito, Action<ErrorBackend> error) =>
        Leer(Routes.Levels, $"{Routes.Levels}?order={Uri.EscapeDataString(orden)}&page={pagina}&pageSize={TamanoPagina}",
            (c, t) => c.ReadFromJsonAsync<LevelPage>(BackendJson.Options, t), exito, error);

    /// <summary>The level's bundle as it was published (check it with <see cref="PaqueteLocal"/> before playing it).</summary>
    public void Descargar(string id, Action<byte[]> exito, Action<ErrorBackend> error) =>
        Leer(Routes.Level, Routes.OfLevel(Routes.Level, id), Bytes, exito, error);

    public void Imagen(string id, Action<byte[]> exito, Action<ErrorBackend> error) =>
        Leer(Routes.LevelPicture, Routes.OfLevel(Routes.LevelPicture, id), Bytes, exito, error);

    /// <summary>
    /// The bundle is already serialized JSON, so its bytes go out as they are; passing them through
    /// Json would send a base64 string instead.
    /// </summary>
    public void Publicar(byte[] paquete, Action<PublishLevelAnswer> exito, Action<ErrorBackend> error) =>
        Escribir(HttpMethod.Post, Routes.Levels, new ByteArrayContent(paquete) { Headers = { ContentType = new("application/json") } }, exito, error);

    public void Jugar(string id, Action<PlayLevelAnswer> exito, Action<ErrorBackend> error) =>
        Escribir(HttpMethod.Post, Routes.OfLevel(Routes.LevelPlay, id), null, exito, error);

    public void Calificar(string id, int estrellas, Action<RateLevelAnswer> exito, Action<ErrorBackend> error) =>
        Escribir(HttpMethod.Post, Routes.OfLevel(Routes.LevelRating, id), Json(new RateLevelRequest(estrellas)), exito, error);

    public void Reportar(string id, string motivo, Action<ReportLevelAnswer> exito, Action<ErrorBackend> error) =>
        Escribir(HttpMethod.Post, Routes.OfLevel(Routes.LevelReport, id), Json(new ReportLevelRequest(motivo)), exito, error);

    public void Borrar(string id, Action<DeleteLevelAnswer> exito, Action<ErrorBackend> error) =>
        Escribir(HttpMethod.Delete, Routes.OfLevel(Routes.Level, id), null, exito, error);

    private void Leer<T>(string ruta, string direccion, Func<HttpContent, CancellationToken, Task<T?>> leer, Action<T> exito, Action<ErrorBackend> error) =>
        backend.Enviar(ruta, servidor => new HttpRequestMessage(HttpMethod.Get, new Uri(servidor, direccion)), leer, exito, error);

    /// <summary>
    /// The key is made once, outside the request factory, so each request the factory builds for
    /// this call carries the same key, while a new call gets a new one.
    /// </summary>
    private void Escribir<T>(HttpMethod metodo, string ruta, HttpContent? cuerpo, Action<T> exito, Action<ErrorBackend> error)
    {
        string clave = Guid.NewGuid().ToString("N");
        backend.Enviar(ruta, servidor =>
        {
            var pedido = new HttpRequestMessage(metodo, new Uri(servidor, ruta)) { Content = cuerpo };
            pedido.Headers.Add(IdempotencyKeys.Header, clave);
            return pedido;
        }, (c, t) => c.ReadFromJsonAsync<T>(BackendJson.Options, t), exito, error);
    }

    private static JsonContent Json<T>(T cuerpo) => JsonContent.Create(cuerpo, options: BackendJson.Options);

    private static async Task<byte[]?> Bytes(HttpContent contenido, CancellationToken plazo) => await contenido.ReadAsByteArrayAsync(plazo);
}
