using Engine.Core;
using Engine.UI;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Ajustes;

/// <summary>
/// Keeps a text on its object saying what its source says now (a line that names the bound keys): the
/// source is read again after a key or the language changes, not every frame.
/// </summary>
public sealed class TextoVivo : Component
{
    public Func<string>? Texto;

    private (int Teclas, Idioma Idioma)? _leidoEn;

    protected override void LateUpdate()
    {
        var ahora = (Teclas.Version, TablaTextos.Actual);
        if (Texto is null || _leidoEn == ahora || GetComponent<Text>() is not { } destino) return;
        _leidoEn = ahora;
        destino.Content = Texto();
    }
}
