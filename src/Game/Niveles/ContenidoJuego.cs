using Engine.Graphics.Shapes;
using Engine.Storage;

namespace Hidrolavado.Niveles;

/// <summary>How the game checks a folder of levels: the shapes of the shape library, regular files only.</summary>
public static class ContenidoJuego
{
    /// <summary>The checks of the folder at <paramref name="raiz"/>, named <paramref name="mostrado"/> in messages.</summary>
    public static ContenidoNiveles En(string raiz, string mostrado = "content") =>
        new(raiz, f => BibliotecaFormas.Existe(f) ? Shape.DefaultTextureSize : null, BibliotecaFormas.Existe,
            ruta => FileSystemCalls.KindOf(ruta) == FileKind.Regular, mostrado);
}
