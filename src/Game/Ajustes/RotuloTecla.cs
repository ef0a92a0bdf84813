using Engine.Core;
using Engine.UI;

namespace Hidrolavado.Ajustes;

/// <summary>The key tag on a control of the HUD: it names the key bound to its action now, whatever the player chose.</summary>
public sealed class RotuloTecla : Component
{
    public Accion Accion;
    public Image? Etiqueta;

    private string _mostrado = "";

    /// <summary>Puts a key tag on the control that follows the action's binding.</summary>
    public static Image En(Component control, Accion accion)
    {
        var nombre = Teclas.Nombre(Teclas.De(accion));
        var etiqueta = UiBuild.KeyHint(control, nombre);
        var rotulo = etiqueta.AddComponent<RotuloTecla>();
        (rotulo.Accion, rotulo.Etiqueta, rotulo._mostrado) = (accion, etiqueta, nombre);
        return etiqueta;
    }

    protected override void LateUpdate()
    {
        var nombre = Teclas.Nombre(Teclas.De(Accion));
        if (nombre == _mostrado || Etiqueta is null) return;
        _mostrado = nombre;
        UiBuild.SetKeyHint(Etiqueta, nombre);
    }
}
