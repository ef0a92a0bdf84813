using Engine.Core;
using Engine.UI;

namespace Hidrolavado.Ajustes;

/// <summary>
/// Keeps a text on its object saying what its source says now (a line that names the bound keys): the
/// source is read again after a key changes, not every frame.
/// </summary>
public sealed class TextoVivo : Component
{
    public Func<string>? Texto;

    private int? _leidoEn;

    protected override void LateUpdate()
    {
        if (Texto is null || _leidoEn == Teclas.Version || GetComponent<Text>() is not { } destino) return;
        _leidoEn = Teclas.Version;
        destino.Content = Texto();
    }
}
