using Engine.Core;
using Engine.UI;
using Hidrolavado.Idiomas;
using Hidrolavado.Perfil;

namespace Hidrolavado.Menus;

/// <summary>A mode card's line on how far the player got in that mode, read from the player state while shown.</summary>
public sealed class ProgresoModo : Component
{
    private Text? _texto;
    private int _modo, _total;

    public void Configurar(Text texto, int modo, int total) => (_texto, _modo, _total) = (texto, modo, total);

    protected override void LateUpdate()
    {
        if (_texto is not null) _texto.Content = Linea(administradorGlobal.Vivo?.Progreso(_modo) ?? 0, _total);
    }

    /// <summary>The line for progress <paramref name="progreso"/> in a list of <paramref name="total"/> levels.</summary>
    public static string Linea(int progreso, int total)
    {
        int abiertos = Math.Clamp(NumeroNivel.PlazaSiguiente(progreso) + 1, 0, total);
        if (total == 0) return Textos.SinNiveles;
        return abiertos == total ? Textos.TodosAbiertos(total) : Textos.NivelesAbiertos(abiertos, total);
    }
}
