/*
 * Supplies the texts for choosing a brush and for reading an object's dirt. Fixed texts go through
 * TablaTextos.Texto, while those with values go through TablaTextos.Formato with the arguments in
 * declaration order.
 */
namespace Hidrolavado.Idiomas;

public static partial class Textos
{
    public static string Cajon => TablaTextos.Texto(nameof(Cajon));
    public static string PincelAguaSuave => TablaTextos.Texto(nameof(PincelAguaSuave));
    public static string PincelAguaFuerte => TablaTextos.Texto(nameof(PincelAguaFuerte));
    public static string PincelJabon => TablaTextos.Texto(nameof(PincelJabon));
    public static string PincelElegido(string pincel) => TablaTextos.Formato(nameof(PincelElegido), pincel);
    /// <summary>
    /// The order is fuerte, suave, jabon, unlike the brush properties above, which start with
    /// suave. All four are strings, so a swapped pair compiles and shows values in the wrong
    /// places.
    /// </summary>
    public static string LecturaObjeto(string objeto, string fuerte, string suave, string jabon) => TablaTextos.Formato(nameof(LecturaObjeto), objeto, fuerte, suave, jabon);
    public static string Auto => TablaTextos.Texto(nameof(Auto));
    public static string Cerca => TablaTextos.Texto(nameof(Cerca));
}
