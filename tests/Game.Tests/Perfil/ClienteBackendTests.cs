using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Engine.Core;
using Engine.Threading;
using Game.Tests.Guia;
using Hidrolavado.Perfil;
using Hidrolavado.Perfil.Backend;

namespace Game.Tests.Perfil;

public sealed class ClienteBackendTests : VentanasTest
{
    /// <summary>A server that takes the connection and never answers.</summary>
    private static TcpListener Mudo()
    {
        var mudo = new TcpListener(IPAddress.Loopback, 0);
        mudo.Start();
        _ = Task.Run(async () =>
        {
            var conexiones = new List<TcpClient>();
            try { while (true) conexiones.Add(await mudo.AcceptTcpClientAsync()); }
            catch (Exception) { foreach (var c in conexiones) c.Dispose(); }
        });
        return mudo;
    }

    private static ClienteBackend ClienteDe(TcpListener servidor, TimeSpan espera) =>
        new(Task.FromResult<(Uri?, string?)>((new Uri($"http://127.0.0.1:{((IPEndPoint)servidor.LocalEndpoint).Port}/"), null)), espera, espera);

    [Fact]
    public void A_server_that_never_answers_ends_in_the_error_callback_on_the_main_thread_and_the_loading_window_comes_down()
    {
        using var mudo = Mudo();
        using var cliente = ClienteDe(mudo, TimeSpan.FromMilliseconds(300));
        ErrorBackend? error = null;
        bool enHiloPrincipal = false;
        Ventanas.MostrarVentanaCargando(true);
        var reloj = Stopwatch.StartNew();
        cliente.LoginConUsuario("ana", "secreto-1", _ => Assert.Fail("an answer"), e =>
        {
            enHiloPrincipal = MainThread.IsMainThread;
            Ventanas.MostrarVentanaCargando(false);
            error = e;
        });

        Assert.True(Red.Esperar(() => error is not null, 5));
        Assert.True(reloj.Elapsed < TimeSpan.FromSeconds(5));
        Assert.True(enHiloPrincipal);
        Assert.Equal(CodigoErrorBackend.Timeout, error!.Codigo);
        Assert.Equal("Timeout", error.Codigo.ToString());
        Assert.Contains("/v1/auth/login", error.Informe);
        Assert.DoesNotContain("secreto", error.Informe);
        Assert.False(Ventanas.VentanaCargando!.ActiveSelf);
    }
}
