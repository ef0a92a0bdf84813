/*
 * Checks that the opening mission component shows its conversation in the dialog window on its
 * first frame, and that accepting closes it.
 */
using Engine.Core;
using Engine.Graphics;
using Hidrolavado.Guia;

namespace Game.Tests.Guia;

public class DialogoInicialMisionTests : VentanasTest
{
    [Fact]
    public void At_its_first_frame_it_says_its_line_with_only_a_plain_accept_button()
    {
        var npc = new Sprite(new Texture(2, 2, "npc"));
        Ventanas.TiempoEscritura = 50;
        var inicial = new GameObject("mision").AddComponent<DialogoInicialMision>();
        inicial.Dialogo = new Conversacion(npc, "Lava la fuente");
        // Adding the component and setting its conversation opens nothing yet; that waits for the
        // first frame.
        Assert.False(Ventanas.VentanaDialogo!.ActiveSelf);

        Frames(1);
        Assert.True(Ventanas.VentanaDialogo.ActiveSelf);
        Assert.Same(npc, Ventanas.ImagenNpcMision!.Sprite);
        // The button follows the typed line, so the full text can be checked next.
        Assert.True(RunUntil(() => Visible(Ventanas.BotonAceptarMision)));
        Assert.Equal("Lava la fuente", Ventanas.DescripcionMision!.Content);
        Assert.False(Visible(Ventanas.BotonCancelar));

        Pulsa(Ventanas.BotonAceptarMision);
        Assert.False(Ventanas.VentanaDialogo.ActiveSelf);
    }
}
