/*
 * Checks what the backend client reports when a server is silent, slow to start or refuses a
 * request. Each situation has its own server: a bare listener, a real server whose address arrives
 * late, and a fake one with a fixed answer. Requests answer through callbacks, so the tests store
 * the result in a local variable and wait until it is set.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Backend.Contracts;
using Engine.Core;
using Engine.Hosting;
using Engine.Threading;
using Game.Tests.Guia;
using Hidrolavado.Perfil;
using Hidrolavado.Perfil.Backend;

namespace Game.Tests.Perfil;

[Collection(Solitario.Nombre)]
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
            // Keeping the connections in a list holds them open, so the client meets silence and
            // not a closed connection. Disposing the listener makes the pending accept throw,
            // which ends the loop and closes them.
            try { while (true) conexiones.Add(await mudo.AcceptTcpClientAsync()); }
            catch (Exception) { foreach (var c in conexiones) c.Dispose(); }
        });
        return mudo;
    }

    /// <summary>
    /// The address task is already complete, so no start-up time is added and only the request's
    /// own limit can run out.
    /// </summary>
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
            // The thread has to be checked inside the callback, since the assertions below run on
            // the test's thread in any case.
            enHiloPrincipal = Runtime.Current.MainThread.IsMainThread;
            Ventanas.MostrarVentanaCargando(false);
            error = e;
        });

        Assert.True(Red.Esperar(() => error is not null, 5));
        Assert.True(reloj.Elapsed < TimeSpan.FromSeconds(5));
        Assert.True(enHiloPrincipal);
        Assert.Equal(CodigoErrorBackend.Timeout, error!.Codigo);
        Assert.Equal("Timeout", error.Codigo.ToString());
        Assert.Contains("/v1/auth/login", error.Informe);
        // The password sent was "secreto-1", and it must not reach the report.
        Assert.DoesNotContain("secreto", error.Informe);
        Assert.False(Ventanas.VentanaCargando!.ActiveSelf);
    }

    [Fact]
    public void A_server_that_is_still_starting_does_not_count_against_the_first_requests_own_wait()
    {
        using var servidor = new ServidorPrueba();
        // The address comes late, as the embedded server's does on a loaded machine, and later than a request may take.
        var arranque = Task.Delay(1500).ContinueWith(_ => ((Uri?)servidor.Direccion, (string?)null), TaskScheduler.Default);
        using var cliente = new ClienteBackend(arranque, TimeSpan.FromMilliseconds(500), TimeSpan.FromSeconds(30));
        DeviceLoginAnswer? dentro = null;
        ErrorBackend? error = null;
        cliente.LoginConDispositivo("equipo-" + Guid.NewGuid().ToString("N"), a => dentro = a, e => error = e);
        Assert.True(RunUntil(() => dentro is not null || error is not null));
        Assert.Null(error);
    }

    /// <summary>
    /// Enum.TryParse also accepts digits, so "3" could pass for whichever code has that value and
    /// show its text. It must be treated as unknown, like a new name.
    /// </summary>
    [Theory]
    [InlineData("InvalidUsernameOrPassword", "User name or password is wrong.", "El usuario o la contraseña no son correctos.")]
    [InlineData("UsernameNotAvailable", "The user name is taken.", "Ese usuario ya existe. Elige otro.")]
    [InlineData("ANewCodeOfTheServer", "Something new went wrong.", "Something new went wrong.")]
    [InlineData("3", "A number for a code.", "A number for a code.")]
    public void A_refusal_reads_in_the_games_spanish_and_only_an_unknown_code_shows_the_servers_message(string codigo, string mensaje, string esperado)
    {
        using var falso = new ServidorFalso();
        falso.Responder(Routes.Login, 400, $$"""{"error":"{{codigo}}","errorMessage":"{{mensaje}}"}""");
        using var cliente = falso.Cliente();
        ErrorBackend? error = null;
        cliente.LoginConUsuario("ana", "secreto-1", _ => Assert.Fail("an answer"), e => error = e);
        Assert.True(RunUntil(() => error is not null));
        Assert.Equal(esperado, error!.Mensaje);
        Assert.Contains(mensaje, error.Informe);
    }

    [Fact]
    public void Every_code_the_server_answers_with_has_the_games_own_spanish_text()
    {
        // The codes are read by reflection from the constants, so one added later without an enum
        // member or a text fails here, with its name as the message.
        var codigos = typeof(ErrorCodes).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        // Assert.All passes on an empty list, so this keeps the test from succeeding without a
        // single code.
        Assert.NotEmpty(codigos);
        Assert.All(codigos, c => Assert.True(Enum.TryParse<CodigoErrorBackend>(c, out var codigo) && TextosError.Conoce(codigo), c));
    }
}
