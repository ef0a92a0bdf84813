using Engine.Core;
using Engine.UI;

namespace Hidrolavado.Ajustes;

/// <summary>Keeps a text on its object saying what its source says now (a line that names the bound keys).</summary>
public sealed class TextoVivo : Component
{
    public Func<string>? Texto;

    protected override void LateUpdate()
    {
        if (Texto is null || GetComponent<Text>() is not { } destino) return;
        var ahora = Texto();
        if (destino.Content != ahora) destino.Content = ahora;
    }
}
