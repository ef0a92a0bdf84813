/*
 * Compares the shape names and the texture size in FormasNivel with those of the shape library,
 * ignoring the names' order.
 */
using Engine.Graphics.Shapes;
using Hidrolavado.Contenido.Formas;
using Hidrolavado.Niveles;

namespace Game.Tests.Niveles;

public sealed class FormasNivelTests
{
    [Fact]
    public void The_server_knows_every_shape_of_the_library_at_its_texture_size()
    {
        Assert.Equal(BibliotecaFormas.Nombres.Order(), FormasNivel.Nombres.Order());
        Assert.Equal(Shape.DefaultTextureSize, FormasNivel.TamanoTextura);
    }
}
