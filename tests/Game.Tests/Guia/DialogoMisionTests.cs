/*
 * Checks the mission dialog: its typewriter, key clicks, buttons, callbacks and the size of its
 * letters. Most tests set TiempoEscritura, the milliseconds per letter, open a dialog with
 * MostrarDialogoMision and advance the game clock until the accept button shows. The base class
 * supplies the windows in Ventanas; callbacks made with Anota leave their name in Corridos, which
 * tells which ones ran and in what order. Expected times follow one rule: the first letter appears
 * in the call, and the buttons one wait after the last letter.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Hidrolavado.Contenido.Aspecto;
using Hidrolavado.Guia;
using TestSupport;

namespace Game.Tests.Guia;

public class DialogoMisionTests : VentanasTest
{
    /// <summary>
    /// Tests compare this picture by identity, so its content does not matter.
    /// </summary>
    private static readonly Sprite Npc = new(new Texture(4, 4, "npc"));

    private Text Mensaje => Ventanas.DescripcionMision!;
    /// <summary>
    /// True when neither button shows; a dialog with accept alone visible already counts as not
    /// hidden.
    /// </summary>
    private bool BotonesOcultos => !Visible(Ventanas.BotonAceptarMision) && !Visible(Ventanas.BotonCancelar);

    [Fact]
    public void Everything_up_to_the_first_letter_happens_in_the_call_and_both_holders_slide_in()
    {
        Ventanas.MostrarDialogoMision("Hola", Npc, null, true, null);

        Assert.True(Ventanas.VentanaDialogo!.ActiveSelf);
        // No frame has been stepped yet, so the first letter must come from the call itself.
        Assert.Equal("H", Mensaje.Content);
        Assert.True(BotonesOcultos);
        Assert.Same(Npc, Ventanas.ImagenNpcMision!.Sprite);
        Assert.Equal(new Vector2(-176, 36), Ventanas.RutaIconNpcMision!.AnchoredPosition);
        Assert.Equal(new Vector2(152, 0), Ventanas.RutaBotonesNpcMision!.AnchoredPosition);

        Seconds(0.2);
        // Halfway through, the picture must be clearly between its two ends: the margin of 1 on
        // each side rules out both a slide that has not begun and one that jumped to its end.
        Assert.InRange(Ventanas.RutaIconNpcMision.AnchoredPosition.X, -176 + 1, -45 - 1);
        Seconds(0.2);
        Assert.Equal(new Vector2(-45, 36), Ventanas.RutaIconNpcMision.AnchoredPosition);
        Assert.Equal(Vector2.Zero, Ventanas.RutaBotonesNpcMision.AnchoredPosition);
    }

    [Fact]
    public void A_dialog_without_a_picture_shows_the_guides_portrait_even_after_one_with_a_picture()
    {
        Ventanas.MostrarDialogoMision("Hola", null, null, false, null);
        Assert.Same(RetratoNpc.Imagen, Ventanas.ImagenNpcMision!.Sprite);
        Ventanas.MostrarDialogoMision("Hola", Npc, null, false, null);
        Assert.Same(Npc, Ventanas.ImagenNpcMision.Sprite);
        Ventanas.MostrarDialogoMision("Adios", null, null, false, null);
        Assert.Same(RetratoNpc.Imagen, Ventanas.ImagenNpcMision.Sprite);
    }

    [Fact]
    public void Forty_letters_at_50_ms_show_the_buttons_after_two_seconds_and_not_before()
    {
        Ventanas.TiempoEscritura = 50;
        string texto = new string('a', 20) + new string('b', 20);
        Ventanas.MostrarDialogoMision(texto, Npc, null, true, null);

        // A letter every 50 ms from the call on; the buttons follow the wait after the last one.
        Seconds(0.98);
        // Letters fall due at 0, 0.05, 0.10 s and so on. At 0.98 s the twentieth, due at 0.95 s,
        // is the latest, which is exactly the last "a".
        Assert.Equal(texto[..20], Mensaje.Content);
        Seconds(1);
        Assert.Equal(texto, Mensaje.Content);
        Assert.True(BotonesOcultos);

        // The fortieth letter came at 1.95 s and its wait of 50 ms ends at 2.0 s, so a few frames
        // are enough to reach the buttons.
        Assert.True(RunUntil(() => Visible(Ventanas.BotonAceptarMision), 3 * EngineTest.Frame));
        Assert.InRange(Runtime.Current.GameTime.Now, 2.0 - 1e-6, 2.0 + 1e-6);
        Assert.True(Visible(Ventanas.BotonCancelar));
    }

    [Theory]
    [InlineData(60)]
    [InlineData(15)]
    [InlineData(7)]
    public void The_letters_follow_the_clock_so_a_slow_frame_rate_types_as_fast(int fps)
    {
        Ventanas.TiempoEscritura = 50;
        string texto = new string('x', 40);
        Ventanas.MostrarDialogoMision(texto, Npc, null, false, null);
        double frame = 1.0 / fps;
        // Stops one frame short of a full second, where a letter falls due and rounding could
        // decide either way. At 7 frames a second that leaves six steps, 0.857 s, and so 17 + 1 =
        // 18 letters.
        for (double t = frame; t < 1.0 - 1e-6; t += frame) Step((float)frame);
        // Every letter due by now shows, however few frames went by.
        Assert.Equal((int)(Runtime.Current.GameTime.Now / 0.05) + 1, Mensaje.Content.Length);
        Assert.True(RunUntil(() => Visible(Ventanas.BotonAceptarMision), 2));
        // The clock may step over 2.0 s instead of landing on it, hence the extra sixtieth of a
        // second in the upper bound.
        Assert.InRange(Runtime.Current.GameTime.Now, 2.0 - 1e-6, 2.0 + 1.0 / 60 + 1e-6);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("clic")]
    public void A_press_shows_the_whole_message_at_once_and_the_next_press_accepts(string como)
    {
        // At one second a letter the 19 letters would take far longer than this test lasts, so the
        // full text can come from nothing but the press.
        Ventanas.TiempoEscritura = 1000;
        Ventanas.MostrarDialogoMision("Bienvenido al patio", Npc, Anota("aceptar"), false, null);
        Frames(1);
        Action pulsar = como switch
        {
            "Enter" => () => UiPointer.Keys(Key.Enter),
            "Space" => () => UiPointer.Keys(Key.Space),
            _ => () => UiPointer.Click(Ventanas.DescripcionMision!.RectTransform),
        };
        pulsar();
        Frames(1);
        Assert.Equal("Bienvenido al patio", Mensaje.Content);
        Assert.True(Visible(Ventanas.BotonAceptarMision));
        // The press that completes the text must not accept the dialog as well.
        Assert.Empty(Corridos);
        Assert.True(Runtime.Current.GameTime.Now < 0.2);

        // The keys are simply pressed again, while the mouse has to move from the text to the
        // accept button.
        if (como == "clic") Pulsa(Ventanas.BotonAceptarMision);
        else pulsar();
        Assert.False(Ventanas.VentanaDialogo!.ActiveSelf);
        Assert.Equal(["aceptar"], Corridos);
    }

    [Fact]
    public void With_the_cancel_button_hidden_only_accept_shows_and_it_closes_then_runs_once()
    {
        Ventanas.TiempoEscritura = 50;
        Ventanas.MostrarDialogoMision("Limpia el auto", Npc, Anota("aceptar"), false, Anota("cancelar"));
        Assert.True(RunUntil(() => Visible(Ventanas.BotonAceptarMision)));
        Assert.False(Visible(Ventanas.BotonCancelar));

        Pulsa(Ventanas.BotonAceptarMision);
        Assert.False(Ventanas.VentanaDialogo!.ActiveSelf);
        Assert.Equal(["aceptar"], Corridos);
    }

    [Fact]
    public void An_accept_callback_may_open_the_next_line_of_a_conversation()
    {
        Ventanas.TiempoEscritura = 50;
        // The first callback opens the second dialog in the same window. That works because the
        // window closes before the callback runs; the other way round, closing would shut the new
        // dialog.
        Ventanas.MostrarDialogoMision("Primero", Npc, () => Ventanas.MostrarDialogoMision("Luego", Npc, Anota("fin"), false, null), false, null);
        Assert.True(RunUntil(() => Visible(Ventanas.BotonAceptarMision)));
        Pulsa(Ventanas.BotonAceptarMision);

        Assert.True(Ventanas.VentanaDialogo!.ActiveSelf);
        Assert.True(BotonesOcultos);
        Assert.True(RunUntil(() => Visible(Ventanas.BotonAceptarMision)));
        Assert.Equal("Luego", Mensaje.Content);
        Pulsa(Ventanas.BotonAceptarMision);
        Assert.False(Ventanas.VentanaDialogo.ActiveSelf);
        Assert.Equal(["fin"], Corridos);
    }

    [Fact]
    public void A_shown_cancel_button_without_callback_only_closes()
    {
        Ventanas.TiempoEscritura = 50;
        Ventanas.MostrarDialogoMision("Tutorial?", Npc, Anota("aceptar"), true, null);
        Assert.True(RunUntil(() => Visible(Ventanas.BotonCancelar)));

        Pulsa(Ventanas.BotonCancelar);
        Assert.False(Ventanas.VentanaDialogo!.ActiveSelf);
        // Cancelling must not fall back on the accept callback when it has none of its own.
        Assert.Empty(Corridos);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_message_is_logged_and_the_whole_dialog_completes_within_the_call(string? texto)
    {
        // No frame is stepped in this test before the assertions: with nothing to type, the
        // buttons must already be up when the call returns.
        Ventanas.MostrarDialogoMision(texto, null, Anota("aceptar"), true, null);
        Assert.Same(RetratoNpc.Imagen, Ventanas.ImagenNpcMision!.Sprite);

        Assert.Contains("no hay texto de dialogo", Errors);
        Assert.Equal("", Mensaje.Content);
        Assert.True(Visible(Ventanas.BotonAceptarMision));
        Assert.True(Visible(Ventanas.BotonCancelar));
        Pulsa(Ventanas.BotonAceptarMision);
        Assert.Equal(["aceptar"], Corridos);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Key_clicks_come_from_every_clip_but_the_last_and_a_single_clip_always_plays(int cuantos)
    {
        // Each clip lasts 10 ms (441 samples at 44100 a second), shorter than the 20 ms between
        // letters, so one click is over before the next letter.
        var clips = Enumerable.Range(0, cuantos).Select(i => new AudioClip($"tecla {i}", new float[441], 44100)).ToArray();
        Ventanas.EscrituraAudio = clips;
        Ventanas.TiempoEscritura = 20;
        var clics = Escribir(new string('x', 120));

        // One clip allows itself, two allow the first, three allow the first two: Max keeps the
        // single clip from being left out.
        var permitidos = clips.Take(Math.Max(1, cuantos - 1)).ToArray();
        // With too few clicks the check below would say little about which clips get chosen.
        Assert.True(clics.Count > 20);
        Assert.All(clics, v => Assert.Contains(v.Clip, permitidos));
    }

    [Fact]
    public void A_key_click_waits_until_the_previous_one_has_ended()
    {
        Ventanas.EscrituraAudio = [new AudioClip("tecla larga", new float[44100], 44100)];
        Ventanas.TiempoEscritura = 50;

        // 1.5 s of typing with a clip of 1 s: one click at the start, the next once it has ended.
        Assert.Equal(2, Escribir(new string('x', 30)).Count);
    }

    [Theory]
    [InlineData("Ahora el segundo")]
    [InlineData("")]
    public void A_dialog_opened_while_another_types_stops_it_so_only_the_newer_text_and_callbacks_remain(string segundo)
    {
        Ventanas.TiempoEscritura = 50;
        Ventanas.MostrarDialogoMision("El primero habla bastante", Npc, Anota("primero"), true, Anota("primero cancelar"));
        // About seven of the first message's 25 letters are out by now, so the second call
        // interrupts it in the middle.
        Seconds(0.3);
        Ventanas.MostrarDialogoMision(segundo, Npc, Anota("segundo"), false, null);

        // Long enough for the first one to have ended, had it gone on typing.
        Seconds(0.5);
        // After 0.5 s at 50 ms a letter, 10 + 1 = 11 letters are due: "Ahora el se". The empty
        // message stays empty.
        Assert.Equal(segundo[..Math.Min(segundo.Length, 11)], Mensaje.Content);
        // The longer message has letters left and keeps its buttons hidden; the empty one was
        // complete at once and shows accept.
        Assert.Equal(segundo.Length > 11, BotonesOcultos);
        Assert.True(RunUntil(() => Visible(Ventanas.BotonAceptarMision)));
        // The first message needed 1.25 s in all. This wait takes the clock well past that, so a
        // leftover typewriter would have changed the text or shown its cancel button.
        Seconds(1.5);
        Assert.Equal(segundo, Mensaje.Content);
        Assert.False(Visible(Ventanas.BotonCancelar));

        Pulsa(Ventanas.BotonAceptarMision);
        Assert.Equal(["segundo"], Corridos);
    }

    [Fact]
    public async Task A_typewriter_whose_text_is_taken_over_stops_with_false_and_the_other_ends_with_true()
    {
        Ventanas.TiempoEscritura = 50;
        var texto = UiBuild.Text(UiBuild.Canvas("hud"), "");
        // Called without a dialog, on a text of its own. Six letters need 0.3 s, so the first
        // typewriter is still busy when the second takes over the same text.
        var primero = Ventanas.MostrarTextoSuaveEscritura("abcdef", texto);
        Seconds(0.1);
        texto.Content = "";
        var segundo = Ventanas.MostrarTextoSuaveEscritura("xyz", texto);

        Assert.True(RunUntil(() => segundo.IsCompleted));
        Assert.True(primero.IsCompleted);
        // Both tasks are already complete here, so awaiting them just reads the results and needs
        // no further frames.
        Assert.False(await primero);
        Assert.True(await segundo);
        Assert.Equal("xyz", texto.Content);
        // Three letters of 50 ms, counted from the takeover at 0.1 s, with two frames of slack for
        // the stepping.
        Assert.InRange(Runtime.Current.GameTime.Now, 0.1 + 3 * 0.05, 0.1 + 3 * 0.05 + 2 * EngineTest.Frame);
    }

    [Fact]
    public void Closing_a_dialog_while_it_types_stops_the_letters_and_the_clicks_and_its_buttons_never_show()
    {
        Ventanas.TiempoEscritura = 50;
        Ventanas.MostrarDialogoMision(new string('x', 40), Npc, Anota("aceptar"), true, null);
        Seconds(0.5);
        Assert.NotEmpty(ClicsDeTeclas());

        Ventanas.CerrarDialogoMision();
        string escrito = Mensaje.Content;
        Assert.False(Ventanas.VentanaDialogo!.ActiveSelf);
        // Closing has to silence a click that is already sounding, not just prevent later ones.
        Assert.Empty(ClicsDeTeclas());
        // 180 frames make three seconds at 60 a second, beyond the two seconds that the 40 letters
        // needed. Sound is checked on each frame because a short click could come and go between
        // two looks.
        for (int i = 0; i < 3 * 60; i++)
        {
            Frames(1);
            Assert.Empty(ClicsDeTeclas());
        }
        Assert.Equal(escrito, Mensaje.Content);
        Assert.True(BotonesOcultos);
        Assert.Empty(Corridos);

        // The window is as good as new for the next dialog.
        Ventanas.MostrarDialogoMision("Otra", Npc, Anota("otra"), false, null);
        Assert.True(RunUntil(() => Visible(Ventanas.BotonAceptarMision)));
        Assert.Equal("Otra", Mensaje.Content);
    }

    [Fact]
    public void A_long_message_gets_a_smaller_font_that_fits_the_panel_and_a_short_one_the_full_size()
    {
        Ventanas.TiempoEscritura = 1;
        string largo = string.Join(" ", Enumerable.Repeat("Lava cada rincón del patio con el modo suave.", 5));
        Ventanas.MostrarDialogoMision(largo, Npc, null, false, null);
        Assert.True(RunUntil(() => Visible(Ventanas.BotonAceptarMision)));
        // The size must really have shrunk, yet not below 60% of the normal one.
        Assert.InRange(Mensaje.FontSize, Theme.BodySize * 0.6f, Theme.BodySize - 1);
        var ultima = Mensaje.Lines[^1];
        // Takes the last line's top plus one letter height as its bottom, which must lie inside
        // the text's box; 0.01 absorbs rounding.
        Assert.True(ultima.Y + Mensaje.FontSize <= Mensaje.RectTransform.Size.Y + 0.01f);

        Ventanas.MostrarDialogoMision("Hola", Npc, null, false, null);
        // The same text object is reused, so the smaller size of the long message must not carry
        // over.
        Assert.Equal(Theme.BodySize, Mensaje.FontSize);
    }

    /// <summary>
    /// Filters by the dialog's own audio source, so other sounds do not count as key clicks.
    /// </summary>
    private List<AudioVoice> ClicsDeTeclas() => Runtime.Current.AudioSystem.PlayingVoices.Where(v => v.Source == Ventanas.PadreAudio && v.IsPlaying).ToList();

    /// <summary>Types a message through the dialog and gathers every key click played meanwhile.</summary>
    private HashSet<AudioVoice> Escribir(string texto)
    {
        // A voice can stay in PlayingVoices for several frames; the set counts it once.
        var clics = new HashSet<AudioVoice>();
        Ventanas.MostrarDialogoMision(texto, Npc, null, false, null);
        while (!Visible(Ventanas.BotonAceptarMision))
        {
            Frames(1);
            clics.UnionWith(Runtime.Current.AudioSystem.PlayingVoices);
        }
        return clics;
    }
}
