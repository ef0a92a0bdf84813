using System.Net;
using System.Net.Sockets;
using System.Text;
using Hidrolavado.Perfil.Backend;

namespace Game.Tests.Perfil;

/// <summary>
/// A stand-in server that answers each route with a fixed status and JSON body, for answers a real server gives only
/// in rare moments (a record that cannot be read right after a registration, a code this game does not know).
/// </summary>
public sealed class ServidorFalso : IDisposable
{
    private readonly HttpListener _escucha;
    private readonly Dictionary<string, (int Estado, string Cuerpo)> _respuestas = new(StringComparer.Ordinal);

    public ServidorFalso()
    {
        (_escucha, Direccion) = Escuchar();
        Responder("/health", 200, """{"status":"ok"}""");
        _ = Task.Run(Atender);
    }

    public Uri Direccion { get; }

    public void Responder(string ruta, int estado, string cuerpo)
    {
        lock (_respuestas) _respuestas[ruta] = (estado, cuerpo);
    }

    public ClienteBackend Cliente() => new(Task.FromResult<(Uri?, string?)>((Direccion, null)));

    private async Task Atender()
    {
        while (_escucha.IsListening)
        {
            HttpListenerContext contexto;
            try { contexto = await _escucha.GetContextAsync(); }
            catch (Exception) { return; }
            (int Estado, string Cuerpo) respuesta;
            lock (_respuestas)
                respuesta = _respuestas.TryGetValue(contexto.Request.Url!.AbsolutePath, out var r)
                    ? r : (404, """{"error":"NotFound","errorMessage":"There is no such call."}""");
            var bytes = Encoding.UTF8.GetBytes(respuesta.Cuerpo);
            contexto.Response.StatusCode = respuesta.Estado;
            contexto.Response.ContentType = "application/json";
            await contexto.Response.OutputStream.WriteAsync(bytes);
            contexto.Response.Close();
        }
    }

    /// <summary>Listens on a free port; tests side by side may take the one it found first, and then it tries another.</summary>
    private static (HttpListener, Uri) Escuchar()
    {
        for (int intento = 1; ; intento++)
        {
            var direccion = new Uri($"http://127.0.0.1:{PuertoLibre()}/");
            var escucha = new HttpListener();
            escucha.Prefixes.Add(direccion.ToString());
            try
            {
                escucha.Start();
                return (escucha, direccion);
            }
            catch (HttpListenerException) when (intento < 10) { escucha.Close(); }
        }
    }

    private static int PuertoLibre()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int puerto = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return puerto;
    }

    public void Dispose() => _escucha.Close();
}
