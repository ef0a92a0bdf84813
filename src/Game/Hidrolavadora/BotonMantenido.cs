using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Hidrolavado.Hidrolavadora;

/// <summary>An on-screen button that is held: pressed from the pointer's press on it until its release.</summary>
public sealed class BotonMantenido : Component, IPointerHandler
{
    private static readonly Color Apretado = new(0.8f, 0.9f, 1f, 1f);

    public bool Presionado { get; private set; }

    void IPointerHandler.OnPointerDown(PointerEvent e) => Mostrar(true);

    void IPointerHandler.OnPointerUp(PointerEvent e) => Mostrar(false);

    protected override void OnDisable() => Mostrar(false);

    private void Mostrar(bool presionado)
    {
        Presionado = presionado;
        if (GetComponent<Image>() is { } fondo) fondo.Tint = presionado ? Apretado : Color.White;
    }
}
