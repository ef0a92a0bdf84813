/*
 * Follows an advert through AdministradorPublicidad: the request after start-up, the countdown
 * window, the card, the player's close, then the continuation and the next request. Construir sets
 * the network's latency and failure rate, and ConAnuncioCargado also waits for the first load.
 * Each continuation made by Anota adds its name to Corridos, so comparing that list shows order,
 * repeats and a run off the main thread. Game time moves through Seconds and Frames, while
 * notifications from worker threads need the real-time wait in HastaQue.
 */
using Engine.Core;
using Engine.Hosting;
using Hidrolavado.Publicidad;
using TestSupport;

namespace Game.Tests.Publicidad;

[Collection(Solitario.Nombre)]
public class AdministradorPublicidadTests : PublicidadTest
{
    [Fact]
    public void The_first_advert_is_requested_two_and_a_half_seconds_after_start_up()
    {
        Construir();
        Seconds(2.4);
        Assert.Null(Publicidad.interstitial);
        // 2.4 + 0.15 passes the 2.5 second mark by less than the default half-second latency, so
        // the advert exists but is still loading.
        Seconds(0.15);
        Assert.NotNull(Publicidad.interstitial);
        Assert.Equal(AjustesPublicidad.AdsInter, Publicidad.interstitial!.AdUnitId);
        Assert.False(Publicidad.interstitial.IsLoaded);
    }

    [Fact]
    public void Leaving_a_level_in_the_first_seconds_runs_the_continuation_at_once_and_requests_an_advert()
    {
        Construir();
        // One second is before the first request, so there is no advert to show yet.
        Seconds(1);
        Publicidad.MostrarAnuncio(Anota("menu"));

        Assert.Equal(["menu"], Corridos);
        Assert.False(VentanaVisible);
        Assert.NotNull(Publicidad.interstitial);
        // Long enough for the new advert to load and for the start-up request to fall due; neither
        // may open the card after the player has moved on.
        Seconds(5);
        Assert.False(Tarjeta.Abierta);
        Assert.Equal(["menu"], Corridos);
    }

    [Fact]
    public void A_loaded_advert_counts_down_3_2_1_shows_and_the_continuation_waits_for_the_players_close()
    {
        ConAnuncioCargado();
        var mostrado = Publicidad.interstitial;
        Publicidad.MostrarAnuncio(Anota("menu"));

        // Each digit is checked at the start and the middle of its second, so one that changes
        // early or late fails.
        foreach (var cifra in new[] { "3", "2", "1" })
        {
            Assert.True(VentanaVisible);
            Assert.Equal(cifra, Publicidad.TemporizadorAds!.Content);
            Seconds(0.5);
            Assert.Equal(cifra, Publicidad.TemporizadorAds.Content);
            Seconds(0.5);
        }
        Frames(2);
        Assert.False(VentanaVisible);
        Assert.True(Tarjeta.Abierta);
        Assert.Empty(Corridos);

        // No time limit ends the advert: after thirty seconds the continuation still waits for the
        // close.
        Seconds(30);
        Assert.Empty(Corridos);
        CerrarComoJugador();
        Assert.True(HastaQue(() => Corridos.Count > 0));
        Assert.Equal(["menu"], Corridos);
        Assert.False(Tarjeta.Abierta);
        Assert.NotSame(mostrado, Publicidad.interstitial);
        // The shown advert has already been given up by the time the continuation has run, and its
        // replacement has only begun to load.
        Assert.False(mostrado!.CanDestroy);
        Assert.False(Publicidad.interstitial!.IsLoaded);
    }

    [Fact]
    public void With_a_slow_network_two_levels_in_a_row_go_straight_to_the_menu_each_replacing_the_loading_advert()
    {
        Construir(latencia: 4);
        // The request goes out at 2.5 s and needs 4 s, so it is still loading at 3 s. Its
        // replacement is due at about 7 s and is itself replaced at 5 s; that last one is ready at
        // about 9 s.
        Seconds(3);
        var primero = Publicidad.interstitial;
        Publicidad.MostrarAnuncio(Anota("nivel 1"));
        var segundo = Publicidad.interstitial;
        Seconds(2);
        Publicidad.MostrarAnuncio(Anota("nivel 2"));

        Assert.Equal(["nivel 1", "nivel 2"], Corridos);
        Assert.False(VentanaVisible);
        Assert.NotSame(primero, segundo);
        Assert.NotSame(segundo, Publicidad.interstitial);
        Assert.False(primero!.CanDestroy);

        // Once the network catches up, the next level is left through the advert.
        Seconds(4);
        // Now the advert is loaded, so the countdown opens and the third continuation is held
        // back.
        Publicidad.MostrarAnuncio(Anota("nivel 3"));
        Assert.True(VentanaVisible);
        Assert.Equal(2, Corridos.Count);
    }

