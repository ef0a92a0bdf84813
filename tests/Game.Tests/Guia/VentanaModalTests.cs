/*
 * Exercises the modal window, the loading window and the mission dialog through simulated pointer
 * clicks. The base class builds the windows; Anota makes callbacks that write their name to
 * Corridos, and comparing that whole list shows both what ran and what did not. Pulsa clicks at a
 * button's place on screen, so whatever lies in front can take the click, which the test of
 * windows over a scene relies on.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Hidrolavado.Guia;
using TestSupport;

namespace Game.Tests.Guia;

public class VentanaModalTests : VentanasTest
{
    [Theory]
    [InlineData(true, "si")]
    [InlineData(false, "no")]
    public void A_confirmation_closes_and_runs_only_the_pressed_buttons_callback(bool aceptar, string esperado)
    {
        Ventanas.MostrarVentanaModal("Confirmar", "Deseas ir al menu?", Anota("si"), Anota("no"));
        Assert.True(Ventanas.VentanaModalObj!.ActiveSelf);
        Assert.Equal(("Confirmar", "Deseas ir al menu?"), (Ventanas.TituloModal!.Content, Ventanas.DescripcionModal!.Content));
        Assert.True(Visible(Ventanas.BotonCancelarModal));

        // Goes through the real button, and the single expected entry in the log then rules out
        // the other callback.
        Pulsa(aceptar ? Ventanas.BotonAceptarModal : Ventanas.BotonCancelarModal);

        Assert.False(Ventanas.VentanaModalObj.ActiveSelf);
        Assert.Equal([esperado], Corridos);
    }

    [Fact]
    public void Opening_it_again_replaces_title_message_and_handlers_so_earlier_callbacks_never_run()
    {
        Ventanas.MostrarVentanaModal("Confirmar", "Deseas reintentar la partida?", Anota("reintentar"), Anota("cancelar"));
        // Opened over the first without closing it. The null cancel callback hides the cancel
        // button, and accept must no longer run "reintentar".
        Ventanas.MostrarVentanaModal("Error", "Usuario no encontrado", null, null);

        Assert.Equal(("Error", "Usuario no encontrado"), (Ventanas.TituloModal!.Content, Ventanas.DescripcionModal!.Content));
        Assert.False(Visible(Ventanas.BotonCancelarModal));
        Pulsa(Ventanas.BotonAceptarModal);
        Assert.False(Ventanas.VentanaModalObj!.ActiveSelf);
        Assert.Empty(Corridos);

        // The cancel button's old handler is gone too, even once it shows again.
        Ventanas.MostrarVentanaModal("Confirmar", "otra", Anota("ok"), Anota("cancelar nuevo"));
        // If handlers piled up instead of being replaced, "cancelar" from the first opening would
        // be logged here as well.
        Pulsa(Ventanas.BotonCancelarModal);
        Assert.Equal(["cancelar nuevo"], Corridos);
    }

    [Fact]
    public void An_error_without_callbacks_shows_only_accept_which_only_closes()
    {
        Ventanas.MostrarVentanaModal("Error", "Contraseña incorrecta", null, null);
        Assert.True(Visible(Ventanas.BotonAceptarModal));
        Assert.False(Visible(Ventanas.BotonCancelarModal));

        Pulsa(Ventanas.BotonAceptarModal);
        Assert.False(Ventanas.VentanaModalObj!.ActiveSelf);
        // Accepting with a null callback must close the window without logging an error.
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_button_closes_before_its_callback_so_the_callback_may_open_the_window_again()
    {
        // The accept callback opens the same window anew. Were the window closed after the
        // callback, this second opening would be shut at once and the next assertion would fail.
        Ventanas.MostrarVentanaModal("Confirmar", "primero", () => Ventanas.MostrarVentanaModal("Aviso", "segundo", Anota("segundo"), null), null);
        Pulsa(Ventanas.BotonAceptarModal);
        Assert.True(Ventanas.VentanaModalObj!.ActiveSelf);
        Assert.Equal("Aviso", Ventanas.TituloModal!.Content);

        // The second press runs the callback given by the nested opening, which does not reopen,
        // so the window stays closed.
        Pulsa(Ventanas.BotonAceptarModal);
        Assert.False(Ventanas.VentanaModalObj.ActiveSelf);
        Assert.Equal(["segundo"], Corridos);
    }

    [Fact]
    public void The_loading_window_opens_and_closes_on_its_own()
    {
        // The modal is opened first to show that neither opening nor closing the loading window
        // touches it.
        Ventanas.MostrarVentanaModal("Confirmar", "?", null, Anota("no"));
        Ventanas.MostrarVentanaCargando(true);
        Assert.True(Ventanas.VentanaCargando!.ActiveSelf);
        Assert.True(Ventanas.VentanaModalObj!.ActiveSelf);
        Ventanas.MostrarVentanaCargando(false);
        Assert.False(Ventanas.VentanaCargando.ActiveSelf);
        Assert.True(Ventanas.VentanaModalObj.ActiveSelf);
    }

    [Theory]
    [InlineData("modal")]
    [InlineData("cargando")]
    [InlineData("dialogo")]
    public void A_window_in_front_takes_the_clicks_meant_for_the_scene_behind_it(string ventana)
    {
        var escena = UiBuild.Canvas("escena");
        var detras = UiBuild.Button(escena, "Jugar", Anota("escena"));
        // Under the middle of the modal window, the loading panel and the dialog's speech panel alike.
        detras.RectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0, -190), new Vector2(300, 60));
        // A control click with no window up: it proves the button can be reached there, so the
        // empty log further down means the click was blocked and not misplaced.
        Pulsa(detras);
        Assert.Equal(["escena"], Corridos);
        // Emptied so that the next check sees just the click made under the window.
        Corridos.Clear();

        // Each arm opens its window right away and yields the action that closes it; the default
        // arm stands for "dialogo".
        Action cerrar = ventana switch
        {
            "modal" => Abrir(() => Ventanas.MostrarVentanaModal("Confirmar", "?", null, null), Ventanas.CerrarVentanaModal),
            "cargando" => Abrir(() => Ventanas.MostrarVentanaCargando(true), () => Ventanas.MostrarVentanaCargando(false)),
            _ => Abrir(() => Ventanas.MostrarDialogoMision("", null, null, false, null), () => Ventanas.VentanaDialogo!.SetActive(false)),
        };
        Pulsa(detras);
        Assert.Empty(Corridos);

        // With the window gone the same click must reach the scene again, so a closed window
        // leaves nothing that blocks it.
        cerrar();
        Pulsa(detras);
        Assert.Equal(["escena"], Corridos);
    }

    /// <summary>
    /// Runs the opening at once and hands back the closing unrun, which lets each switch arm do
    /// both in one expression.
    /// </summary>
    private static Action Abrir(Action abrir, Action cerrar)
    {
        abrir();
        return cerrar;
    }

    [Fact]
    public void The_first_live_instance_wins_and_a_later_one_removes_only_itself()
    {
        // The newcomer destroys its own component and leaves its object alive, so that object can
        // be reused below.
        var otro = new GameObject("otras ventanas");
        var segundo = otro.AddComponent<AdministradorVentanaModal>();
        Assert.Same(Ventanas, AdministradorVentanaModal.Padre);
        Assert.True(segundo.IsDestroyed);
        Assert.False(otro.IsDestroyed);

        // Once the holder is destroyed, Vivo must be null at once, with no frame in between; the
        // next instance added can then take its place.
        GameObject.Destroy(Ventanas.GameObject);
        Assert.Null(AdministradorVentanaModal.Vivo);
        var tercero = otro.AddComponent<AdministradorVentanaModal>();
        Assert.Same(tercero, AdministradorVentanaModal.Vivo);
    }
}
