/*
 * Checks that the advert card ignores its close button until the EsperaCierre countdown ends, and
 * that closing it then leads to the continuation.
 */
using TestSupport;

namespace Game.Tests.Publicidad;

[Collection(Solitario.Nombre)]
public class TarjetaAnuncioTests : PublicidadTest
{
    [Fact]
    public void The_close_button_counts_down_before_it_can_be_pressed_and_an_early_click_does_nothing()
    {
        ConAnuncioCargado();
        Publicidad.MostrarAnuncio(Anota("menu"));
        Cuenta();

        Assert.True(Tarjeta.Abierta);
        Assert.False(Tarjeta.ListaParaCerrar);
        Assert.Equal($"Cerrar en {Tarjeta.EsperaCierre}", Tarjeta.TextoCerrar!.Content);
        Assert.False(string.IsNullOrEmpty(Tarjeta.Titulo!.Content));
        UiPointer.Click(Tarjeta.BotonCerrar!.RectTransform);
        Seconds(0.5);
        Assert.True(Tarjeta.Abierta);
        Assert.Empty(Corridos);

        // Half a second has already passed, so a full wait from here surely goes beyond the end of
        // the countdown.
        Seconds(Tarjeta.EsperaCierre);
        Assert.True(Tarjeta.ListaParaCerrar);
        Assert.Equal("Cerrar", Tarjeta.TextoCerrar.Content);
        Tarjeta.BotonCerrar.Press();
        Assert.False(Tarjeta.Abierta);
        // The card closes at once, but the continuation follows a notification from a worker
        // thread.
        Assert.True(HastaQue(() => Corridos.Count > 0));
        Assert.Contains(LogLines, l => l.Text.StartsWith("advert shown: "));
    }
}