    [Fact]
    public void A_failing_load_is_skipped_the_continuation_runs_at_once_and_a_fresh_advert_is_requested()
    {
        // A failure rate of 1 makes each load fail. The failed advert stays in the field until the
        // next MostrarAnuncio replaces it.
        Construir(fallo: 1);
        Seconds(5);
        var fallido = Publicidad.interstitial;
        Assert.False(fallido!.IsLoaded);

        Publicidad.MostrarAnuncio(Anota("menu"));
        Assert.Equal(["menu"], Corridos);
        Assert.False(VentanaVisible);
        Assert.NotSame(fallido, Publicidad.interstitial);
        Seconds(5);
        Assert.False(Tarjeta.Abierta);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_close_from_a_worker_thread_is_handled_on_the_main_thread_once_however_often_it_arrives()
    {
        ConAnuncioCargado();
        var anuncio = Publicidad.interstitial!;
        Publicidad.MostrarAnuncio(Anota("menu"));
        Cuenta();

        var hilos = Enumerable.Range(0, 3).Select(_ => new Thread(() => Publicidad.HandleOnAdClosed(anuncio, EventArgs.Empty))).ToList();
        hilos.ForEach(h => h.Start());
        // All three notifications have arrived after the joins, yet nothing has run: the work
        // waits for the next frame on the main thread.
        hilos.ForEach(h => h.Join());
        Assert.Empty(Corridos);
        Frames(1);
        Assert.Equal(["menu"], Corridos);
        Assert.NotSame(anuncio, Publicidad.interstitial);

        // The card's own close, later, finds the advert already ended.
        CerrarComoJugador();
        Frames(3);
        Assert.Equal(["menu"], Corridos);
    }

    [Fact]
    public void The_client_delivers_the_closed_notification_from_another_thread()
    {
        ConAnuncioCargado();
        // Null means not yet notified, which keeps a late notification apart from one that came on
        // a worker thread.
        bool? enHiloPrincipal = null;
        Publicidad.interstitial!.OnAdClosed += (_, _) => enHiloPrincipal = Runtime.Current.MainThread.IsMainThread;
        Publicidad.MostrarAnuncio(Anota("menu"));
        Cuenta();
        CerrarComoJugador();

        Assert.True(HastaQue(() => Corridos.Count > 0 && enHiloPrincipal is not null));
        Assert.False(enHiloPrincipal);
        // Anota would have added a suffix to the name off the main thread, so the plain name shows
        // that the continuation was moved back to it.
        Assert.Equal(["menu"], Corridos);
    }

    [Fact]
    public void A_loaded_advert_that_cannot_be_shown_still_runs_the_continuation_once_and_loads_the_next()
    {
        ConAnuncioCargado();
        var anuncio = Publicidad.interstitial;
        Publicidad.MostrarAnuncio(Anota("menu"));
        // Taking the card away during the countdown leaves a loaded advert with nothing to show it
        // on.
        GameObject.Destroy(Tarjeta.Raiz);
        Cuenta();

        Assert.True(HastaQue(() => Corridos.Count > 0));
        // Extra time in which a second run of the continuation would appear.
        Seconds(3);
        Assert.Equal(["menu"], Corridos);
        Assert.NotSame(anuncio, Publicidad.interstitial);
        Assert.Contains(LogLines, l => l.Text.Contains("could not be shown"));
    }

    [Fact]
    public void Leaving_again_while_an_advert_is_under_way_runs_the_new_continuation_at_once_and_the_first_after_the_close()
    {
        ConAnuncioCargado();
        Publicidad.MostrarAnuncio(Anota("primero"));
        Seconds(1.5);
        // The second call must leave the running countdown alone: 1.5 s in, the digit is still 2.
        Publicidad.MostrarAnuncio(Anota("segundo"));
        Assert.Equal(["segundo"], Corridos);
        Assert.Equal("2", Publicidad.TemporizadorAds!.Content);

        // 1.5 + 1.6 passes the three seconds of countdown, so the card is open for the close.
        Seconds(1.6);
        CerrarComoJugador();
        Assert.True(HastaQue(() => Corridos.Count > 1));
        Frames(3);
        Assert.Equal(["segundo", "primero"], Corridos);
    }

    [Fact]
    public void The_first_instance_wins_a_later_one_stays_idle_until_the_first_is_gone()
    {
        ConAnuncioCargado();
        var primera = Publicidad;
        var segunda = ConstructorPublicidad.Construir(new GameObject("Otra escena"));
        Seconds(3);
        Assert.Same(primera, AdministradorPublicidad.Padre);
        Assert.Null(segunda.interstitial);
        // An idle instance still runs the continuation, so leaving a level is never blocked, but
        // it requests no advert.
        segunda.MostrarAnuncio(Anota("menu"));
        Assert.Equal(["menu"], Corridos);
        Assert.Null(segunda.interstitial);

        // Destroying the parent takes the first instance with it. The place then goes to the newly
        // built instance and not to the idle one.
        GameObject.Destroy(primera.GameObject.Transform.Parent!.GameObject);
        var tercera = ConstructorPublicidad.Construir(new GameObject("Siguiente escena"));
        Seconds(3);
        Assert.Same(tercera, AdministradorPublicidad.Padre);
        Assert.NotNull(tercera.interstitial);
    }
}
