/*
 * Checks the key bindings from the rules in Teclas, through the preferences that keep them, to the
 * page, the help line and the fullscreen key that use them. Asignar returns null when it accepts a
 * key and otherwise the reason as shown to the player, leaving the binding as it was. The page
 * goes through the same rules: a click on an action's button waits for a key, and the next key
 * press is bound, refused or, with Esc, dropped.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Hidrolavado.Ajustes;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Idiomas;
using Hidrolavado.Perfil;
using TestSupport;

namespace Game.Tests.Ajustes;

/// <summary>The key bindings as the page "Controles" changes them, and where they are kept.</summary>
public sealed class TeclasTests : EngineTest
{
    [Fact]
    public void A_key_another_action_holds_or_the_windows_keep_is_refused_with_the_reason_and_nothing_changes()
    {
        Assert.Equal("Tab ya está en uso: Menú de herramientas.", Teclas.Asignar(Accion.Lista, Key.Tab));
        Assert.Equal("Esc responde a las ventanas y no se puede asignar.", Teclas.Asignar(Accion.Lista, Key.Escape));
        Assert.Equal(Key.L, Teclas.De(Accion.Lista));

        // Paused and playing keys never meet: the pause's settings share A with walking left.
        Assert.Equal(Key.A, Teclas.De(Accion.AjustesPausa));
        // A key conflicts only within the same group. Resaltar belongs to play and meets walking
        // left on A, while AjustesPausa belongs to the pause and meets retry on T.
        Assert.Equal("A ya está en uso: Andar a la izquierda.", Teclas.Asignar(Accion.Resaltar, Key.A));
        Assert.Equal("T ya está en uso: Reintentar el nivel.", Teclas.Asignar(Accion.AjustesPausa, Key.T));
        Assert.Null(Teclas.Asignar(Accion.Lista, Key.K));
        Assert.Equal(Key.K, Teclas.De(Accion.Lista));
    }

    [Fact]
    public void Bindings_are_kept_in_the_store_read_back_even_when_swapped_and_a_broken_line_leaves_the_defaults()
    {
        Teclas.Asignar(Accion.Adelante, Key.I);
        Teclas.Asignar(Accion.Atras, Key.W);
        Teclas.Asignar(Accion.Adelante, Key.S);
        string guardado = Runtime.Current.Prefs.GetString(LlavesLocales.Controles);
        Assert.Contains("Adelante=S", guardado);
        Assert.Contains("Atras=W", guardado);

        Teclas.Actual.RestoreDefaults();
        // The saved text goes back after the defaults return, so Cargar reads the swapped pair
        // whatever the reset left in the store. Adelante=S must load although S is the default of
        // Atras.
        Runtime.Current.Prefs.SetString(LlavesLocales.Controles, guardado);
        Teclas.Cargar();
        Assert.Equal((Key.S, Key.W), (Teclas.De(Accion.Adelante), Teclas.De(Accion.Atras)));

        // L is claimed twice: Lista, whose default it is, keeps it, and Adelante falls back to W.
        // The unknown key name leaves Resaltar at H and is reported as an error.
        Runtime.Current.Prefs.SetString(LlavesLocales.Controles, "Adelante=L;Lista=L;Resaltar=NoEsTecla");
        Teclas.Cargar();
        Assert.Equal((Key.W, Key.L, Key.H), (Teclas.De(Accion.Adelante), Teclas.De(Accion.Lista), Teclas.De(Accion.Resaltar)));
        Assert.Contains(Errors, e => e.Contains("NoEsTecla"));
    }

    [Fact]
    public void The_page_binds_the_next_key_Esc_leaves_it_and_Restablecer_brings_back_the_defaults()
    {
        var ajustes = VentanaAjustes.Construir();
        var pagina = Runtime.Current.World.FindFirst<PaginaControles>() ?? ajustes.GameObject.GetComponent<PaginaControles>()!;
        ajustes.Abrir();
        Frames(1);
        UiPointer.Click(Runtime.Current.World.FindObject("Controles")!.GetComponent<RectTransform>()!);
        Assert.True(pagina.Ventana!.ActiveSelf);

        UiPointer.Click(Runtime.Current.World.FindObject("Tecla Resaltar")!.GetComponent<RectTransform>()!);
        Assert.Equal(Textos.PulsaUnaTecla, pagina.Etiquetas[Accion.Resaltar].Content);
        // Tab is taken, so the page shows the reason and the label goes back to H. The wait ends
        // with the refusal, which is why the button is clicked again below.
        UiPointer.Keys(Key.Tab);
        Assert.Equal("Tab ya está en uso: Menú de herramientas.", pagina.Aviso!.Content);
        Assert.Equal("H", pagina.Etiquetas[Accion.Resaltar].Content);

        UiPointer.Click(Runtime.Current.World.FindObject("Tecla Resaltar")!.GetComponent<RectTransform>()!);
        // While the page waits for a key, Esc ends only the wait. The page stays open and H stays
        // bound.
        UiPointer.Keys(Key.Escape);
        Assert.True(pagina.Ventana.ActiveSelf);
        Assert.Equal(Key.H, Teclas.De(Accion.Resaltar));

        UiPointer.Click(Runtime.Current.World.FindObject("Tecla Resaltar")!.GetComponent<RectTransform>()!);
        UiPointer.Keys(Key.J);
        Assert.Equal("J", pagina.Etiquetas[Accion.Resaltar].Content);
        UiPointer.Click(Runtime.Current.World.FindObject("Restablecer")!.GetComponent<RectTransform>()!);
        Assert.Equal(Key.H, Teclas.De(Accion.Resaltar));

        // Esc closes the page first, then the settings.
        UiPointer.Keys(Key.Escape);
        Assert.False(pagina.Ventana.ActiveSelf);
        Assert.True(ajustes.Ventana!.ActiveSelf);
        // One press closes one window, so the settings need a second Esc of their own.
        UiPointer.Keys(Key.Escape);
        Assert.False(ajustes.Ventana.ActiveSelf);
    }

    [Fact]
    public void The_help_line_names_the_walking_keys_again_after_a_rebinding_and_is_not_rewritten_every_frame()
    {
        int lecturas = 0;
        var texto = UiBuild.Text(UiBuild.Canvas("HUD"), "", 20, Engine.Mathematics.Color.White);
        // The delegate counts its calls, which shows when the text is built anew: once at the
        // start, then once for each change of binding or language, and not on frames without a
        // change.
        texto.AddComponent<TextoVivo>().Texto = () =>
        {
            lecturas++;
            return HudHidrolavadora.Ayuda();
        };
        Frames(3);
        Assert.Contains("W A S D: andar", texto.Content);
        Assert.Equal(1, lecturas);

        Teclas.Asignar(Accion.Adelante, Key.I);
        Frames(2);
        Assert.Contains("I A S D: andar", texto.Content);
        Assert.Equal(2, lecturas);

        string espanol = texto.Content;
        TablaTextos.Elegir(Idioma.English);
        Frames(1);
        Assert.Equal(3, lecturas);
        Assert.NotEqual(espanol, texto.Content);
        Assert.Contains("I A S D", texto.Content);
    }

    [Fact]
    public void F11_switches_fullscreen_anywhere_and_the_choice_is_taken_again_at_the_next_start()
    {
        new GameObject("Sistema").AddComponent<PantallaCompleta>();
        Frames(1);
        Assert.False(Runtime.Current.Screen.Fullscreen);
        UiPointer.Keys(Key.F11);
        Assert.True(Runtime.Current.Screen.Fullscreen);
        Assert.Equal(1, Runtime.Current.Prefs.GetInt(LlavesLocales.PantallaCompleta));

        // The screen is set back by hand while the preference still holds 1, as at a new start.
        // The second component takes up the stored choice as it is added, with no frame in
        // between.
        Runtime.Current.Screen.Fullscreen = false;
        new GameObject("Sistema otra vez").AddComponent<PantallaCompleta>();
        Assert.True(Runtime.Current.Screen.Fullscreen);
    }
}
