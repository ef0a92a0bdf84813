using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;

namespace Hidrolavado.Menus;

/// <summary>
/// Blurs the menu's 3D backdrop while one of its windows is up, and takes the blur away with the menu
/// scene, so no level is ever drawn blurred.
/// </summary>
public sealed class DesenfoqueMenu : Component
{
    public List<GameObject> Ventanas = new();

    protected override void LateUpdate() => Poner(Ventanas.Any(v => !v.IsDestroyed && v.ActiveInHierarchy));

    protected override void OnDestroy() => Poner(false);

    private static void Poner(bool activo)
    {
        if (Runtime.Current.PostProcessing.Blur == activo) return;
        Runtime.Current.PostProcessing.Blur = activo;
        Runtime.Current.PostProcessing.Rebuild();
    }
}
